using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position { get; set; }
    /// <summary>World velocity per game-clock second.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>Seconds lived.</summary>
    public float Age { get; set; }
    /// <summary>Seconds it lives.</summary>
    public float Lifetime { get; set; }
    /// <summary>Edge length in world units at birth.</summary>
    public float Size { get; set; }
}
