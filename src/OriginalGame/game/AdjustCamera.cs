using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Frames the big cube: zoom and height follow its side, and animate in as outer layers go.</summary>
public sealed class AdjustCamera : Behaviour
{
    public const float ZoomPerSide = 1.75f;
    public const float TallScreenFactor = 1.214f;
    private const float HeightBase = 32f;
    private const float InvertHeightBase = 32.5f;
    private const float HeightPerSide = 0.5f;
    private const float ClimbPerSideRemoved = 0.5f * 0.75f;
    private const float AnimationTime = 0.3f;

    public Camera? cam;
    public Sequence? moveSeq;
    public Sequence? zoomSeq;

    private Camera Cam => cam ?? GetComponent<Camera>() ?? throw new InvalidOperationException("AdjustCamera needs a camera.");

    /// <summary>Screens taller than twice their width get a wider view.</summary>
    public static bool IsTallScreen(Camera camera) => camera.Aspect < 0.5f;

    protected override void Start() => cam = GetComponent<Camera>();

    /// <summary>Frames a new big cube of side <paramref name="cubeSize"/> at once.</summary>
    public void Adjust(int cubeSize)
    {
        moveSeq?.Kill();
        zoomSeq?.Kill();
        World.Log.Trace("adjust cube size : " + cubeSize);
        var camera = Cam;
        camera.OrthographicSize = SizeFor(camera, cubeSize);
        var position = Transform.Position;
        Transform.Position = position with { Y = cubeSize * HeightPerSide + HeightBase };
    }

    /// <summary>Animates in towards the layer of side <paramref name="newSize"/> that is now outermost.</summary>
    public void InvertAdjust(int oldSize, int newSize)
    {
        var camera = Cam;
        zoomSeq?.Kill();
        zoomSeq = World.Tweens.Sequence();
        zoomSeq.Append(World.Tweens.OrthographicSize(camera, SizeFor(camera, newSize), AnimationTime));
        moveSeq?.Kill();
        moveSeq = World.Tweens.Sequence();
        float y = oldSize * HeightPerSide + InvertHeightBase + (oldSize - newSize) * ClimbPerSideRemoved;
        moveSeq.Append(World.Tweens.MoveY(Transform, y, AnimationTime));
    }

    private static float SizeFor(Camera camera, int side)
    {
        float size = side * ZoomPerSide;
        return IsTallScreen(camera) ? size * TallScreenFactor : size;
    }
}
