using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// The buttons as the window library holds them once a frame, where no reader of their events works: a press
/// and release within one frame is not seen.
/// </summary>
internal sealed class PolledButtons : IPointerEventReader
{
    private bool primary;
    private bool secondary;

    public bool FollowsPointer => false;

    public void ReadInto(PointerFrames frames)
    {
        var at = Raylib.GetMousePosition();
        Follow(frames, PointerButton.Primary, Raylib.IsMouseButtonDown(MouseButton.Left), ref primary, at);
        Follow(frames, PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right), ref secondary, at);
    }

    private static void Follow(PointerFrames frames, PointerButton button, bool down, ref bool was, Vector2 at)
    {
        if (down != was)
        {
            was = down;
            frames.Add(new ButtonEvent(button, down, at));
        }
    }

    public void Dispose()
    {
    }
}
