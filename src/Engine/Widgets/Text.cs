namespace CubeQuarry.Engine;

/// <summary>A line (or a few lines) of text in its rectangle.</summary>
public sealed class Text : Graphic
{
    [Copied]
    private string? content = "";
    [Copied]
    private char[] characters = [];
    [Copied]
    private int characterCount;
    [Copied] private float fontSize = 48f;
    [Copied] private TextAlignment alignment = TextAlignment.MiddleCenter;
    [Copied] private float minFontSize;
    [Copied] private Color? outline;

    /// <summary>The text shown; characters set by <see cref="SetCharacters"/> become a string only when this is read.</summary>
    public string Content
    {
        get => content ??= new string(characters, 0, characterCount);
        set
        {
            value ??= "";
            if (!value.AsSpan().SequenceEqual(Shown))
            {
                MarkPictureChanged();
            }
            content = value;
        }
    }

    /// <summary>The characters shown, read without making a string of them.</summary>
    public ReadOnlySpan<char> Shown => content is null ? characters.AsSpan(0, characterCount) : content;

    /// <summary>
    /// Shows <paramref name="value"/>: a number that changes every frame is drawn without a string made
    /// each time, and characters already shown change nothing.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Shown))
        {
            return;
        }
        if (characters.Length < value.Length)
        {
            characters = new char[Math.Max(value.Length, 2 * characters.Length)];
        }
        value.CopyTo(characters);
        characterCount = value.Length;
        content = null;
        MarkPictureChanged();
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetDrawn(ref fontSize, value);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment
    {
        get => alignment;
        set => SetDrawn(ref alignment, value);
    }

    /// <summary>
    /// When above 0, the text is broken into lines at spaces to fit its rectangle's width and made smaller,
    /// down to this size (canvas units), until the lines fit its height too.
    /// </summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => SetDrawn(ref minFontSize, value);
    }

    /// <summary>Outline colour drawn around the glyphs, or null for none.</summary>
    public Color? Outline
    {
        get => outline;
        set => SetDrawn(ref outline, value);
    }

    /// <summary>Construct as a text that the ray cast does not find (texts rarely block presses).</summary>
    public Text() => RaycastTarget = false;
}
