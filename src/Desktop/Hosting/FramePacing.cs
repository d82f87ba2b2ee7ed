namespace CubeQuarry.Desktop.Hosting;

/// <summary>How often the window draws: the game's own rate, no more than <see cref="UnfocusedRate"/> while another window has focus.</summary>
internal static class FramePacing
{
    /// <summary>Frames a second at most while the window is visible but not focused: still alive, at half the cost.</summary>
    public const int UnfocusedRate = 30;

    /// <summary>
    /// The frame-rate cap to set (0 = none) for the game's <paramref name="gameRate"/> (0 or less = none).
    /// A timed run is never held back: its times are the real work of a frame.
    /// </summary>
    public static int Cap(int gameRate, bool focused, bool timed)
    {
        if (timed)
        {
            return 0;
        }
        int rate = Math.Max(gameRate, 0);
        return focused ? rate : rate == 0 ? UnfocusedRate : Math.Min(rate, UnfocusedRate);
    }

    /// <summary>
    /// Whether a frame takes the next frame's step before it is shown, while the rasteriser still fills it, at
    /// <paramref name="rate"/> frames a second (0 or less = no cap), its work so far having taken
    /// <paramref name="workMilliseconds"/> and the last frame's swap <paramref name="lastSwapMilliseconds"/>. Only a
    /// frame that nothing holds back does: uncapped, or one that misses its time under the cap anyway. A frame in time
    /// waits out the cap instead, and a step taken before that wait would show input a frame late.
    /// </summary>
    public static bool StepsAhead(int rate, double workMilliseconds, double lastSwapMilliseconds) =>
        rate <= 0 || workMilliseconds + lastSwapMilliseconds > 1000d / rate;
}
