/*
 * Runs the headless host on a prepared scene and checks both the reason Run returns and how many
 * frames the world stepped. One run is ended by the menu's quit, the other by its frame limit.
 */
using CubeQuarry.Desktop.Hosting;
using CubeQuarry.Desktop.Launch;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

[Collection(GameStatics.Name)]
public sealed class HeadlessHostTests
{
    // The headless run once had a loop of its own that never looked at the menu.
    [Fact]
    public void TheMenusQuitEndsAHeadlessRunBeforeItsNextFrame()
    {
        using var scene = new SceneWorld();
        using var signals = new ShutdownSignals();
        // The count is compared with this starting value, so the test does not depend on frames
        // stepped while the scene was built.
        int frame = scene.World.Time.FrameCount;
        // Asked for before Run, so the loop must look at the request ahead of its first step, or
        // the count would move.
        GameMenu.instance!.Quit();

        string reason = new HeadlessHost(new HostOptions { Headless = true, Frames = 600 }, scene.World, new HostedGame(), signals, null).Run();

        Assert.Equal("quit from the menu", reason);
        Assert.Equal(frame, scene.World.Time.FrameCount);
    }

    [Fact]
    public void AHeadlessRunStepsItsFramesAndStops()
    {
        using var scene = new SceneWorld();
        using var signals = new ShutdownSignals();
        int frame = scene.World.Time.FrameCount;

        string reason = new HeadlessHost(new HostOptions { Headless = true, Frames = 30 }, scene.World, new HostedGame(), signals, null).Run();

        Assert.Equal("frames done", reason);
        Assert.Equal(frame + 30, scene.World.Time.FrameCount);
    }
}
