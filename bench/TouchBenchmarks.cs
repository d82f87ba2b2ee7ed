using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// Touches on a full side-17 cube (4,913 small cubes) in the real game scene: one tap at tap level 6, which
/// breaks 64 small cubes that each pay, write the balance and refresh the shop; and a sliding finger that
/// breaks under the pointer once a frame.
/// </summary>
/// <remarks>
/// One touch per iteration, on a cube built in the iteration's setup; forty iterations, as one touch is short.
/// The setup collects the build's garbage itself and then plays a few frames, so the runner's own collection
/// right before the touch, which would leave every cache cold as no touch in play finds them, is off.
/// </remarks>
[InvocationCount(1)]
[IterationCount(40)]
[WarmupCount(5)]
[GcForce(false)]
public class TouchBenchmarks : IDisposable
{
    private const int SlideFrames = 600;
    private const float Frame = 1f / 60f;

    private readonly List<double> slideFrameMicroseconds = [];
    private readonly Finger finger = new() { Index = 0 };
    private World world = null!;
    private GameManager game = null!;
    private Vector2 centre;

    [GlobalSetup]
    public void LoadScene()
    {
        world = new World(new MemoryKeyValueStore(), new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc)), 7);
        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        GameScene.Load(world, ContentDirectory(), new GameServices { Analytics = new SilentAnalytics(), AdMode = AdMode.Off });
        world.Step(Frame);
        game = GameManager.instance!;
        // A first side-17 build fills the pools, so every later build only takes cubes from them.
        game.SetCheatLevel(17);
        world.Step(Frame);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (slideFrameMicroseconds.Count > 0)
        {
            slideFrameMicroseconds.Sort();
            double median = slideFrameMicroseconds[slideFrameMicroseconds.Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// Slide: median {median:F1} us per DestroyUnderMouse over {slideFrameMicroseconds.Count} frames"));
        }
        Dispose();
    }

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [IterationSetup]
    public void FreshCube()
    {
        game.SetCheatLevel(17);
        game.TouchBonusLevel = 0;
        game.lasthapticTime = 0;
        // The build's garbage is collected here, not in the middle of the measured touch; then a few frames
        // of play pass, as they do between a build and the player's first touch.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < 3; i++)
        {
            world.Step(Frame);
        }
        var builder = CubeBuilder.instance!;
        var camera = game.GameCamera!;
        var p = camera.WorldToScreenPoint(builder.CurrentCenter!.Transform.Position);
        centre = new Vector2(p.X, p.Y);
        world.Input.Warp(centre);
    }

    [Benchmark]
    public void TapAtLevel6()
    {
        game.TouchBonusLevel = 6;
        game.FingerTap();
    }

    [Benchmark]
    public void Slide600Frames()
    {
        var watch = new Stopwatch();
        for (int i = 0; i < SlideFrames; i++)
        {
            // Rows across the middle of the cube, 8 px a frame, one row a second.
            world.Input.Warp(centre + new Vector2((i % 60 - 30) * 8, (i / 60 % 10 - 5) * 30));
            watch.Restart();
            game.DestroyUnderMouse(finger);
            watch.Stop();
            slideFrameMicroseconds.Add(watch.Elapsed.TotalMicroseconds);
            world.Step(Frame);
        }
    }

    private static string ContentDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CubeQuarry.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No CubeQuarry.slnx above " + AppContext.BaseDirectory);
    }
}
