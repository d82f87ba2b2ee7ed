/*
 * Checks how WindowPresence turns a minimised window, or a long gap between two observations, into
 * an absence that ends in a reward offer. Both tests seed a save, step the scene for six seconds,
 * then move a manual clock and report the window state through Observe. The results are read from
 * the stored last-action date, the reward panel and the world's log.
 */
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Tests;

/// <summary>
/// Minimising as leaving, through the host's own path (a window manager, which Xvfb lacks, would be needed
/// to minimise the real window).
/// </summary>
[Collection(GameStatics.Name)]
public sealed class WindowPresenceTests
{
    [Fact]
    public void MinimisingIsLeavingAndRestoringIsComingBackToAnOffer()
    {
        using var scene = new SceneWorld(seed: store =>
        {
            store.SetInt(SaveKeys.TutorialSeen, 1);
            store.SetInt(BonusManager.KeyOf(100), 5);
        });
        var presence = new WindowPresence(scene.World, new HostedGame());
        var store = scene.World.Store;
        StepSeconds(scene, 6);
        presence.Observe(minimised: false);
        Assert.False(presence.Away);
        Assert.False(store.HasKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));

        presence.Observe(minimised: true);
        var left = scene.Clock.UtcNow;
        scene.Clock.Advance(TimeSpan.FromMinutes(2));
        // A second minimised report, two minutes on, must not move the stored date: the absence
        // counts from the first, which is what makes the log say 120 s.
        presence.Observe(minimised: true);

        Assert.True(presence.Away);
        Assert.Equal(left, SavedState.GetDate(store, PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
        Assert.False(UIManager.instance!.RewardPanel!.ActiveSelf);

        presence.Observe(minimised: false);
        StepSeconds(scene, 6);

        Assert.False(presence.Away);
        Assert.True(UIManager.instance.RewardPanel.ActiveSelf);
        Assert.Contains(scene.World.Log.Lines, l => l.StartsWith("offline offer:", StringComparison.Ordinal) && l.EndsWith("for 120 s away", StringComparison.Ordinal));
    }

    /// <summary>
    /// 59 s falls just short of the minute and brings no offer; 90 s passes it and is logged as 90
    /// s away.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(90, true)]
    public void AMinuteOrMoreWithoutAFrameIsAnAbsenceOfferedAsAMinimiseIs(int stopped, bool offered)
    {
        using var scene = new SceneWorld(seed: store =>
        {
            store.SetInt(SaveKeys.TutorialSeen, 1);
            store.SetInt(BonusManager.KeyOf(100), 5);
        });
        var presence = new WindowPresence(scene.World, new HostedGame());
        StepSeconds(scene, 6);
        presence.Observe(minimised: false);

        // The machine sleeps, or the process is stopped: no frame runs while the wall clock goes on.
        scene.Clock.Advance(TimeSpan.FromSeconds(stopped));
        // The window is reported as not minimised both before and after the jump, so elapsed time
        // is the one sign of the absence.
        presence.Observe(minimised: false);
        StepSeconds(scene, 6);

        Assert.False(presence.Away);
        Assert.Equal(offered, UIManager.instance!.RewardPanel!.ActiveSelf);
        Assert.Equal(offered, scene.World.Log.Lines.Any(l => l.EndsWith($"for {stopped} s away", StringComparison.Ordinal)));
    }

    private static void StepSeconds(SceneWorld scene, int seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            scene.World.Step(1f / 60f);
        }
    }
}
