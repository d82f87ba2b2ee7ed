using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using OriginalGame;
using Raylib_cs;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Input;
using CubeQuarry.Desktop.Launch;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>Runs the game in a window: opens it, runs the frame pipeline on it until asked to stop, and closes it.</summary>
internal sealed class WindowHost(HostOptions options, ShutdownSignals signals, HostLog log, GameFolders folders, StartupTimes startup)
{
    public const string Title = "Cube Quarry";

    /// <summary>The smallest window: below it the texts would fall under 12 pixels.</summary>
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 600;

    /// <summary>
    /// Starts the session with <paramref name="startSession"/> while the window opens, runs its frames, and quits
    /// the session; returns why it stopped, or null when no window could be opened or the session not started.
    /// </summary>
    public string? Run(Func<GameSession> startSession)
    {
        var kept = WindowPlacement.Read(folders.State, log.Write);
        // The size the window had last time, unless --size names one; the monitors, known once the window is
        // open, may still send it back to the default before it shows.
        var (askedWidth, askedHeight) = kept is { } last && !options.SizeGiven ? (last.Width, last.Height) : (options.Width, options.Height);
        int width = Math.Max(askedWidth, MinimumWidth), height = Math.Max(askedHeight, MinimumHeight);
        var atlasCache = Task.Run(() => WidgetAtlasCache.Look(WidgetRenderer.DefaultFontPath, folders.Cache, WidgetAtlasCache.ShippedPath));
        // The first frame's step has no input and, in play, no time gone by: the window has not shown a thing yet.
        var starting = new SessionStart(startSession, atlasCache, (width, height), options.Frames is null ? 0 : FramePipeline.FixedStep);
        try
        {
            return Open(width, height, kept, atlasCache, starting);
        }
        finally
        {
            starting.Quit();
        }
    }

    private string? Open(int width, int height, WindowPlacement? kept, Task<AtlasCacheLookup> atlasCache, SessionStart starting)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.SizeGiven && (width, height) != (options.Width, options.Height))
        {
            log.Write($"The window opens at {width}x{height}, the smallest size the game is laid out for.");
        }
        // No MSAA: under software rendering it doubles the cost of a frame.
        WindowIdentity.Open(width, height, Title, ConfigFlags.ResizableWindow, () => Place(kept, width, height));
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
            using var widgets = WidgetRenderer.Load(atlasCache.GetAwaiter().GetResult(), log.Write);
            startup.Mark("widget atlas");
            starting.MeasureWith(widgets.MeasureText);
            if (starting.Wait(log) is not { } session)
            {
                return null;
            }
            startup.Mark("session and first step");
            var world = session.World;
            world.MeasureText = widgets.MeasureText;
            string reason;
            using (var screen = new WindowScreen(world, session.Game, input, renderer, widgets, log, startup))
            {
                reason = new FramePipeline(world, session.Game, screen, signals, options, new FrameProfile(options.Profile)).Run();
            }
            if (options.ScreenshotPath is { } path)
            {
                Screenshot(world, renderer, widgets, path);
            }
            return reason;
        }
        finally
        {
            KeepPlacement();
            Raylib.CloseWindow();
        }
    }

    // Back where the player left it, if that place and size still suit the monitors there are now.
    private void Place(WindowPlacement? kept, int width, int height)
    {
        if (kept is not { } last)
        {
            return;
        }
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(m =>
        {
            var corner = Raylib.GetMonitorPosition(m);
            return new MonitorArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }).ToList();
        var fallback = (Math.Max(options.Width, MinimumWidth), Math.Max(options.Height, MinimumHeight));
        var (chosenWidth, chosenHeight, position) = WindowPlacement.Choose(last with { Width = width, Height = height }, fallback, options.SizeGiven, monitors);
        if ((chosenWidth, chosenHeight) != (width, height))
        {
            log.Write($"The window's last size {width}x{height} does not fit the screen any more: it opens at {chosenWidth}x{chosenHeight}.");
            Raylib.SetWindowSize(chosenWidth, chosenHeight);
        }
        if (position is { } at)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        else
        {
            log.Write($"The window's last place {last.X},{last.Y} lies off every screen: it opens where the system puts it.");
        }
    }

    // The size and place of the window, not of the full screen: those are what the next launch opens with.
    private void KeepPlacement()
    {
        if (!Raylib.IsWindowReady() || Raylib.IsWindowMinimized())
        {
            return;
        }
        if (WindowScreen.FullScreen)
        {
            // Back to the window it was, so the size and place kept are its own (full screen is the game's setting).
            Raylib.ToggleBorderlessWindowed();
            Raylib.PollInputEvents();
        }
        var corner = Raylib.GetWindowPosition();
        new WindowPlacement((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Write(folders.State, log.Write);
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
