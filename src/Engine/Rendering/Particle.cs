using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World velocity per game-clock second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Edge length in world units at birth.</summary>
    public float Size;
}
