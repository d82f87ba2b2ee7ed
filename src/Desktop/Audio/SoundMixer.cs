using OriginalGame;

namespace CubeQuarry.Desktop.Audio;

/// <summary>
/// Decides what one frame plays: each cue asked for at most once, a little louder when many asked at once, and
/// never again before its own sound has mostly rung out, so a slide through hundreds of cubes is a crackle, not a roar.
/// </summary>
internal sealed class SoundMixer
{
    private static readonly SoundCue[] Cues = Enum.GetValues<SoundCue>();
    private readonly double[] lastPlayed = [.. Cues.Select(_ => double.NegativeInfinity)];

    /// <summary>The shortest time between two starts of one cue: half its length, and at least 40 ms.</summary>
    public static double Spacing(SoundCue cue) => Math.Max(0.04, SoundSynth.Seconds(cue) * 0.5);

    /// <summary>The loudness of a cue asked for <paramref name="count"/> times in a frame, from 0.7 to 1.</summary>
    public static float Loudness(int count) => MathF.Min(1f, 0.7f + 0.1f * MathF.Log2(count));

    /// <summary>Fills <paramref name="plays"/> with the cues to start at <paramref name="now"/> seconds and their loudness.</summary>
    public void Plan(Func<SoundCue, int> countOf, double now, List<(SoundCue Cue, float Loudness)> plays)
    {
        plays.Clear();
        foreach (var cue in Cues)
        {
            int count = countOf(cue);
            if (count <= 0 || now - lastPlayed[(int)cue] < Spacing(cue))
            {
                continue;
            }
            lastPlayed[(int)cue] = now;
            plays.Add((cue, Loudness(count)));
        }
    }
}
