namespace CubeQuarry.Desktop.Input;

/// <summary>Reads the window's button presses and releases as they happened, beside the window library.</summary>
internal interface IPointerEventReader : IDisposable
{
    /// <summary>
    /// True when the reader also follows the pointer's movement and wheel: the window library then sees none
    /// of them, and the reader hands them on.
    /// </summary>
    bool FollowsPointer { get; }

    /// <summary>Hands what was read since the last call to <paramref name="frames"/>, in order.</summary>
    void ReadInto(PointerFrames frames);
}
