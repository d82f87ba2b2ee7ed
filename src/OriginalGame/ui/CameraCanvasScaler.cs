using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;


/// <summary>Scales a widget layer to the part of the screen its camera draws, not to the whole screen.</summary>
public sealed class CameraCanvasScaler : CanvasScaler
{
    public const float kLogBase = 2f;

    [SuppressMessage("Style", "IDE1006", Justification = "The scene data's name.")]
    private Canvas? m_CameraCanvas;

    /// <summary>The layer's scale in each shape of window and its share of the player's interface size; null for the plain rule.</summary>
    public CanvasShape? Shape;

    protected override void OnEnable()
    {
        m_CameraCanvas = GetComponent<Canvas>();
        base.OnEnable();
    }

    protected override void HandleScaleWithScreenSize()
    {
        var canvas = m_CameraCanvas ?? GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }
        float w = World.Screen.Width, h = World.Screen.Height;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera && canvas.Camera is { } camera)
        {
            w *= camera.Viewport.Z;
            h *= camera.Viewport.W;
        }
        canvas.ScaleFactor = Shape is { } shape
            ? shape.ScaleFor(new Vector2(w, h), PlayerSettings.instance?.UiScale ?? 1f)
            : ScaleFor(new Vector2(w, h));
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
