namespace CubeQuarry.Engine;

/// <summary>The pointer's buttons.</summary>
public enum PointerButton
{
    /// <summary>The primary (left) button, or the first touch.</summary>
    Primary,
    /// <summary>The secondary (right) button.</summary>
    Secondary,
}
