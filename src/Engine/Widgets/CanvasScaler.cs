using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Sets its canvas's scale factor from the screen size and a reference resolution, every frame.</summary>
public class CanvasScaler : Behaviour
{
    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>How width and height are weighed.</summary>
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Reference pixels per unit given to the canvas.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Recomputes the canvas's scale factor.</summary>
    public void Refresh() => HandleScaleWithScreenSize();

    /// <inheritdoc/>
    protected internal override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected internal override void Update() => Refresh();

    /// <summary>The screen-size rule: the scale of the whole screen against the reference resolution.</summary>
    protected virtual void HandleScaleWithScreenSize()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }
        canvas.ScaleFactor = ScaleFor(new Vector2(World.Screen.Width, World.Screen.Height));
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    /// <summary>The scale factor for a drawing area of <paramref name="size"/> pixels under the settings.</summary>
    protected float ScaleFor(Vector2 size)
    {
        float rx = ReferenceResolution.X, ry = ReferenceResolution.Y;
        switch (MatchMode)
        {
            case ScreenMatchMode.MatchWidthOrHeight:
                {
                    float lw = MathF.Log2(size.X / rx), lh = MathF.Log2(size.Y / ry);
                    float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                    return MathF.Pow(2f, lw + (lh - lw) * m);
                }
            case ScreenMatchMode.Expand:
                return MathF.Min(size.X / rx, size.Y / ry);
            case ScreenMatchMode.Shrink:
                return MathF.Max(size.X / rx, size.Y / ry);
            default:
                return 0f;
        }
    }
}
