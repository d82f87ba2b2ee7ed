using System.Numerics;

namespace OriginalGame;

/// <summary>The slow beat of a closed chest waiting for its click; none with reduced motion.</summary>
public static class ChestPulse
{
    public const float BeatsPerSecond = 1.1f;

    /// <summary>How much larger the chest grows at the top of a beat.</summary>
    public const float Swell = 0.06f;

    /// <summary>The chest's scale at <paramref name="time"/> seconds of the game clock while it waits.</summary>
    public static Vector3 ScaleAt(double time)
    {
        if (PlayerSettings.instance is { ReducedMotion: true })
        {
            return Vector3.One;
        }
        float beat = 0.5f - 0.5f * MathF.Cos((float)(time * BeatsPerSecond % 1.0) * 2f * MathF.PI);
        return new Vector3(1f + Swell * beat);
    }
}
