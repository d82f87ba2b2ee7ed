using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The sounds asked for during one frame, counted by cue. The desktop reads them after each step and plays
/// each cue once, however many times the frame asked for it, so a hundred breaks make one crack.
/// </summary>
public sealed class SoundCues : Controller<SoundCues>
{
    private static readonly int CueCount = Enum.GetValues<SoundCue>().Length;
    private readonly int[] counts = new int[CueCount];
    private int frame = -1;

    /// <summary>Asks for <paramref name="cue"/> this frame; nothing when the scene has no sounds.</summary>
    public static void Raise(SoundCue cue) => instance?.Add(cue);

    /// <summary>How often <paramref name="cue"/> was asked for in frame <paramref name="frameCount"/> (0 for any other frame).</summary>
    public int CountOf(SoundCue cue, int frameCount) => frameCount == frame ? counts[(int)cue] : 0;

    private void Add(SoundCue cue)
    {
        int now = World.Time.FrameCount;
        if (now != frame)
        {
            Array.Clear(counts);
            frame = now;
        }
        counts[(int)cue]++;
    }
}
