using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// The game's rotation convention: Euler angles in degrees, applied about z, then x, then y,
/// in a left-handed, y-up world.
/// </summary>
public static class Euler
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>The rotation of the Euler angles (degrees) <paramref name="angles"/>.</summary>
    public static Quaternion ToQuaternion(Vector3 angles)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles.X * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles.Y * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles.Z * Deg);
        // z first, then x, then y: the rightmost factor acts first.
        return qy * qx * qz;
    }

    /// <summary>Shorthand for <see cref="ToQuaternion(Vector3)"/>.</summary>
    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries of q, row-major for column vectors.
        float m12 = 2 * (q.Y * q.Z - q.W * q.X);
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float m02 = 2 * (q.X * q.Z + q.W * q.Y);
            float m22 = 1 - 2 * (q.X * q.X + q.Y * q.Y);
            float m10 = 2 * (q.X * q.Y + q.W * q.Z);
            float m11 = 1 - 2 * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            float m20 = 2 * (q.X * q.Z - q.W * q.Y);
            float m00 = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-m20, m00);
            z = 0;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0)
        {
            degrees += 360f;
        }
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
