using System.Numerics;
using System.Text;
using CubeQuarry.Engine;
using Raylib_cs;

namespace CubeQuarry.Desktop;

/// <summary>
/// Hands the window's mouse and keys to the world before each step. Leaving and coming back are the window
/// presence's (minimising, restoring): a window that only loses focus is still played, so the game hears nothing
/// of it and only its progress is written at once.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Window, Key Game)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.F3, Key.F3), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.One, Key.One), (KeyboardKey.Two, Key.Two),
        (KeyboardKey.Three, Key.Three), (KeyboardKey.Four, Key.Four), (KeyboardKey.M, Key.M), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.H, Key.H), (KeyboardKey.Backspace, Key.Backspace),
    ];

    // Kept from frame to frame: a frame without typing allocates nothing.
    private readonly StringBuilder typed = new();

    private bool first = true;
    private bool focused = true;

    public void Read(World world)
    {
        var mouse = Raylib.GetMousePosition();
        // The window counts rows from the top, the game from the bottom.
        var position = new Vector2(mouse.X, world.Screen.Height - mouse.Y);
        if (first)
        {
            world.Input.Warp(position);
            first = false;
        }
        world.Input.SetFrame(position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.GetMouseWheelMove());
        foreach (var (window, game) in Keys)
        {
            world.Input.SetKey(game, Raylib.IsKeyDown(window));
        }
        world.Input.SetKey(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        world.Input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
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
