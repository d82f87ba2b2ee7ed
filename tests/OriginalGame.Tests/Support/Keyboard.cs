using CubeQuarry.Engine;

namespace OriginalGame.Tests;

/// <summary>Keys as the window hands them to the world.</summary>
public static class Keyboard
{
    /// <summary>Holds <paramref name="key"/> down for one frame and lets it go the next.</summary>
    public static void Press(TestWorld t, Key key)
    {
        var input = t.World.Input;
        input.SetFrame(input.Position, false, false);
        input.SetKey(key, true);
        t.Step();
        input.SetFrame(input.Position, false, false);
        input.SetKey(key, false);
        t.Step();
    }
}
