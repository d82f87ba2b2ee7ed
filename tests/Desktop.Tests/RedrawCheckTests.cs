using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The window's frames as its loop takes them: a still game is drawn once and then only to refresh the window.</summary>
[Collection(GameStatics.Name)]
public sealed class RedrawCheckTests : IDisposable
{
    private const double Frame = 1d / 60d;

    // Four seconds, a whole number of quarters: by then the super boost's button has counted down to its first
    // sponsor break (its text changes every second until then) and the game is still.
    private const int Settled = 240;
    private static readonly WindowLook Look = new(540, 960, Focused: true, FullScreen: false);

    private readonly SceneWorld scene = new(seed: store => store.SetInt(SaveKeys.TutorialSeen, 1));
    private readonly RedrawCheck redraw = new();
    private int frame;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AStillGameIsDrawnOnceAndThenOnlyEveryQuarterOfASecond()
    {
        var first = Run(Settled);
        Assert.Equal(0, first[0]);
        // Settled, the game stays as it is.
        var still = Run(60);
        Assert.Equal(4, still.Count);
        Assert.All(still.Zip(still.Skip(1), (a, b) => b - a), gap => Assert.Equal(15, gap));
    }

    [Fact]
    public void AChangeIsDrawnOnTheNextFrameAndOnlyThen()
    {
        // The refresh of the still game falls on the frame before.
        Run(Settled + 1);
        int changed = frame;
        scene.World.Canvases[0].SortOrder++;
        Assert.Equal([changed], Run(5));
    }

    [Fact]
    public void LiveParticlesAreDrawnEveryFrameAndOnceMoreWhenTheLastDies()
    {
        Run(Settled + 1);
        var burst = new ParticleSystem { PlayOnEnable = false, StartLifetime = 0.1f };
        scene.World.CreateObject("Burst").AddComponent(burst);
        burst.Play();
        bool wasAlive = false;
        int liveFrames = 0;
        for (int i = 0; i < 12; i++)
        {
            bool drawn = Run(1).Count == 1;
            Assert.Equal(burst.IsAlive || wasAlive, drawn);
            wasAlive = burst.IsAlive;
            liveFrames += wasAlive ? 1 : 0;
        }
        Assert.InRange(liveFrames, 3, 6);
    }

    [Theory]
    [InlineData("resized")]
    [InlineData("focus lost")]
    [InlineData("full screen")]
    [InlineData("back from minimised")]
    public void AWindowThatChangesIsDrawnAtOnce(string change)
    {
        Run(60);
        var look = change switch
        {
            "resized" => Look with { Width = 600 },
            "focus lost" => Look with { Focused = false },
            "full screen" => Look with { FullScreen = true },
            _ => Look,
        };
        if (change == "back from minimised")
        {
            redraw.Forget();
        }
        scene.World.Step((float)Frame);
        Assert.True(redraw.Needed(scene.World, look, ++frame / 60d));
    }

    // Steps and checks <paramref name="frames"/> frames as the window's loop does; returns the frames drawn.
    private List<int> Run(int frames)
    {
        var drawn = new List<int>();
        for (int i = 0; i < frames; i++, frame++)
        {
            if (frame > 0)
            {
                scene.World.Step((float)Frame);
            }
            // Whole quarters of a second stay exact.
            double now = frame / 60d;
            if (redraw.Needed(scene.World, Look, now))
            {
                redraw.Drawn(scene.World, Look, now);
                drawn.Add(frame);
            }
        }
        return drawn;
    }
}
