using System.Numerics;
using System.Text;
using CubeQuarry.Engine;
using Raylib_cs;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// Hands the window's mouse and keys to the world before each step. Every press between two frames counts, in
/// order: the buttons come from a reader of their events, the keys from the window's queue of presses. Leaving
/// and coming back are the window presence's (minimising, restoring): a window that only loses focus is still
/// played, so the game hears nothing of it and only its progress is written at once.
/// </summary>
internal sealed class WindowInput(Action<string> log) : IDisposable
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down, [KeyboardKey.F3] = Key.F3, [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Space] = Key.Space, [KeyboardKey.One] = Key.One, [KeyboardKey.Two] = Key.Two,
        [KeyboardKey.Three] = Key.Three, [KeyboardKey.Four] = Key.Four, [KeyboardKey.M] = Key.M, [KeyboardKey.F11] = Key.F11,
        [KeyboardKey.H] = Key.H, [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.LeftShift] = Key.Shift, [KeyboardKey.RightShift] = Key.Shift,
    };

    // The game keys, each once, with the window keys that hold it.
    private static readonly (Key Game, KeyboardKey[] Window)[] GameKeys =
        [.. Keys.GroupBy(k => k.Value).Select(g => (g.Key, g.Select(k => k.Key).ToArray()))];

    private readonly IPointerEventReader reader = PointerEventReaders.Open(log);
    private readonly PointerFrames frames = new();
    private readonly KeyTaps taps = new();
    // Kept from frame to frame: a frame without typing allocates nothing.
    private readonly StringBuilder typed = new();

    private bool first = true;
    private bool focused = true;

    public void Read(World world)
    {
        ReadPointer(world);
        ReadKeys(world.Input);
        ReadTyped(world.Input);

        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            if (!focused)
            {
                world.Store.FlushAtOnce();
            }
        }
    }

    public void Dispose() => reader.Dispose();

    private void ReadPointer(World world)
    {
        // A reader that follows the pointer knows where it is only once it moves: the window knows it from the start.
        if (!reader.FollowsPointer || first)
        {
            frames.MoveTo(Raylib.GetMousePosition());
        }
        if (!reader.FollowsPointer)
        {
            frames.Scroll(Raylib.GetMouseWheelMove());
        }
        reader.ReadInto(frames);
        var frame = frames.Next();
        // The window counts rows from the top, the game from the bottom.
        var position = new Vector2(frame.Position.X, world.Screen.Height - frame.Position.Y);
        if (first)
        {
            world.Input.Warp(position);
            first = false;
        }
        world.Input.SetFrame(position, frame.Primary, frame.Secondary, frame.Wheel);
    }

    private void ReadKeys(PointerInput input)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Keys.TryGetValue(key, out var game))
            {
                taps.Press(game);
            }
        }
        foreach (var (game, window) in GameKeys)
        {
            input.SetKey(game, taps.Held(game, HoldsAny(window)));
        }
    }

    private static bool HoldsAny(KeyboardKey[] keys)
    {
        foreach (var key in keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    private void ReadTyped(PointerInput input)
    {
        typed.Clear();
        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(code));
        }
        if (typed.Length > 0)
        {
            input.SetTyped(typed.ToString());
        }
    }
}
