using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Keeps the big cube inside the part of the window that the HUD and the shop strip leave free, at any size
/// and shape of window, by placing the game camera's viewport. The camera's own framing (its zoom and height
/// for each side, and the zoom-in as layers go) then plays inside that viewport as it was designed.
/// </summary>
public sealed class CubeViewFraming : Behaviour
{
    /// <summary>Half the diagonal of a small cube: how far a turned small cube reaches past its centre.</summary>
    private const float SmallCubeReach = 0.87f;

    public Camera? GameCamera;
    public CubeBuilder? Builder;

    /// <summary>Widgets along the top: the free part begins below the lowest of them.</summary>
    public RectTransform[] TopWidgets = [];

    /// <summary>Widgets along the bottom: the free part ends above the highest of them.</summary>
    public RectTransform[] BottomWidgets = [];

    /// <summary>Widgets down one side: the free part keeps clear of them, and as far from the other side, so the cube stays centred.</summary>
    public RectTransform[] SideWidgets = [];

    /// <summary>Widgets down the left: the free part begins right of them.</summary>
    public RectTransform[] LeftWidgets = [];

    /// <summary>Widgets down the right (the shop's column in a landscape window): the free part ends left of them.</summary>
    public RectTransform[] RightWidgets = [];

    /// <summary>Screen pixels kept between the cube and the widgets, as a share of the free part's smaller side.</summary>
    public float Margin = 0.04f;

    private GameObject? framedContainer;
    private Vector3 centreFromCamera;
    private float radius;
    private float baseSize;

    /// <summary>The free part of the screen, in pixels from the lower left: origin and size.</summary>
    public (Vector2 Min, Vector2 Max) FreeArea()
    {
        float width = World.Screen.Width, height = World.Screen.Height;
        float top = Reach(TopWidgets, height, lowest: true, static r => r.Min.Y);
        float bottom = Reach(BottomWidgets, 0, lowest: false, static r => r.Max.Y);
        float left = Reach(LeftWidgets, 0, lowest: false, static r => r.Max.X);
        float right = Reach(RightWidgets, width, lowest: true, static r => r.Min.X);
        float side = 0;
        foreach (var rect in SideWidgets)
        {
            if (rect.GameObject.ActiveInHierarchy)
            {
                var (min, max) = rect.ScreenRect();
                side = MathF.Max(side, MathF.Min(max.X, width - min.X));
            }
        }
        left = MathF.Max(left, side);
        right = MathF.Max(MathF.Min(right, width - side), left);
        return (new Vector2(left, bottom), new Vector2(right, MathF.Max(top, bottom)));
    }

    /// <summary>How far, in pixels, the free part's middle lies right of the window's (left when negative).</summary>
    public float MiddleOffset()
    {
        var (min, max) = FreeArea();
        return (min.X + max.X) / 2 - World.Screen.Width / 2f;
    }

    /// <summary>
    /// The sideways move, in world units, that puts the middle of <paramref name="camera"/>'s view (orthographic,
    /// over the whole window) on the free part's middle: the camera moves the other way by as much.
    /// </summary>
    public float ViewShift(Camera camera) => MiddleOffset() * 2 * camera.OrthographicSize / MathF.Max(World.Screen.Height, 1);

    // The lowest (or highest) of one edge of the shown widgets, starting from the window's own edge.
    private static float Reach(RectTransform[] widgets, float start, bool lowest, Func<(Vector2 Min, Vector2 Max), float> edge)
    {
        float reach = start;
        foreach (var rect in widgets)
        {
            if (rect.GameObject.ActiveInHierarchy)
            {
                float at = edge(rect.ScreenRect());
                reach = lowest ? MathF.Min(reach, at) : MathF.Max(reach, at);
            }
        }
        return reach;
    }

    protected override void LateUpdate()
    {
        if (GameCamera is null || Builder?.currentContainer is not { IsDestroyed: false } container || Builder.CurrentCenter is not { } centre)
        {
            return;
        }
        if (container != framedContainer)
        {
            // A new big cube: the camera has just been framed for it, before any zoom-in.
            framedContainer = container;
            TakeMeasure(centre.Transform.Position);
        }
        var (min, max) = FreeArea();
        var free = max - min;
        if (free.X <= 0 || free.Y <= 0 || radius <= 0)
        {
            return;
        }
        float margin = MathF.Min(free.X, free.Y) * Margin;
        // Pixels per world unit that fit the cube's bounding sphere, turned any way, into the free part.
        float pixelsPerUnit = MathF.Max(MathF.Min(free.X, free.Y) - 2 * margin, 1f) / (2 * radius);
        var local = centreFromCamera;
        float viewportHeight = 2 * baseSize * pixelsPerUnit;
        var middle = (min + max) / 2;
        float viewportCentreY = middle.Y - local.Y * pixelsPerUnit;
        float viewportCentreX = middle.X - local.X * pixelsPerUnit;
        // The viewport keeps the window's shape, so the tall-screen test sees the window's own aspect.
        float width = World.Screen.Width, height = World.Screen.Height;
        float share = viewportHeight / height;
        GameCamera.Viewport = new Vector4(viewportCentreX / width - share / 2, viewportCentreY / height - share / 2, share, share);
    }

    private void TakeMeasure(Vector3 centre)
    {
        var camera = GameCamera!.Transform;
        centreFromCamera = Vector3.Transform(centre - camera.Position, Quaternion.Inverse(camera.Rotation));
        baseSize = GameCamera.OrthographicSize;
        float reach = 0;
        foreach (var cube in Builder!.currentCubes)
        {
            reach = MathF.Max(reach, Vector3.Distance(cube.Transform.Position, centre));
        }
        radius = reach + SmallCubeReach;
    }
}
