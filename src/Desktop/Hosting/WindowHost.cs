using System.Diagnostics;
using CubeQuarry.Desktop.Audio;
using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using OriginalGame;
using Raylib_cs;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Input;
using CubeQuarry.Desktop.Launch;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>Runs the game in a window: input, a step of the world, drawing, until asked to stop.</summary>
internal sealed class WindowHost(HostOptions options, ShutdownSignals signals, HostLog log, string cacheFolder, StartupTimes startup)
{
    public const string Title = "Cube Quarry";
    private const float FixedStep = 1f / 60f;
    private const float LongestStep = 0.1f;
    private const double MinimisedPoll = 0.05;

    /// <summary>The smallest window: below it the texts would fall under 12 pixels.</summary>
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 600;

    private SoundPlayer? sounds;

    /// <summary>
    /// Starts the session with <paramref name="startSession"/> while the window opens, runs the loop, and quits
    /// the session; returns why it stopped, or null when no window could be opened or the session not started.
    /// </summary>
    public string? Run(Func<GameSession> startSession)
    {
        int width = Math.Max(options.Width, MinimumWidth), height = Math.Max(options.Height, MinimumHeight);
        var atlasCache = Task.Run(() => WidgetAtlasCache.Look(WidgetRenderer.DefaultFontPath, cacheFolder));
        // The first frame's step has no input and, in play, no time gone by: the window has not shown a thing yet.
        var starting = new SessionStart(startSession, atlasCache, (width, height), options.Frames is null ? 0 : FixedStep);
        try
        {
            return Open(width, height, atlasCache, starting);
        }
        finally
        {
            starting.Quit();
        }
    }

    private string? Open(int width, int height, Task<AtlasCacheLookup> atlasCache, SessionStart starting)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if ((width, height) != (options.Width, options.Height))
        {
            log.Write($"The window opens at {width}x{height}, the smallest size the game is laid out for.");
        }
        // No MSAA: under software rendering it doubles the cost of a frame.
        WindowIdentity.Open(width, height, Title, ConfigFlags.ResizableWindow);
        startup.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            log.Write("Could not open a window: the display refused it or offers no OpenGL 3.3.");
            return null;
        }
        XServerLoss.Watch(() =>
        {
            log.Write("The X server went away: the game ends as at a quit.");
            starting.Quit();
            log.Write("Cube Quarry stopped: the X server went away");
        });
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            // Read from the window's first moment: a click before the first frame waits for it.
            using var input = new WindowInput(log.Write);
            if (starting.Failed)
            {
                // A session that could not start needs no interface: say why and close (what is no start failure is thrown).
                starting.Wait(log);
                return null;
            }
            using var renderer = new SceneRenderer();
            var widgets = WidgetRenderer.Load(atlasCache.GetAwaiter().GetResult(), log.Write);
            startup.Mark("widget atlas");
            starting.MeasureWith(widgets.MeasureText);
            try
            {
                if (starting.Wait(log) is not { } session)
                {
                    return null;
                }
                startup.Mark("session and first step");
                var world = session.World;
                world.MeasureText = widgets.MeasureText;
                string reason = Loop(world, renderer, widgets, input);
                if (options.ScreenshotPath is { } path)
                {
                    Screenshot(world, renderer, widgets, path);
                }
                return reason;
            }
            finally
            {
                widgets.Unload();
            }
        }
        finally
        {
            sounds?.Dispose();
            Raylib.CloseWindow();
        }

        string Loop(World world, SceneRenderer renderer, WidgetRenderer widgets, WindowInput input)
        {
            bool timed = options.Frames is not null;
            // Every frame of a timed run or a screenshot run is drawn, so their figures and pictures are those of real frames.
            bool drawsEveryFrame = timed || options.ScreenshotPath is not null;
            var stats = new FrameStats(options.Frames ?? 0);
            var profile = new FrameProfile(options.Profile);
            var presence = new WindowPresence(world);
            var redraw = new RedrawCheck();
            long lastStep = Stopwatch.GetTimestamp();
            double lastWork = 0, lastFrame = 0, lastSwap = 0, aheadWork = 0;
            bool steppedAhead = false;
            for (int frame = 0; ; frame++)
            {
                if (signals.Reason is { } signal)
                {
                    return signal;
                }
                if (Raylib.WindowShouldClose())
                {
                    return "window closed";
                }
                presence.Observe(Raylib.IsWindowMinimized());
                if (presence.Away)
                {
                    // Nothing steps or draws while minimised: the offer pays that time, once.
                    Raylib.WaitTime(MinimisedPoll);
                    Raylib.PollInputEvents();
                    redraw.Forget();
                    lastStep = Stopwatch.GetTimestamp();
                    frame--;
                    continue;
                }
                if (GameMenu.instance is { QuitRequested: true })
                {
                    return "quit from the menu";
                }
                if (frame == 0)
                {
                    stats.Start();
                }
                if (frame == options.Frames)
                {
                    Console.WriteLine(stats.Summary());
                    if (profile.On)
                    {
                        Console.WriteLine(profile.Summary());
                    }
                    return "frames done";
                }
                bool focused = Raylib.IsWindowFocused();
                // The cap is waited out here, not by raylib: its clock runs from one EndDrawing to the next, and a
                // frame presented with the next one's step never calls EndDrawing.
                int rate = FramePacing.Cap(world.TargetFrameRate, focused, timed);
                long start = Stopwatch.GetTimestamp();
                profile.BeginFrame(frame >= FrameStats.WarmUp);
                // A frame whose step was taken ahead, while the frame before was rasterised, goes straight on.
                if (!steppedAhead)
                {
                    ReadScreen();
                    // The first frame's step was taken with the session's start.
                    if (frame > 0)
                    {
                        TakeStep(start);
                    }
                    lastStep = start;
                }
                steppedAhead = false;
                FollowFullScreenSetting();
                profile.Mark(FrameProfile.Phase.Step);
                var look = new WindowLook(world.Screen.Width, world.Screen.Height, focused, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
                double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
                if (!drawsEveryFrame && rate > 0 && !redraw.Needed(world, look, now))
                {
                    // The frame would look exactly like the one on screen: keep that one, and wait out the frame as drawing would.
                    WaitOutCap(rate, start);
                    Raylib.PollInputEvents();
                    continue;
                }
                Raylib.BeginDrawing();
                renderer.HandsOnEarly = RasterHandoff.PaysOff(rate, lastWork, lastFrame);
                renderer.Draw(world, world.Screen.Width, world.Screen.Height, profile);
                widgets.Draw(world);
                Rlgl.DrawRenderBatchActive();
                // Presenting also waits out the cap, so the frame's work is timed before it; a step taken ahead for it counts.
                double work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                lastWork = work + aheadWork;
                aheadWork = 0;
                profile.Mark(FrameProfile.Phase.Widgets);
                profile.Coverage(widgets.LastCoverage, world.Screen.Width * world.Screen.Height);
                // Recorded before presenting: a step taken ahead changes the world before this frame reaches the screen.
                redraw.Drawn(world, look, now);
                // The first frame is shown as soon as it can be, and the last of a timed run has no next one.
                if (frame > 0 && frame + 1 != options.Frames && RasterHandoff.Available && FramePacing.StepsAhead(rate, work, lastSwap))
                {
                    steppedAhead = PresentWithNextStep(rate, start);
                }
                else
                {
                    Present(rate, start);
                }
                profile.Mark(FrameProfile.Phase.Present);
                lastFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                stats.Add(lastFrame);
                if (frame == 0)
                {
                    startup.Mark("first frame");
                    log.Write($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the start ({startup})");
                    // The icon and the sounds take a good part of a start-up, and the first frame needs neither: the player sees the game first.
                    AppIcon.SetOnWindow();
                    sounds = SoundPlayer.Open(log.Write);
                }
            }

            void ReadScreen()
            {
                world.Screen.Width = Raylib.GetScreenWidth();
                world.Screen.Height = Raylib.GetScreenHeight();
            }

            void TakeStep(long at)
            {
                input.Read(world);
                profile.Mark(FrameProfile.Phase.Input);
                // Timed here, not by raylib: a frame kept on screen leaves raylib's frame time stale.
                world.Step(timed ? FixedStep : Math.Min((float)Stopwatch.GetElapsedTime(lastStep, at).TotalSeconds, LongestStep));
                sounds?.Play(world);
            }

            // What EndDrawing does after drawing, with the cap waited out by the host's clock.
            void Present(int rate, long start)
            {
                Swap();
                WaitOutCap(rate, start);
                Raylib.PollInputEvents();
            }

            // Presents the frame, but first hands it to the rasteriser and, while that fills it, polls, takes the next
            // frame's step and gathers its drawing; true when the step was taken. Nothing is taken when the poll
            // brought a reason to stop or to rest: the loop sees to those before any step.
            bool PresentWithNextStep(int rate, long start)
            {
                RasterHandoff.Now();
                Raylib.PollInputEvents();
                profile.Mark(FrameProfile.Phase.Present);
                bool steps = signals.Reason is null && !Raylib.WindowShouldClose() && !Raylib.IsWindowMinimized()
                    && GameMenu.instance is not { QuitRequested: true };
                if (steps)
                {
                    long at = Stopwatch.GetTimestamp();
                    ReadScreen();
                    TakeStep(at);
                    lastStep = at;
                    profile.Mark(FrameProfile.Phase.Step);
                    renderer.Prepare(world);
                    profile.Mark(FrameProfile.Phase.SceneSync);
                    widgets.Prepare(world);
                    profile.Mark(FrameProfile.Phase.Widgets);
                    aheadWork = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
                }
                Swap();
                WaitOutCap(rate, start);
                return steps;
            }

            void Swap()
            {
                long before = Stopwatch.GetTimestamp();
                Raylib.SwapScreenBuffer();
                lastSwap = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
            }
        }
    }

    // What is left of the frame's time under the cap, from its start; none uncapped.
    private static void WaitOutCap(int rate, long start)
    {
        double left = rate > 0 ? 1d / rate - Stopwatch.GetElapsedTime(start).TotalSeconds : 0;
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }

    // The window goes borderless over the whole monitor and back, which also works without a window manager.
    private static void FollowFullScreenSetting()
    {
        bool wanted = PlayerSettings.instance?.FullScreen == true;
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void Screenshot(World world, SceneRenderer renderer, WidgetRenderer widgets, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, world.Screen.Width, world.Screen.Height);
        widgets.Draw(world);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        log.Write(written ? $"screenshot: {path}" : $"screenshot could not be written to {path}");
    }
}
