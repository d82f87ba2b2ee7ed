using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;
using Image = CubeQuarry.Engine.Image;
using Transform = CubeQuarry.Engine.Transform;
using WidgetColor = CubeQuarry.Engine.Color;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Draws the widget layer of a world over what the cameras drew: every active canvas by sort order (ties
/// in creation order), each one depth first, parents before children — the order the widget ray cast
/// uses; the quads are queued on the way and drawn at the end, batched as their overlaps allow. Rectangles are placed as <see cref="RectTransform.ScreenRect"/> places them, worked out once
/// per object on the way down. A button tints its target image when the image is on the button's object
/// or below it. Texts and corner radii follow the scale of the objects above them. Each frame walks the
/// widgets once, noting what it meets in drawing order and finding the opaque quads on the way, then draws
/// the noted images and texts, leaving out what those quads cover.
/// Load it after the window opens and unload it before the window closes.
/// </summary>
public sealed class WidgetRenderer : IDisposable
{
    private readonly WidgetAtlas atlas;
    private readonly RadialFillShader radialFill;
    private readonly TextPainter texts;
    private readonly ImagePainter images;
    private readonly FrameQuads queue;
    private readonly NestedClips clips = new();
    private readonly WidgetBlending blending;
    private readonly WidgetOcclusion occlusion = new();
    private readonly List<Canvas> canvases = [];
    private readonly List<Button> buttons = [];
    private readonly List<Placed> placed = new(256);
    // The canvas being walked, read once: its area is worked out afresh on each read.
    private Vector2 canvasOrigin, canvasSize;
    private float scaleFactor;
    private int screenHeight;
    // The world's frame whose widgets are queued, or -1.
    private int preparedFrame = -1;

    private WidgetRenderer(WidgetAtlas atlas, RadialFillShader radialFill, WidgetBlending blending)
    {
        this.atlas = atlas;
        this.radialFill = radialFill;
        this.blending = blending;
        queue = new FrameQuads(blending, radialFill);
        texts = new TextPainter(atlas.Font, queue, blending, occlusion);
        images = new ImagePainter(atlas, queue, blending, occlusion);
    }

    /// <summary>The interface font beside the executable.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Rasterises the font and paints the icons, or takes them from the cache in <paramref name="cacheFolder"/>,
    /// and compiles the fill and plain shaders; call after <c>InitWindow</c>.
    /// </summary>
    public static WidgetRenderer Load(string? fontPath = null, string? cacheFolder = null, Action<string>? log = null) =>
        new(WidgetAtlas.Load(fontPath ?? DefaultFontPath, cacheFolder, log), RadialFillShader.Load(), WidgetBlending.Load());

    /// <summary>Takes the atlas from a cache lookup done beforehand (building it when the lookup found none); call after <c>InitWindow</c>.</summary>
    public static WidgetRenderer Load(AtlasCacheLookup cache, Action<string> log) =>
        new(WidgetAtlas.Load(cache, log), RadialFillShader.Load(), WidgetBlending.Load());

    /// <summary>How the last frame's widgets covered the screen: pixels blended and pixels drawn opaque.</summary>
    public (double Blended, double Opaque) LastCoverage => (blending.BlendedPixels, blending.OpaquePixels);

    /// <summary>Width in canvas units of the widest line of <paramref name="text"/> at <paramref name="fontSize"/> canvas units; fits <see cref="World.MeasureText"/>.</summary>
    public float MeasureText(string text, float fontSize) => texts.Measure(text, fontSize);

    /// <summary>
    /// Walks the widgets of <paramref name="world"/> as it stands and queues their quads, drawing nothing, so the
    /// host can call it while the rasteriser still fills the frame before; a <see cref="Draw"/> after another step
    /// walks afresh.
    /// </summary>
    public void Prepare(World world)
    {
        // Drops the quads of a prepared frame that was never drawn.
        queue.Clear();
        screenHeight = world.Screen.Height;
        SortCanvases(world.Canvases);
        occlusion.BeginCollecting();
        Walk(world.Screen.Width);
        occlusion.BeginDrawing();
        blending.BeginCounting();
        QueuePlaced();
        canvases.Clear();
        placed.Clear();
        preparedFrame = world.Time.FrameCount;
    }

    /// <summary>Draws every visible widget of <paramref name="world"/>; call while drawing a frame, after the 3D views.</summary>
    public void Draw(World world)
    {
        if (preparedFrame != world.Time.FrameCount)
        {
            Prepare(world);
        }
        preparedFrame = -1;
        blending.Begin();
        queue.Draw(atlas.Texture);
        blending.End();
    }

    /// <summary>Frees the texture, the shaders and the quad buffers; call before <c>CloseWindow</c>.</summary>
    public void Dispose()
    {
        atlas.Unload();
        queue.Dispose();
        radialFill.Unload();
        blending.Unload();
    }

    private void Walk(int screenWidth)
    {
        clips.Reset(screenWidth, screenHeight);
        foreach (var c in canvases)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                (canvasOrigin, canvasSize, scaleFactor) = (c.ScreenOrigin, c.Size, c.ScaleFactor);
                DrawNode(c.Transform, Vector2.Zero, canvasSize, Vector2.One, parentHasRect: true, root: true);
            }
        }
        buttons.Clear();
    }

    private void SortCanvases(IReadOnlyList<Canvas> all)
    {
        canvases.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            // Insertion keeps canvases of equal order in creation order.
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > all[i].SortOrder)
            {
                at--;
            }
            canvases.Insert(at, all[i]);
        }
    }

    private void DrawNode(Transform node, Vector2 parentMin, Vector2 parentSize, Vector2 parentScale, bool parentHasRect, bool root)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf)
        {
            return;
        }
        var components = obj.Components;
        RectTransform? rect = null;
        bool masks = false;
        int buttonsBefore = buttons.Count;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case Canvas when !root:
                    // A canvas inside another is drawn in its own turn.
                    buttons.RemoveRange(buttonsBefore, buttons.Count - buttonsBefore);
                    return;
                case RectTransform r:
                    rect ??= r;
                    break;
                case RectMask:
                    masks = true;
                    break;
                case Button b:
                    buttons.Add(b);
                    break;
            }
        }
        Vector2 min = Vector2.Zero, max = canvasSize, size = max, scale = Vector2.One;
        if (rect is not null && !root)
        {
            PlaceRect(rect, parentMin, parentSize, parentScale, parentHasRect, out min, out max, out size, out scale);
        }
        var area = ToScreen(min, max);
        float sf = scaleFactor;
        if (rect is not null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                // By their own sealed types: a test against the abstract graphic costs a call per component.
                switch (components[i])
                {
                    case Image { Enabled: true, IsDestroyed: false } image:
                        var imageAt = new Placed(image, area, clips.Current, sf * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), Tint(image));
                        placed.Add(imageAt);
                        occlusion.NextImage();
                        images.Draw(image, area, imageAt.Clip, imageAt.PixelsPerUnit, imageAt.Tint, screenHeight);
                        break;
                    case Text { Enabled: true, IsDestroyed: false } text:
                        placed.Add(new Placed(text, area, clips.Current, sf * MathF.Abs(scale.Y), default));
                        break;
                }
            }
        }
        bool clipped = masks && rect is not null;
        if (!clipped || clips.Push(area))
        {
            var children = node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                DrawNode(children[i], min, size, scale, rect is not null, root: false);
            }
        }
        if (clipped)
        {
            clips.Pop();
        }
        buttons.RemoveRange(buttonsBefore, buttons.Count - buttonsBefore);
    }

    // The same placement as RectTransform.CanvasRect, from the parent's corner, unscaled size and accumulated scale.
    private void PlaceRect(RectTransform rect, Vector2 parentMin, Vector2 parentSize, Vector2 parentScale, bool parentHasRect,
        out Vector2 min, out Vector2 max, out Vector2 size, out Vector2 scale)
    {
        var own = new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y);
        if (!parentHasRect)
        {
            min = Vector2.Zero;
            max = canvasSize;
            size = rect.LocalRect(max).Size;
            scale = own;
            return;
        }
        var (localMin, localSize) = rect.LocalRect(parentSize);
        var pivot = localMin + localSize * rect.Pivot;
        min = parentMin + (pivot - localSize * rect.Pivot * own) * parentScale;
        max = parentMin + (pivot + localSize * (Vector2.One - rect.Pivot) * own) * parentScale;
        size = localSize;
        scale = parentScale * own;
    }

    // The images and texts in the order the walk met them, each as it was placed then: the walk finds the
    // opaque quads of them all before any is drawn.
    private void QueuePlaced()
    {
        foreach (var (widget, area, clip, pixelsPerUnit, tint) in placed)
        {
            if (widget is Image image)
            {
                occlusion.NextImage();
                images.Draw(image, area, clip, pixelsPerUnit, tint, screenHeight);
                continue;
            }
            var text = (Text)widget;
            texts.Draw(text, area, pixelsPerUnit, clip);
            // A focused field shows its caret after the text; it stays lit, so it is never missed between keys.
            if (text.Transform.Parent?.GameObject.GetComponent<TextField>() is { Focused: true } field && field.Label == text)
            {
                texts.DrawCaret(text, field.Caret, area, pixelsPerUnit, clip);
            }
        }
    }

    // An image or a text as the walk placed it: its screen area, the clip around it, its scale and (for an image) its tint.
    private readonly record struct Placed(Graphic Widget, Rectangle Area, Rectangle Clip, float PixelsPerUnit, WidgetColor Tint);

    private WidgetColor Tint(Image image)
    {
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].TargetGraphic == image)
            {
                return WidgetColors.Multiply(image.Color, buttons[i].StateTint);
            }
        }
        return image.Color;
    }

    private Rectangle ToScreen(Vector2 canvasMin, Vector2 canvasMax)
    {
        var a = canvasOrigin + canvasMin * scaleFactor;
        var b = canvasOrigin + canvasMax * scaleFactor;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
    }
}
