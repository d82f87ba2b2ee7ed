namespace CubeQuarry.Engine;

/// <summary>How a canvas scaler weighs the screen's width and height against the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>A logarithmic blend of width and height by the match weight.</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
    Expand = 1,
    /// <summary>The larger ratio: the reference area fills the screen.</summary>
    Shrink = 2,
}
