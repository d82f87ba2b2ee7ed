using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>Conversions between the engine's math and raylib's.</summary>
internal static class RaylibMath
{
    /// <summary>
    /// The world is left-handed and OpenGL right-handed: every world point is drawn at (x, y, −z).
    /// The mirror is symmetric, so its layout needs no care.
    /// </summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// An engine matrix (System.Numerics, row vectors, translation in M41..M43) in raylib's layout
    /// (column vectors, translation in M14..M34): the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>A point or direction of the left-handed world in OpenGL's right-handed space.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RaylibColor ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RaylibColor ToRaylib(Engine.Color c, float alphaFactor) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    public static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
