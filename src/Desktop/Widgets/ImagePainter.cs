using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;
using Image = CubeQuarry.Engine.Image;
using Color = Raylib_cs.Color;
using WidgetColor = CubeQuarry.Engine.Color;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Draws image widgets as quads from the widget texture: a plain rectangle is one quad, a rounded one
/// seven (four disc quarters for the corners, smooth at any radius), an icon one. A horizontal fill trims
/// the quads at the fill's right edge; a radial fill draws through the pie shader. While the occlusion
/// collects, it only notes the opaque quads; while it draws, it leaves out what they paint over later.
/// </summary>
public sealed class ImagePainter(WidgetAtlas atlas, FrameQuads queue, WidgetBlending blending, WidgetOcclusion occlusion)
{
    private readonly List<Rectangle> pieces = [];
    private float right;
    private bool pie;
    private Vector2 center;
    private float pieFill;
    private Rectangle clip;

    /// <summary>Draws <paramref name="image"/> in <paramref name="area"/> (pixels, top left origin) cut to <paramref name="clip"/>, tinted by <paramref name="tint"/>, its corners at <paramref name="pixelsPerUnit"/>.</summary>
    public void Draw(Image image, Rectangle area, Rectangle clip, float pixelsPerUnit, WidgetColor tint, int screenHeight)
    {
        var color = WidgetColors.Premultiplied(tint);
        float fill = image.FillMethod == FillMethod.None ? 1 : Math.Clamp(image.FillAmount, 0, 1);
        if (color.A == 0 || fill <= 0 || !Overlaps(area, clip))
        {
            return;
        }
        this.clip = clip;
        right = image.FillMethod == FillMethod.Horizontal ? area.X + area.Width * fill : float.PositiveInfinity;
        pie = image.FillMethod == FillMethod.Radial360 && fill < 1;
        center = new Vector2(area.X + area.Width / 2, screenHeight - (area.Y + area.Height / 2));
        pieFill = fill;
        if (image.Sprite is { } sprite)
        {
            DrawIcon(sprite, area, color);
        }
        else
        {
            DrawRectangle(area, image.CornerRadius * pixelsPerUnit, color);
        }
    }

    private void DrawIcon(string name, Rectangle area, Color color)
    {
        float side = MathF.Min(area.Width, area.Height) / (1 - 2 * IconAtlas.MarginFraction);
        var dest = new Rectangle(area.X + (area.Width - side) / 2, area.Y + (area.Height - side) / 2, side, side);
        Quad(atlas.Icons.Source(name), dest, color, QuadLook.Textured);
    }

    private void DrawRectangle(Rectangle a, float radius, Color color)
    {
        float r = MathF.Min(radius, MathF.Min(a.Width, a.Height) / 2);
        // The plain patch in an opaque colour covers its pixels fully; the pie's cut and the corners' edges do not.
        // A see-through one needs no texture either: the batching gathers the plain middles of panels side by side.
        var middle = pie ? QuadLook.Textured : color.A == 255 ? QuadLook.Opaque : QuadLook.Plain;
        if (r < 0.5f)
        {
            Quad(atlas.Icons.White, a, color, middle);
            return;
        }
        var disc = atlas.Icons.Disc;
        float half = disc.Width / 2, inner = a.Width - 2 * r;
        // The plain middle first, then the corners.
        Quad(atlas.Icons.White, new Rectangle(a.X + r, a.Y, inner, r), color, middle);
        Quad(atlas.Icons.White, new Rectangle(a.X, a.Y + r, a.Width, a.Height - 2 * r), color, middle);
        Quad(atlas.Icons.White, new Rectangle(a.X + r, a.Y + a.Height - r, inner, r), color, middle);
        Quad(new Rectangle(disc.X, disc.Y, half, half), new Rectangle(a.X, a.Y, r, r), color, QuadLook.Textured);
        Quad(new Rectangle(disc.X + half, disc.Y, half, half), new Rectangle(a.X + a.Width - r, a.Y, r, r), color, QuadLook.Textured);
        Quad(new Rectangle(disc.X, disc.Y + half, half, half), new Rectangle(a.X, a.Y + a.Height - r, r, r), color, QuadLook.Textured);
        Quad(new Rectangle(disc.X + half, disc.Y + half, half, half), new Rectangle(a.X + a.Width - r, a.Y + a.Height - r, r, r), color, QuadLook.Textured);
    }

    private void Quad(Rectangle source, Rectangle dest, Color color, QuadLook look)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || dest.X >= right)
        {
            return;
        }
        bool whitePatch = IsWhitePatch(source);
        if (dest.X + dest.Width > right)
        {
            // Any part of the white patch is as white as all of it.
            if (!whitePatch)
            {
                source.Width *= (right - dest.X) / dest.Width;
            }
            dest.Width = right - dest.X;
        }
        if (occlusion.Collecting)
        {
            if (look == QuadLook.Opaque)
            {
                occlusion.Cover(dest, clip);
            }
            return;
        }
        if (occlusion.Hides(dest, clip))
        {
            return;
        }
        if (pie)
        {
            queue.Pie(center, pieFill, clip);
        }
        else
        {
            queue.Look(look, clip);
        }
        if (whitePatch)
        {
            // A plain patch needs no look-ups in the atlas: raylib's one white texel paints it the same, and the plain shader cheaper still.
            occlusion.Split(dest, pieces);
            foreach (var piece in pieces)
            {
                blending.Count(look, piece, clip);
                queue.Rectangle(piece, color);
            }
            return;
        }
        blending.Count(look, dest, clip);
        queue.Texture(source, dest, color);
    }

    // Field by field: raylib's rectangle has no equality of its own, and the default one reflects and boxes.
    private bool IsWhitePatch(Rectangle source)
    {
        var white = atlas.Icons.White;
        return source.X == white.X && source.Y == white.Y && source.Width == white.Width && source.Height == white.Height;
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
