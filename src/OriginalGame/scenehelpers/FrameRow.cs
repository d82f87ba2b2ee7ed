using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Keeps a row of objects framed by its orthographic camera at any window shape: wide enough for the whole
/// row, never closer than a least size, and the row a little above the middle, clear of the shop strip.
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

    protected override void Start() => Frame();

    protected override void LateUpdate() => Frame();

    /// <summary>Sizes and places the camera for the window's shape now.</summary>
    public void Frame()
    {
        if (Target is null || GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        float size = MathF.Max(LeastSize, HalfWidth / camera.Aspect);
        camera.OrthographicSize = size;
        Transform.Position = Target.Position - Transform.Forward * Distance - Transform.Up * (Raise * size);
    }
}
