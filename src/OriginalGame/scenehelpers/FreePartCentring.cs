using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Keeps a camera's view centred on the part of the window the widgets leave free: in a landscape window the
/// shop's column takes the right, so the view moves to the middle of what is left. The camera stays where it
/// was placed otherwise.
/// </summary>
public sealed class FreePartCentring : Behaviour
{
    public CubeViewFraming? Clear;

    private Vector3 rest;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (Clear is null || GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        // The camera's parent is not turned, so its own right is also its parent's.
        Transform.LocalPosition = rest - Transform.Right * Clear.ViewShift(camera);
    }
}
