namespace CubeQuarry.Engine;

/// <summary>A picture or a plain (optionally rounded) rectangle, with an optional partial fill.</summary>
public sealed class Image : Graphic
{
    [Copied] private string? sprite;
    [Copied] private float cornerRadius;
    [Copied] private FillMethod fillMethod = FillMethod.None;
    [Copied] private float fillAmount = 1f;

    /// <summary>The picture's name for the backend (an icon it draws), or null for a plain rectangle.</summary>
    public string? Sprite
    {
        get => sprite;
        set => SetDrawn(ref sprite, value);
    }

    /// <summary>Corner radius of a plain rectangle, in canvas units.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => SetDrawn(ref cornerRadius, value);
    }

    /// <summary>How the fill fraction is shown.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set => SetDrawn(ref fillMethod, value);
    }

    /// <summary>The fill fraction, held within 0 to 1 when drawn.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetDrawn(ref fillAmount, value);
    }
}
