using System.Numerics;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// Spreads the pointer's button events over frames, one change a frame, in the order they came. A press and
/// its release that fell between the same two frames thus still reach the game as a press in one frame and a
/// release in the next, which is what taps, buttons and drags read.
/// </summary>
internal sealed class PointerFrames
{
    /// <summary>
    /// Most events that may wait. A click takes two frames, so a flood of clicks (an auto-clicker in slow
    /// frames) would lag ever further behind; presses beyond this are dropped, whole with their releases.
    /// </summary>
    public const int MostWaiting = 32;

    private readonly Queue<ButtonEvent> waiting = new(MostWaiting);
    private readonly bool[] held = new bool[2];
    private Vector2 latest;
    private Vector2 shownAt;
    private float wheel;

    /// <summary>The pointer's latest position, shown by every frame that changes no button.</summary>
    public void MoveTo(Vector2 at) => latest = at;

    /// <summary>Wheel movement since the last frame, added up.</summary>
    public void Scroll(float amount) => wheel += amount;

    public void Add(ButtonEvent e)
    {
        // A dropped press leaves its button up, so its release changes nothing when its turn comes.
        if (e.Down && waiting.Count >= MostWaiting)
        {
            return;
        }
        waiting.Enqueue(e);
    }

    /// <summary>The coming frame: the next button change that waits, at its own position, or the latest position.</summary>
    public PointerFrame Next()
    {
        float scrolled = wheel;
        wheel = 0;
        while (waiting.TryPeek(out var e))
        {
            int button = (int)e.Button;
            // A release without its press (the press came before the window saw it) changes nothing.
            if (held[button] == e.Down)
            {
                waiting.Dequeue();
                continue;
            }
            // A release away from where the pointer was last shown comes after a frame that moves there held,
            // so a quick drag is seen as one and not taken for a tap.
            if (!e.Down && e.At != shownAt)
            {
                return Frame(e.At, scrolled);
            }
            waiting.Dequeue();
            held[button] = e.Down;
            return Frame(e.At, scrolled);
        }
        return Frame(latest, scrolled);
    }

    private PointerFrame Frame(Vector2 at, float scrolled)
    {
        shownAt = at;
        return new(at, held[(int)PointerButton.Primary], held[(int)PointerButton.Secondary], scrolled);
    }
}
