using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Keeps a row of objects framed by its orthographic camera at any window shape: wide enough for the whole
/// row within the part of the window the widgets leave free, never closer than a least size, and the row a
/// little above the middle, clear of the shop.
/// </summary>
public sealed class FrameRow : Behaviour
{
    /// <summary>The middle of the row.</summary>
    public Transform? Target;

    /// <summary>Half the row's width, margins included, in world units.</summary>
    public float HalfWidth = 7f;

    /// <summary>The least orthographic size, which a wide window keeps.</summary>
    public float LeastSize = 6.5f;

    /// <summary>How far the camera stands back from the row along its view.</summary>
    public float Distance = 14f;

    /// <summary>Where the row sits above the middle of the view, as a fraction of its half height.</summary>
    public float Raise = 0.2f;

    /// <summary>The cube view's framing, whose free part of the window the row keeps to (clear of the small buttons and the shop); null for the whole window.</summary>
    public CubeViewFraming? Clear;

    protected override void Start() => Frame();

    protected override void LateUpdate() => Frame();

    /// <summary>Sizes and places the camera for the window's shape now.</summary>
    public void Frame()
    {
        if (Target is null || GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        float share = 1;
        if (Clear is not null)
        {
            var (min, max) = Clear.FreeArea();
            share = MathF.Max(max.X - min.X, 1) / MathF.Max(World.Screen.Width, 1);
        }
        float size = MathF.Max(LeastSize, HalfWidth / (camera.Aspect * share));
        camera.OrthographicSize = size;
        float shift = Clear?.ViewShift(camera) ?? 0;
        Transform.Position = Target.Position - Transform.Forward * Distance - Transform.Up * (Raise * size) - Transform.Right * shift;
    }
}
