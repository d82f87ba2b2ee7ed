using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CubeQuarry.Desktop.Audio;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// The worst frame for the comforts: a finger sliding over a full side-17 cube at tap level 6, each frame
/// breaking up to 64 cubes that each ask for a crack and add to the rising "+N". With sound the frame also
/// plans what the desktop plays (the device's own mixing runs on its thread); without, the game has no
/// sound cues and no rising amounts at all. Prints the median whole frame (touch and step).
/// </summary>
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(3)]
public class SlideFrameBenchmarks : IDisposable
{
    private const int Frames = 300;
    private const float Frame = 1f / 60f;

    private readonly List<double> frameMilliseconds = [];
    private readonly Finger finger = new() { Index = 0 };
    private readonly List<(SoundCue Cue, float Loudness)> plays = [];
    private readonly SoundMixer mixer = new();
    private BenchWorld bench = null!;
    private GameManager game = null!;
    private SoundCues? cues;
    private FloatingAmounts? floating;
    private Vector2 centre;

    [Params(true, false)]
    public bool Sound { get; set; }

    [GlobalSetup]
    public void LoadScene()
    {
        bench = new BenchWorld();
        bench.World.Screen.Width = 1080;
        bench.World.Screen.Height = 1920;
        game = GameManager.instance!;
        game.SetCheatLevel(17);
        bench.Step();
        cues = SoundCues.instance;
        floating = FloatingAmounts.instance;
    }

    [GlobalCleanup]
    public void Report()
    {
        frameMilliseconds.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Slide frame, sound {(Sound ? "on" : "off")}: median {frameMilliseconds[frameMilliseconds.Count / 2]:F3} ms, 90th percentile {frameMilliseconds[frameMilliseconds.Count * 9 / 10]:F3} ms over {frameMilliseconds.Count} frames"));
        Dispose();
    }

    public void Dispose()
    {
        bench.Dispose();
        GC.SuppressFinalize(this);
    }

    [IterationSetup]
    public void FreshCube()
    {
        SoundCues.instance = Sound ? cues : null;
        FloatingAmounts.instance = Sound ? floating : null;
        game.SetCheatLevel(17);
        game.TouchBonusLevel = 6;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        bench.Step(3);
        var p = game.GameCamera!.WorldToScreenPoint(CubeBuilder.instance!.CurrentCenter!.Transform.Position);
        centre = new Vector2(p.X, p.Y);
    }

    [Benchmark]
    public void SlideFrames()
    {
        var world = bench.World;
        for (int i = 0; i < Frames; i++)
        {
            world.Input.Warp(centre + new Vector2((i % 60 - 30) * 8, (i / 60 % 10 - 5) * 30));
            long start = Stopwatch.GetTimestamp();
            game.DestroyUnderMouse(finger);
            world.Step(Frame);
            if (Sound && cues is not null)
            {
                int frame = world.Time.FrameCount;
                mixer.Plan(cue => cues.CountOf(cue, frame), world.Time.UnscaledTimeExact, plays);
            }
            frameMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
