namespace CubeQuarry.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>F3, the debug overlay toggle.</summary>
    F3,
}
