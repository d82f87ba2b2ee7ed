namespace CubeQuarry.Engine;

/// <summary>A line (or a few lines) of text in its rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Content { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>
    /// When above 0, the text is broken into lines at spaces to fit its rectangle's width and made smaller,
    /// down to this size (canvas units), until the lines fit its height too.
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>Outline colour drawn around the glyphs, or null for none.</summary>
    public Color? Outline { get; set; }

    /// <summary>Construct as a text that the ray cast does not find (texts rarely block presses).</summary>
    public Text() => RaycastTarget = false;
}
