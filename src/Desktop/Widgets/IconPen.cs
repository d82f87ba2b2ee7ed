using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Draws icon shapes in a 100 × 100 design box (y down) placed on a baking target. In outline mode every
/// shape is drawn grown by the outline width in the ink colour, so painting an icon once in outline mode
/// and once normally gives every icon the same silhouette stroke.
/// </summary>
public sealed class IconPen
{
    /// <summary>Design units the outline adds around every shape.</summary>
    public const float OutlineWidth = 3.2f;

    private static readonly Color ink = new(27, 32, 48, 255);
    private Vector2 origin;
    private float unit;
    private bool outlining;

    /// <summary>Places the design box at <paramref name="topLeft"/> pixels with <paramref name="pixelsPerUnit"/>.</summary>
    public void Place(Vector2 topLeft, float pixelsPerUnit, bool outline)
    {
        origin = topLeft;
        unit = pixelsPerUnit;
        outlining = outline;
    }

    /// <summary>A filled disc.</summary>
    public void Disc(float x, float y, float radius, Color color) =>
        Raylib.DrawCircleSector(At(x, y), (radius + Grow) * unit, 0, 360, 0, Paint(color));

    /// <summary>A ring or a part of one, from <paramref name="from"/> to <paramref name="to"/> degrees clockwise from the right.</summary>
    public void Ring(float x, float y, float inner, float outer, float from, float to, Color color)
    {
        if (outlining && to - from < 360)
        {
            float extra = Grow / ((inner + outer) / 2) * (180 / MathF.PI);
            from -= extra;
            to += extra;
        }
        Raylib.DrawRing(At(x, y), MathF.Max(0, inner - Grow) * unit, (outer + Grow) * unit, from, to, 0, Paint(color));
    }

    /// <summary>An arc stroke with round ends.</summary>
    public void Arc(float x, float y, float radius, float from, float to, float thickness, Color color)
    {
        Ring(x, y, radius - thickness / 2, radius + thickness / 2, from, to, color);
        foreach (float angle in (ReadOnlySpan<float>)[from, to])
        {
            float rad = angle * MathF.PI / 180;
            Disc(x + MathF.Cos(rad) * radius, y + MathF.Sin(rad) * radius, thickness / 2, color);
        }
    }

    /// <summary>An upright box from (<paramref name="x"/>, <paramref name="y"/>), optionally with rounded corners.</summary>
    public void Box(float x, float y, float width, float height, float radius, Color color)
    {
        float g = Grow;
        var rect = new Rectangle(At(x - g, y - g), (width + 2 * g) * unit, (height + 2 * g) * unit);
        float r = radius > 0 ? radius + g : 0;
        if (r <= 0)
        {
            Raylib.DrawRectangleRec(rect, Paint(color));
            return;
        }
        float roundness = MathF.Min(1, r * unit / (MathF.Min(rect.Width, rect.Height) / 2));
        Raylib.DrawRectangleRounded(rect, roundness, 0, Paint(color));
    }

    /// <summary>A box turned by <paramref name="degrees"/> (clockwise) about its centre.</summary>
    public void Turned(float centerX, float centerY, float width, float height, float degrees, Color color)
    {
        float g = Grow;
        var size = new Vector2(width + 2 * g, height + 2 * g) * unit;
        var center = At(centerX, centerY);
        Raylib.DrawRectanglePro(new Rectangle(center, size), size / 2, degrees, Paint(color));
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Stroke(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        float half = thickness / 2;
        Raylib.DrawLineEx(At(x1, y1), At(x2, y2), (thickness + 2 * Grow) * unit, Paint(color));
        Disc(x1, y1, half, color);
        Disc(x2, y2, half, color);
    }

    /// <summary>A filled convex polygon through design points.</summary>
    public void Poly(Color color, params ReadOnlySpan<Vector2> points)
    {
        Span<Vector2> pixels = stackalloc Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            pixels[i] = At(points[i].X, points[i].Y);
        }
        var paint = Paint(color);
        for (int i = 1; i + 1 < pixels.Length; i++)
        {
            Raylib.DrawTriangle(pixels[0], pixels[i], pixels[i + 1], paint);
        }
        if (!outlining)
        {
            return;
        }
        // The grown polygon is the polygon with a disc swept along its edges.
        for (int i = 0; i < pixels.Length; i++)
        {
            var next = pixels[(i + 1) % pixels.Length];
            Raylib.DrawLineEx(pixels[i], next, 2 * Grow * unit, paint);
            Raylib.DrawCircleSector(pixels[i], Grow * unit, 0, 360, 0, paint);
        }
    }

    /// <summary>A curved blade, thickest in the middle and pointed at both ends, along a circle.</summary>
    public void Crescent(float x, float y, float radius, float from, float to, float thickness, Color color)
    {
        const int Steps = 24;
        float g = Grow;
        float extra = g / radius * (180 / MathF.PI);
        float start = from - extra, span = to - from + 2 * extra;
        Span<Vector2> strip = stackalloc Vector2[2 * (Steps + 1)];
        for (int i = 0; i <= Steps; i++)
        {
            float t = (float)i / Steps;
            float rad = (start + span * t) * MathF.PI / 180;
            float half = thickness / 2 * MathF.Pow(MathF.Sin(MathF.PI * t), 0.6f) + g;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            strip[2 * i] = At(x + dir.X * (radius - half), y + dir.Y * (radius - half));
            strip[2 * i + 1] = At(x + dir.X * (radius + half), y + dir.Y * (radius + half));
        }
        var paint = Paint(color);
        for (int i = 0; i + 2 < strip.Length; i++)
        {
            Raylib.DrawTriangle(strip[i], strip[i + 1], strip[i + 2], paint);
        }
    }

    /// <summary>A design point.</summary>
    public static Vector2 P(float x, float y) => new(x, y);

    /// <summary>An opaque colour from 0xRRGGBB (icon colours stay opaque so the baked atlas is premultiplied as drawn).</summary>
    public static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    private float Grow => outlining ? OutlineWidth : 0;

    private Color Paint(Color color) => outlining ? ink : color;

    private Vector2 At(float x, float y) => origin + new Vector2(x, y) * unit;
}
