using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// One font rasterised large (so it stays crisp when drawn smaller through the mipmaps), its glyphs
/// premultiplied and placed in the shared widget texture beside a widened copy of each glyph for
/// outlines, with the metrics kept in managed arrays: measuring and drawing a run of text neither
/// allocates nor searches the glyph list, and an outlined glyph costs two quads.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>The pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    /// <summary>Outline width as a fraction of the font size.</summary>
    public const float OutlineRatio = 1f / 18;

    // Room around each glyph for its widened copy.
    private const int Padding = 10;
    private const string NoBreakSpaces = "\u00A0\u202F";

    // Raylib's plain packing method: glyphs left to right in rows, in the order given.
    private const int RowPacking = 0;

    // The letters of the shipped languages' alphabets beyond ASCII (French, German, Spanish, Portuguese, Italian),
    // the Russian alphabet, and the signs their texts write; nothing more, as every glyph takes room in the texture.
    private const string LatinLetters = "àáâãäæçèéêëìíîïñòóôõöùúûüÿœßÀÁÂÃÄÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖÙÚÛÜŸŒ";
    private const string Signs = "«»„“”‘’¿¡€×•·…–—°";
    private const int CyrillicCapitalA = 0x0410, CyrillicSmallYa = 0x044F;
    private const string CyrillicYo = "Ёё";

    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly short[] slots;
    private readonly short fallback;
    private Vector2 outlineShift;

    private FontAtlas(IReadOnlyList<GlyphMetrics> glyphs)
    {
        int count = glyphs.Count;
        sources = new Rectangle[count];
        offsets = new Vector2[count];
        advances = new float[count];
        int highest = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = glyphs[i].Source;
            bool empty = rec.Width <= 0 || rec.Height <= 0;
            sources[i] = empty ? default : new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
            offsets[i] = glyphs[i].Offset - new Vector2(Padding);
            advances[i] = glyphs[i].Advance != 0 ? glyphs[i].Advance : rec.Width;
            highest = Math.Max(highest, glyphs[i].Codepoint);
        }
        slots = new short[highest + 1];
        Array.Fill(slots, (short)-1);
        for (int i = 0; i < count; i++)
        {
            slots[glyphs[i].Codepoint] = (short)i;
        }
        // The font's no-break spaces come without an advance: they are drawn as the plain space they stand for.
        foreach (char space in NoBreakSpaces)
        {
            if (space < slots.Length)
            {
                slots[space] = slots[' '];
            }
        }
        fallback = slots['?'];
        Glyphs = glyphs;
    }

    /// <summary>The characters the interface can show, in the order their glyphs are kept.</summary>
    public static IReadOnlyList<int> Codepoints { get; } =
    [
        .. Enumerable.Range(32, 95),
        .. (LatinLetters + Signs + CyrillicYo + NoBreakSpaces).Select(c => (int)c),
        .. Enumerable.Range(CyrillicCapitalA, CyrillicSmallYa - CyrillicCapitalA + 1),
    ];

    /// <summary>The glyphs as rasterised, before <see cref="Attach"/> placed them in the shared texture.</summary>
    public IReadOnlyList<GlyphMetrics> Glyphs { get; }

    /// <summary>The glyphs of a picture rasterised earlier, with their metrics as <see cref="Glyphs"/> gave them.</summary>
    public static FontAtlas FromMetrics(IReadOnlyList<GlyphMetrics> glyphs) => new(glyphs);

    /// <summary>Rasterises the font file; <paramref name="glyphs"/> is the premultiplied RGBA picture to place with <see cref="Attach"/>.</summary>
    public static unsafe FontAtlas Load(string path, out Image glyphs)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The interface font is missing: {path}", path);
        }
        int[] codepoints = [.. Codepoints];
        int size = 0;
        byte* data = Raylib.LoadFileData(path, ref size);
        GlyphInfo* info;
        fixed (int* wanted = codepoints)
        {
            info = Raylib.LoadFontData(data, size, BaseSize, wanted, codepoints.Length, FontType.Default);
        }
        Raylib.UnloadFileData(data);
        if (info == null)
        {
            throw new InvalidDataException($"The interface font could not be read: {path}");
        }
        Rectangle* recs = null;
        // Rows in list order rather than the tighter skyline packing: that one sorts glyphs of equal size with the C
        // library's qsort, which orders them differently on Windows, and the glyphs would land elsewhere there.
        glyphs = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, BaseSize, Padding, RowPacking);
        var metrics = new GlyphMetrics[codepoints.Length];
        for (int i = 0; i < metrics.Length; i++)
        {
            metrics[i] = new GlyphMetrics(info[i].Value, recs[i], new Vector2(info[i].OffsetX, info[i].OffsetY), info[i].AdvanceX);
        }
        var atlas = new FontAtlas(metrics);
        float used = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            used = MathF.Max(used, recs[i].Y + recs[i].Height + Padding);
        }
        // The packer picks a power of two; the rows below the last glyph would only take room in the texture.
        Raylib.ImageCrop(ref glyphs, new Rectangle(0, 0, glyphs.Width, MathF.Min(glyphs.Height, MathF.Ceiling(used / 4) * 4)));
        Raylib.UnloadFontData(info, codepoints.Length);
        Raylib.MemFree(recs);
        Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref glyphs);
        return atlas;
    }

    /// <summary>
    /// The glyph picture with every glyph widened by the outline width (the union of copies shifted
    /// around two circles), laid out like <paramref name="glyphs"/>; needs an open window.
    /// </summary>
    public static Image BakeOutlines(Image glyphs)
    {
        const int Directions = 16;
        var source = Raylib.LoadTextureFromImage(glyphs);
        Raylib.SetTextureFilter(source, TextureFilter.Bilinear);
        var target = ColourTarget.Load(glyphs.Width, glyphs.Height);
        var whole = new Rectangle(0, 0, glyphs.Width, glyphs.Height);
        float reach = BaseSize * OutlineRatio;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (float radius in (ReadOnlySpan<float>)[reach, reach / 2])
        {
            for (int i = 0; i < Directions; i++)
            {
                float angle = i * 2 * MathF.PI / Directions;
                var shift = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                Raylib.DrawTexturePro(source, whole, whole with { X = shift.X, Y = shift.Y }, Vector2.Zero, 0, new Color(255, 255, 255, 255));
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var outlines = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref outlines);
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(source);
        return outlines;
    }

    /// <summary>Points the glyphs and their widened copies at their places in the shared texture.</summary>
    public void Attach(Vector2 glyphsAt, Vector2 outlinesAt)
    {
        outlineShift = outlinesAt - glyphsAt;
        for (int i = 0; i < sources.Length; i++)
        {
            if (sources[i].Width > 0)
            {
                sources[i].X += glyphsAt.X;
                sources[i].Y += glyphsAt.Y;
            }
        }
    }

    /// <summary>Width in pixels of one line of text at <paramref name="pixelSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> line, float pixelSize)
    {
        float width = 0;
        foreach (char c in line)
        {
            width += advances[Slot(c)];
        }
        return width * pixelSize / BaseSize;
    }

    /// <summary>Queues one line with its top left at <paramref name="topLeft"/> pixels.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float pixelSize, Color premultipliedTint, FrameQuads queue) =>
        Draw(line, topLeft, pixelSize, premultipliedTint, Vector2.Zero, queue);

    /// <summary>Queues the outline of one line (<see cref="OutlineRatio"/> of the size wide), to go under <see cref="DrawLine"/>.</summary>
    public void DrawOutline(ReadOnlySpan<char> line, Vector2 topLeft, float pixelSize, Color premultipliedTint, FrameQuads queue) =>
        Draw(line, topLeft, pixelSize, premultipliedTint, outlineShift, queue);

    private void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float pixelSize, Color tint, Vector2 shift, FrameQuads queue)
    {
        float scale = pixelSize / BaseSize;
        float x = topLeft.X;
        foreach (char c in line)
        {
            int slot = Slot(c);
            var source = sources[slot];
            if (source.Width > 0)
            {
                var offset = offsets[slot] * scale;
                var dest = new Rectangle(x + offset.X, topLeft.Y + offset.Y, source.Width * scale, source.Height * scale);
                queue.Texture(source with { X = source.X + shift.X, Y = source.Y + shift.Y }, dest, tint);
            }
            x += advances[slot] * scale;
        }
    }

    private int Slot(char c)
    {
        int slot = c < slots.Length ? slots[c] : -1;
        return slot >= 0 ? slot : fallback;
    }
}
