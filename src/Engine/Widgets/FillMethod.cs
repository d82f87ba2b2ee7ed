namespace CubeQuarry.Engine;

/// <summary>How an image shows a partial fill.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>From the left edge to the fill fraction of the width.</summary>
    Horizontal,
    /// <summary>A pie from the top, clockwise.</summary>
    Radial360,
}
