namespace CubeQuarry.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Upper left.</summary>
    UpperLeft,
    /// <summary>Upper centre.</summary>
    UpperCenter,
    /// <summary>Upper right.</summary>
    UpperRight,
    /// <summary>Middle left.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    MiddleCenter,
    /// <summary>Middle right.</summary>
    MiddleRight,
    /// <summary>Lower left.</summary>
    LowerLeft,
    /// <summary>Lower centre.</summary>
    LowerCenter,
    /// <summary>Lower right.</summary>
    LowerRight,
}
