using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// What leaving means on a desktop: minimising the window is leaving and restoring it is coming back, told
/// to the game as a pause and a resume. A visible window without keyboard focus is still played, so losing
/// focus tells the game nothing: the tools keep working and the offline offer must not pay that time again.
/// A machine that slept, or a process that was stopped, runs no frame at all: a gap of a minute or more on
/// the wall clock between two frames is an absence too, from the last frame seen.
/// </summary>
internal sealed class WindowPresence(World world, IHostedGame game)
{
    /// <summary>The shortest gap between two frames that counts as an absence, as the offer's own minimum.</summary>
    public static readonly TimeSpan SleepGap = TimeSpan.FromSeconds(PassiveGeneration.MinAwaySeconds);

    private DateTime? lastSeen;

    /// <summary>Whether the player is away (the window is minimised): the world then takes no steps.</summary>
    public bool Away { get; private set; }

    /// <summary>Takes the window's state of this frame and tells the game when it changed, or when frames stopped for a while.</summary>
    public void Observe(bool minimised)
    {
        var now = world.Clock.UtcNow;
        if (!Away && !minimised && lastSeen is { } seen && now - seen >= SleepGap)
        {
            world.Log.Write($"No frame ran for {(now - seen).TotalSeconds:F0} s (the machine slept or the game was stopped): that time counts as away.");
            game.LeftAt(seen);
            world.NotifyPause(true);
            world.NotifyPause(false);
        }
        lastSeen = now;
        if (minimised == Away)
        {
            return;
        }
        Away = minimised;
        world.NotifyPause(minimised);
    }
}
