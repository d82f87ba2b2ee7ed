using CubeQuarry.Desktop.Audio;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Input;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using OriginalGame;
using Raylib_cs;
using System.Diagnostics;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// The window as the <see cref="FramePipeline"/> sees it: its state, its input, the drawing of the scene and
/// the widgets, the hand-off to the rasteriser and the swap, and the sounds of each step.
/// </summary>
internal sealed class WindowScreen(World world, IHostedGame game, WindowInput input, SceneRenderer renderer, WidgetRenderer widgets, HostLog log, StartupTimes startup)
    : IDisposable
{
    private const double MinimisedPoll = 0.05;

    private readonly WindowPresence presence = new(world, game);
    private SoundPlayer? sounds;

    /// <summary>Why the window ends the run (the player closed it), or null.</summary>
    public static string? Closed => Raylib.WindowShouldClose() ? "window closed" : null;

    public static bool Minimised => Raylib.IsWindowMinimized();

    public static bool Focused => Raylib.IsWindowFocused();

    /// <summary>Whether the window fills the monitor.</summary>
    public static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether drawing can be handed to the rasteriser before the frame is shown.</summary>
    public static bool CanHandOff => RasterHandoff.Available;

    /// <summary>The share of the screen the widgets of the last drawn frame covered.</summary>
    public (double Blended, double Opaque) Coverage => widgets.LastCoverage;

    /// <summary>Takes the window's state of this frame; true while the player is away (the window minimised).</summary>
    public bool Away()
    {
        presence.Observe(Raylib.IsWindowMinimized());
        return presence.Away;
    }

    /// <summary>Waits a while for the window to come back.</summary>
    public static void Rest()
    {
        Raylib.WaitTime(MinimisedPoll);
        Raylib.PollInputEvents();
    }

    // The window goes borderless over the whole monitor and back, which also works without a window manager.
    public static void FollowFullScreen(bool wanted)
    {
        if (wanted != FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void ReadScreen()
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
    }

    public void ReadInput() => input.Read(world);

    /// <summary>Plays what the step just taken asked for.</summary>
    public void Stepped() => sounds?.Play(world);

    /// <summary>Draws the frame: the scene, handed on as it goes when <paramref name="handsOnEarly"/>, then the widgets.</summary>
    public void Draw(bool handsOnEarly, FrameProfile profile)
    {
        Raylib.BeginDrawing();
        renderer.HandsOnEarly = handsOnEarly;
        renderer.Draw(world, world.Screen.Width, world.Screen.Height, profile);
        widgets.Draw(world);
        Rlgl.DrawRenderBatchActive();
    }

    public void GatherScene() => renderer.Prepare(world);

    public void GatherWidgets() => widgets.Prepare(world);

    public static void HandOff() => RasterHandoff.Now();

    public static void Swap() => Raylib.SwapScreenBuffer();

    public static void Wait(double seconds) => Raylib.WaitTime(seconds);

    public static void Poll() => Raylib.PollInputEvents();

    /// <summary>The first frame is on screen: logs the start-up, then sets the icon and opens the sounds.</summary>
    public void Shown()
    {
        startup.Mark("first frame");
        log.Write($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the start ({startup})");
        // The icon and the sounds take a good part of a start-up, and the first frame needs neither: the player sees the game first.
        AppIcon.SetOnWindow();
        sounds = SoundPlayer.Open(log.Write, game);
    }

    public void Dispose() => sounds?.Dispose();
}
