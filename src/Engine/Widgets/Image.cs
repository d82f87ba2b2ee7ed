namespace CubeQuarry.Engine;

/// <summary>A picture or a plain (optionally rounded) rectangle, with an optional partial fill.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture's name for the backend (an icon it draws), or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius of a plain rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How the fill fraction is shown.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The fill fraction, held within 0 to 1 when drawn.</summary>
    public float FillAmount { get; set; } = 1f;
}
