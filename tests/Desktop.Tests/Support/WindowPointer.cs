using System.Globalization;
using System.Numerics;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The mouse (and the keys) in one game's window, driven with xdotool; points are window pixels from the top left.</summary>
public sealed class WindowPointer
{
    public const int Left = 1;
    public const int Right = 3;

    private readonly string window;

    private WindowPointer(string window) => this.window = window;

    /// <summary>Finds the window of <paramref name="game"/> by its process, so no other game's window is taken, and focuses it.</summary>
    public static WindowPointer Of(GameProcess game)
    {
        string window = GameProcess.XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture),
            "--name", "^Cube Quarry$").Split('\n')[0];
        // Only a shown window takes the focus, and the game opens its window hidden to name its class first.
        // Without a window manager, activating a window fails; focusing works. Raising it keeps a window left
        // over from an earlier test from taking the clicks.
        GameProcess.XDoTool("windowraise", window, "windowfocus", "--sync", window);
        return new WindowPointer(window);
    }

    /// <summary>A left click as a hand makes it: the pointer rests before the press, and the press lasts some frames.</summary>
    public void Click(Vector2 at) =>
        GameProcess.XDoTool([.. MoveTo(at), "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1"]);

    /// <summary>
    /// Instant left clicks, one at each point, all in one go: each press and its release come together, as a
    /// touchpad tap or an auto-clicker gives them, and several may fall between two frames.
    /// </summary>
    public void Tap(params Vector2[] points) =>
        GameProcess.XDoTool([.. points.SelectMany(at => MoveTo(at).Append("click").Append("1"))]);

    /// <summary>
    /// Presses the key <paramref name="name"/> (an X key name such as Escape) in the focused window, held for
    /// some frames as a hand holds it.
    /// </summary>
    public void Key(string name) =>
        GameProcess.XDoTool("windowfocus", "--sync", window, "keydown", name, "sleep", "0.2", "keyup", name);

    /// <summary>Taps the key <paramref name="name"/> in the focused window: its press and release come together.</summary>
    public void KeyTap(string name) => GameProcess.XDoTool("windowfocus", "--sync", window, "key", name);

    /// <summary>Clicks <paramref name="times"/> times at one point in quick succession, each press held for some frames.</summary>
    public void ClickRepeatedly(Vector2 at, int times)
    {
        var args = new List<string>(MoveTo(at)) { "sleep", "0.2" };
        for (int i = 0; i < times; i++)
        {
            args.AddRange(["mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1"]);
        }
        GameProcess.XDoTool([.. args]);
    }

    /// <summary>Types <paramref name="text"/> into this window, focused first, a key every tenth of a second.</summary>
    public void Type(string text) => GameProcess.XDoTool("windowfocus", "--sync", window, "type", "--delay", "100", text);

    /// <summary>Presses <paramref name="button"/> at the first point, moves through the others about a frame apart, and releases.</summary>
    public void Drag(int button, IReadOnlyList<Vector2> path)
    {
        string pressed = button.ToString(CultureInfo.InvariantCulture);
        var args = new List<string>(MoveTo(path[0])) { "sleep", "0.05", "mousedown", pressed };
        foreach (var point in path.Skip(1))
        {
            args.AddRange(["sleep", "0.015"]);
            args.AddRange(MoveTo(point));
        }
        args.AddRange(["sleep", "0.05", "mouseup", pressed]);
        GameProcess.XDoTool([.. args]);
    }

    private string[] MoveTo(Vector2 at) =>
        ["mousemove", "--window", window, MathF.Round(at.X).ToString(CultureInfo.InvariantCulture), MathF.Round(at.Y).ToString(CultureInfo.InvariantCulture)];
}
