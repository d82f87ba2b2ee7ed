using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// Gives each key press that the window queued a frame of its own. A key tapped between two frames is never
/// seen held, so its queued press shows it held for one frame; two taps of one key get a released frame
/// between them. A key with no queued press shows what the window holds.
/// </summary>
internal sealed class KeyTaps
{
    /// <summary>Most presses of one key that may wait their frames; more within so few frames are dropped.</summary>
    public const int MostWaiting = 8;

    private readonly Dictionary<Key, int> waiting = [];
    private readonly HashSet<Key> shown = [];

    /// <summary>A press of <paramref name="key"/> read from the window's queue.</summary>
    public void Press(Key key)
    {
        int count = waiting.GetValueOrDefault(key);
        if (count < MostWaiting)
        {
            waiting[key] = count + 1;
        }
    }

    /// <summary>Whether <paramref name="key"/> is held in the coming frame, given whether the window holds it now.</summary>
    public bool Held(Key key, bool windowHolds)
    {
        int count = waiting.GetValueOrDefault(key);
        bool held;
        if (count == 0)
        {
            held = windowHolds;
        }
        else if (shown.Contains(key))
        {
            // The key shows held from before: it must be seen up before the waiting press can go down.
            held = false;
        }
        else
        {
            held = true;
            waiting[key] = count - 1;
        }
        if (held)
        {
            shown.Add(key);
        }
        else
        {
            shown.Remove(key);
        }
        return held;
    }
}
