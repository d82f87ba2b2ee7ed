using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// How the window keeps time, decided here and nowhere else: the cap on its rate (the game's own, no more than
/// <see cref="UnfocusedRate"/> while another window has focus), whether a frame is drawn at all, whether its
/// drawing is handed to the rasteriser as it goes, and whether it takes the next frame's step before it is shown.
/// An instance keeps the times of the frames before, which those choices read.
/// </summary>
internal sealed class FramePacing(bool timed, bool drawsEveryFrame)
{
    /// <summary>Frames a second at most while the window is visible but not focused: still alive, at half the cost.</summary>
    public const int UnfocusedRate = 30;

    private readonly RedrawCheck redraw = new();
    private double lastWork, lastFrame, lastSwap, aheadWork;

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

    /// <summary>
    /// Whether a frame should hand its drawing on early, at <paramref name="rate"/> frames a second (0 or less
    /// = no cap), after a frame whose work before presenting took <paramref name="lastWorkMilliseconds"/> and
    /// which took <paramref name="lastFrameMilliseconds"/> in all, presenting and waiting out the cap included.
    /// Uncapped, every frame must be done as soon as it can. Under a cap a quick frame finishes in time anyway
    /// and is rasterised at once when it is presented. The overlap is wanted again when the main thread's work
    /// passes a third of the frame's time, or when a frame overran its time by more than the timer's slack (a
    /// tenth): then the rasterising was too long.
    /// </summary>
    public static bool HandsOnEarly(int rate, double lastWorkMilliseconds, double lastFrameMilliseconds)
    {
        if (rate <= 0)
        {
            return true;
        }
        double slot = 1000d / rate;
        return lastWorkMilliseconds > slot / 3 || lastFrameMilliseconds > slot * 1.1;
    }

    /// <summary>The cap of this frame, for the game's <paramref name="gameRate"/>.</summary>
    public int Rate(int gameRate, bool focused) => Cap(gameRate, focused, timed);

    /// <summary>Whether the frame must be drawn, or would look exactly like the one on screen.</summary>
    public bool Draws(int rate, World world, WindowLook look, double now) =>
        drawsEveryFrame || rate <= 0 || redraw.Needed(world, look, now);

    /// <summary>Whether this frame hands its drawing on as it goes, from the frame before.</summary>
    public bool HandsOnEarly(int rate) => HandsOnEarly(rate, lastWork, lastFrame);

    /// <summary>Whether this frame, its work so far having taken <paramref name="workMilliseconds"/>, steps ahead.</summary>
    public bool StepsAhead(int rate, double workMilliseconds) => StepsAhead(rate, workMilliseconds, lastSwap);

    /// <summary>Records the frame just drawn; a step taken ahead for it counts in its work.</summary>
    public void Drawn(World world, WindowLook look, double now, double workMilliseconds)
    {
        lastWork = workMilliseconds + aheadWork;
        aheadWork = 0;
        redraw.Drawn(world, look, now);
    }

    /// <summary>Records the next frame's step and gathering, taken while this one was rasterised.</summary>
    public void SteppedAhead(double milliseconds) => aheadWork = milliseconds;

    /// <summary>Records how long the swap of the frame's buffers took.</summary>
    public void Swapped(double milliseconds) => lastSwap = milliseconds;

    /// <summary>Records how long the whole frame took, presenting and waiting out the cap included.</summary>
    public void Framed(double milliseconds) => lastFrame = milliseconds;

    /// <summary>Forgets the frame on screen, so the next one is drawn: the window was away and may show anything.</summary>
    public void Forget() => redraw.Forget();
}
