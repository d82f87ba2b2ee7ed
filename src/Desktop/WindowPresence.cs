using CubeQuarry.Engine;

namespace CubeQuarry.Desktop;

/// <summary>
/// What leaving means on a desktop: minimising the window is leaving and restoring it is coming back, told
/// to the game as a pause and a resume. A visible window without keyboard focus is still played, so losing
/// focus tells the game nothing: the tools keep working and the offline offer must not pay that time again.
/// </summary>
internal sealed class WindowPresence(World world)
{
    /// <summary>Whether the player is away (the window is minimised): the world then takes no steps.</summary>
    public bool Away { get; private set; }

    /// <summary>Takes the window's state of this frame and tells the game when it changed.</summary>
    public void Observe(bool minimised)
    {
        if (minimised == Away)
        {
            return;
        }
        Away = minimised;
        world.NotifyPause(minimised);
    }
}
