using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Lays a text widget out in its rectangle (alignment, line breaks, outline) and draws it with the font,
/// leaving out the lines that an opaque quad drawn later paints over.
/// </summary>
public sealed class TextPainter(FontAtlas font, FrameQuads queue, WidgetBlending blending, WidgetOcclusion occlusion)
{
    private readonly Dictionary<Text, FittedText> fitted = [];

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.05f;

    /// <summary>Width in canvas units of the widest line of <paramref name="text"/> at <paramref name="fontSize"/> canvas units.</summary>
    public float Measure(string text, float fontSize) => Measure(font, text, fontSize);

    /// <summary>The same measure with <paramref name="glyphs"/> alone, which needs no window.</summary>
    public static float Measure(FontAtlas glyphs, string text, float fontSize)
    {
        float widest = 0;
        foreach (var line in new TextLines(text))
        {
            widest = MathF.Max(widest, glyphs.Measure(line, fontSize));
        }
        return widest;
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="area"/> (pixels, top left origin) at <paramref name="pixelsPerUnit"/>, unless it lies wholly outside <paramref name="clip"/>.</summary>
    public void Draw(Text text, Rectangle area, float pixelsPerUnit, Rectangle clip)
    {
        float size = text.FontSize * pixelsPerUnit;
        if (size < 1 || text.Color.A <= 0 || text.Shown.IsEmpty)
        {
            return;
        }
        var content = text.Shown;
        if (text.MinFontSize > 0)
        {
            (content, size) = Fit(text, area, size, text.MinFontSize * pixelsPerUnit);
        }
        int lines = 0;
        float widest = 0;
        foreach (var line in new TextLines(content))
        {
            widest = MathF.Max(widest, font.Measure(line, size));
            lines++;
        }
        float blockHeight = size + (lines - 1) * size * LineSpacing;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = area.Y + (area.Height - blockHeight) * row / 2f;
        float reach = text.Outline is null ? 0 : size * FontAtlas.OutlineRatio;
        float left = area.X + (area.Width - widest) * column / 2f, spill = reach + size * 0.2f;
        if (left - spill > clip.X + clip.Width || left + widest + spill < clip.X
            || top - spill > clip.Y + clip.Height || top + blockHeight + spill < clip.Y)
        {
            return;
        }
        if (text.Outline is { } outline)
        {
            DrawLines(content, area, column, top, size, spill, outlined: true, WidgetColors.Premultiplied(outline, text.Color.A), clip);
        }
        DrawLines(content, area, column, top, size, spill, outlined: false, WidgetColors.Premultiplied(text.Color), clip);
    }

    // A fitted text is laid out again only when its content, box or size changes, so steady frames allocate nothing.
    private (string Lines, float Size) Fit(Text text, Rectangle area, float size, float minSize)
    {
        var key = new FittedText(text.Content, area.Width, area.Height, size, "", 0);
        if (fitted.TryGetValue(text, out var last) && last with { Lines = "", FittedSize = 0 } == key)
        {
            return (last.Lines, last.FittedSize);
        }
        var (lines, fittedSize) = TextFitter.Fit(text.Content, area.Width, area.Height, size, minSize, LineSpacing,
            (line, at) => font.Measure(line, at));
        fitted[text] = key with { Lines = lines, FittedSize = fittedSize };
        return (lines, fittedSize);
    }

    private readonly record struct FittedText(string Content, float Width, float Height, float Size, string Lines, float FittedSize);

    /// <summary>Draws a text field's caret after the first <paramref name="caret"/> characters of its one-line <paramref name="text"/>.</summary>
    public void DrawCaret(Text text, int caret, Rectangle area, float pixelsPerUnit, Rectangle clip)
    {
        float size = text.FontSize * pixelsPerUnit;
        string content = text.Content;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float left = area.X + (area.Width - font.Measure(content, size)) * column / 2f;
        float x = left + font.Measure(content.AsSpan(0, Math.Min(caret, content.Length)), size);
        float top = area.Y + (area.Height - size) * row / 2f;
        queue.Look(QuadLook.Textured, clip);
        queue.Rectangle(new Rectangle(MathF.Round(x) + 1, top, MathF.Max(2, size * 0.08f), size), WidgetColors.Premultiplied(text.Color));
    }

    private void DrawLines(ReadOnlySpan<char> content, Rectangle area, int column, float top, float size, float spill, bool outlined, Color tint, Rectangle clip)
    {
        float y = top;
        foreach (var line in new TextLines(content))
        {
            float width = font.Measure(line, size);
            float x = area.X + (area.Width - width) * column / 2f;
            // Whole pixels keep the glyphs from blurring between texels.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            y += size * LineSpacing;
            // The glyphs and their outline reach a little past the line's box.
            if (occlusion.Hides(new Rectangle(at.X - spill, at.Y - spill, width + 2 * spill, size + 2 * spill), clip))
            {
                continue;
            }
            blending.Count(QuadLook.Textured, new Rectangle(at.X, at.Y, width, size), clip);
            queue.Look(QuadLook.Textured, clip);
            queue.BeginRun();
            if (outlined)
            {
                font.DrawOutline(line, at, size, tint, queue);
            }
            else
            {
                font.DrawLine(line, at, size, tint, queue);
            }
            queue.EndRun();
        }
    }
}
