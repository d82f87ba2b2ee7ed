using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>A layer of widgets over the screen; its rectangle is the screen (or a camera's viewport) divided by the scale factor.</summary>
public sealed class Canvas : Component
{
    [Copied] private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [Copied] private Camera? camera;
    [Copied] private float scaleFactor = 1f;
    [Copied] private float referencePixelsPerUnit = 100f;
    [Copied] private int sortOrder;

    /// <summary>Over the whole screen or over a camera's viewport.</summary>
    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set => SetDrawn(ref renderMode, value);
    }

    /// <summary>The camera of a camera-drawn canvas.</summary>
    public Camera? Camera
    {
        get => camera;
        set => SetDrawn(ref camera, value);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => SetDrawn(ref scaleFactor, value);
    }

    /// <summary>Reference pixels per unit, kept for the scaler.</summary>
    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => SetDrawn(ref referencePixelsPerUnit, value);
    }

    /// <summary>Drawing order among canvases: higher draws later (on top).</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => SetDrawn(ref sortOrder, value);
    }

    /// <summary>The screen area covered, in pixels: origin (lower left) and size.</summary>
    public (Vector2 Origin, Vector2 Size) ScreenArea
    {
        get
        {
            var screen = new Vector2(World.Screen.Width, World.Screen.Height);
            if (RenderMode == CanvasRenderMode.ScreenSpaceCamera && Camera is { } cam)
            {
                var v = cam.Viewport;
                return (new Vector2(v.X, v.Y) * screen, new Vector2(v.Z, v.W) * screen);
            }
            return (Vector2.Zero, screen);
        }
    }

    /// <summary>Lower-left corner in screen pixels.</summary>
    public Vector2 ScreenOrigin => ScreenArea.Origin;

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => ScaleFactor <= 0 ? Vector2.Zero : ScreenArea.Size / ScaleFactor;
}
