using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>On screens taller than twice their width: a wider view for its camera and smaller widget content.</summary>
public sealed class IPhoneXScript : Behaviour
{
    public float canvasScale = 0.9f;
    public RectTransform[] canvasContent = [];

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is null || !AdjustCamera.IsTallScreen(camera))
        {
            return;
        }
        camera.OrthographicSize *= AdjustCamera.TallScreenFactor;
        foreach (var rect in canvasContent)
        {
            rect.Transform.LocalScale = new System.Numerics.Vector3(canvasScale);
        }
    }
}
