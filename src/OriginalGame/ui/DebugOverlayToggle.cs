/*
 * Flips the overlay object's active state on each F3 press, and does nothing while no overlay is
 * assigned.
 */
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>F3 shows and hides the diagnostic overlay.</summary>
public sealed class DebugOverlayToggle : Behaviour
{
    public GameObject? Overlay;

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(Key.F3) && Overlay is not null)
        {
            Overlay.SetActive(!Overlay.ActiveSelf);
        }
    }
}
