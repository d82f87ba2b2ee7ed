using System.Diagnostics;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// The host's frame, written once for the window and the headless run: input, step, gather, draw, hand-off,
/// present, store. The step is the world's own: <see cref="World.Step"/> keeps the order inside it and ends
/// by handing the frame's changes to the store. Around it the host reads the window's input first, and after it
/// gathers and draws the picture, hands it to the rasteriser, shows it and records the frame's figures.
/// A frame that nothing holds back takes the next frame's input and step while the rasteriser fills it.
/// Without a <see cref="WindowScreen"/> a frame ends with its step, and keeps to the clock unless it is timed.
/// </summary>
internal sealed class FramePipeline(World world, IHostedGame game, WindowScreen? screen, ShutdownSignals signals, HostOptions options, FrameProfile profile)
{
    /// <summary>The step of a timed run, a headless run and a session's first frame.</summary>
    public const float FixedStep = 1f / 60f;

    // A longer gap (a stall, a debugger) is stepped as this much, so that nothing jumps.
    private const float LongestStep = 0.1f;

    private readonly bool timed = options.Frames is not null;
    private readonly FrameStats stats = new(options.Frames ?? 0);
    // Every frame of a timed run or a screenshot run is drawn, so their figures and pictures are those of real frames.
    private readonly FramePacing pacing = new(options.Frames is not null, options.Frames is not null || options.ScreenshotPath is not null);
    private long lastStep = Stopwatch.GetTimestamp();
    private long begin;
    private bool steppedAhead;

    /// <summary>Runs frames until something asks to stop; returns why it stopped.</summary>
    public string Run()
    {
        for (int frame = 0; ; frame++)
        {
            if ((signals.Reason ?? (screen is null ? null : WindowScreen.Closed)) is { } stop)
            {
                return stop;
            }
            if (screen is not null && screen.Away())
            {
                Rest();
                frame--;
                continue;
            }
            if (game.QuitAsked)
            {
                return "quit from the menu";
            }
            if (frame == 0)
            {
                stats.Start();
                begin = Stopwatch.GetTimestamp();
            }
            if (frame == options.Frames)
            {
                return Done();
            }
            RunFrame(frame);
        }
    }

    private void RunFrame(int frame)
    {
        if (screen is null && !timed)
        {
            KeepToTheClock(frame);
        }
        bool focused = screen is null || WindowScreen.Focused;
        int rate = pacing.Rate(world.TargetFrameRate, focused);
        long start = Stopwatch.GetTimestamp();
        profile.BeginFrame(frame >= FrameStats.WarmUp);
        // A frame whose step was taken ahead, while the frame before was rasterised, goes straight on.
        if (!steppedAhead)
        {
            // A window session's first step was taken with its start, before the window showed a thing.
            InputAndStep(start, steps: frame > 0 || screen is null);
        }
        steppedAhead = false;
        if (screen is not null)
        {
            WindowScreen.FollowFullScreen(game.FullScreen);
        }
        profile.Mark(FrameProfile.Phase.Step);
        if (screen is null)
        {
            Record(frame, start);
            return;
        }
        var look = new WindowLook(world.Screen.Width, world.Screen.Height, focused, WindowScreen.FullScreen);
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        if (!pacing.Draws(rate, world, look, now))
        {
            // The frame would look exactly like the one on screen: keep that one, and wait out the frame as drawing would.
            WaitOutCap(rate, start);
            WindowScreen.Poll();
            return;
        }
        double work = Draw(screen, rate, start, look, now);
        // The first frame is shown as soon as it can be, and the last of a timed run has no next one.
        if (frame > 0 && frame + 1 != options.Frames && WindowScreen.CanHandOff && pacing.StepsAhead(rate, work))
        {
            steppedAhead = HandOffWithNextStep(screen, rate, start);
        }
        else
        {
            Present(rate, start);
        }
        profile.Mark(FrameProfile.Phase.Present);
        Record(frame, start);
    }

    // Nothing steps or draws while the window is minimised: the offer pays that time, once.
    private void Rest()
    {
        WindowScreen.Rest();
        pacing.Forget();
        lastStep = Stopwatch.GetTimestamp();
    }

    // Without a window and a frame count the game runs in real time, one step per sixtieth of a second.
    private void KeepToTheClock(int frame)
    {
        var due = TimeSpan.FromSeconds(frame * (double)FixedStep) - Stopwatch.GetElapsedTime(begin);
        if (due > TimeSpan.Zero)
        {
            Thread.Sleep(due);
        }
    }

    private void InputAndStep(long at, bool steps)
    {
        screen?.ReadScreen();
        if (steps)
        {
            Input();
            Step(at);
        }
        lastStep = at;
    }

    private void Input()
    {
        if (screen is null)
        {
            // A run without a window has no pointer and no keys.
            world.Input.SetFrame(default, false, false);
            return;
        }
        screen.ReadInput();
        profile.Mark(FrameProfile.Phase.Input);
    }

    private void Step(long at)
    {
        // Timed here, not by raylib: a frame kept on screen leaves raylib's frame time stale.
        world.Step(timed || screen is null ? FixedStep : Math.Min((float)Stopwatch.GetElapsedTime(lastStep, at).TotalSeconds, LongestStep));
        screen?.Stepped();
    }

    // Draws the frame, its gathering included when the step ahead did not gather it; returns the work so far.
    private double Draw(WindowScreen screen, int rate, long start, WindowLook look, double now)
    {
        screen.Draw(pacing.HandsOnEarly(rate), profile);
        // Presenting also waits out the cap, so the frame's work is timed before it.
        double work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        profile.Mark(FrameProfile.Phase.Widgets);
        profile.Coverage(screen.Coverage, world.Screen.Width * world.Screen.Height);
        // Recorded before presenting: a step taken ahead changes the world before this frame reaches the screen.
        pacing.Drawn(world, look, now, work);
        return work;
    }

    // Hands the frame to the rasteriser and, while that fills it, polls, takes the next frame's step and gathers
    // its drawing; then presents. True when the step was taken. Nothing is taken when the poll brought a reason
    // to stop or to rest: the loop sees to those before any step.
    private bool HandOffWithNextStep(WindowScreen screen, int rate, long start)
    {
        WindowScreen.HandOff();
        WindowScreen.Poll();
        profile.Mark(FrameProfile.Phase.Present);
        bool steps = signals.Reason is null && WindowScreen.Closed is null && !WindowScreen.Minimised && !game.QuitAsked;
        if (steps)
        {
            long at = Stopwatch.GetTimestamp();
            InputAndStep(at, steps: true);
            profile.Mark(FrameProfile.Phase.Step);
            Gather(screen);
            pacing.SteppedAhead(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
        }
        Swap();
        WaitOutCap(rate, start);
        return steps;
    }

    private void Gather(WindowScreen screen)
    {
        screen.GatherScene();
        profile.Mark(FrameProfile.Phase.SceneSync);
        screen.GatherWidgets();
        profile.Mark(FrameProfile.Phase.Widgets);
    }

    // What raylib's EndDrawing does after drawing, with the cap waited out by the host's clock.
    private void Present(int rate, long start)
    {
        Swap();
        WaitOutCap(rate, start);
        WindowScreen.Poll();
    }

    private void Swap()
    {
        long before = Stopwatch.GetTimestamp();
        WindowScreen.Swap();
        pacing.Swapped(Stopwatch.GetElapsedTime(before).TotalMilliseconds);
    }

    // The cap is waited out here, not by raylib: its clock runs from one EndDrawing to the next, and a frame
    // presented with the next one's step never calls EndDrawing.
    private static void WaitOutCap(int rate, long start)
    {
        double left = rate > 0 ? 1d / rate - Stopwatch.GetElapsedTime(start).TotalSeconds : 0;
        if (left > 0)
        {
            WindowScreen.Wait(left);
        }
    }

    // Keeps the frame's figures; the world's step has already handed the frame's changes to the store.
    private void Record(int frame, long start)
    {
        double took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        pacing.Framed(took);
        stats.Add(took);
        if (frame == 0)
        {
            screen?.Shown();
        }
    }

    private string Done()
    {
        Console.WriteLine(stats.Summary());
        if (profile.On)
        {
            Console.WriteLine(profile.Summary());
        }
        return "frames done";
    }
}
