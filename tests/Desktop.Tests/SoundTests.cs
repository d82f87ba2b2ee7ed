/*
 * Checks the synthesised samples of each cue, and the mixer that decides which cues play in a
 * frame. Peak and Rms scale 16-bit samples to a range of about 0 to 1, so the limits in the tests
 * are fractions of full volume.
 */
using CubeQuarry.Desktop.Audio;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

public sealed class SoundTests
{
    /// <summary>
    /// Built from the enum, so a newly added cue is tested too.
    /// </summary>
    public static TheoryData<SoundCue> Cues => [.. Enum.GetValues<SoundCue>()];

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachSynthesisedSoundHasItsLengthIsAudibleAndEndsInSilence(SoundCue cue)
    {
        var samples = SoundSynth.Make(cue);

        Assert.Equal((int)(SoundSynth.Seconds(cue) * SoundSynth.SampleRate), samples.Length);
        Assert.True(Peak(samples) > 0.15, $"{cue} peaks at {Peak(samples):0.000}");
        Assert.True(Rms(samples) > 0.01, $"{cue} has a loudness of {Rms(samples):0.000}");
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public void AToolsBreakIsQuieterThanATapsAndTheSoundsAreTheSameOnEveryRun()
    {
        Assert.True(Rms(SoundSynth.Make(SoundCue.ToolBreak)) < Rms(SoundSynth.Make(SoundCue.CubeBreak)) / 2);
        Assert.Equal(SoundSynth.Make(SoundCue.CubeBreak), SoundSynth.Make(SoundCue.CubeBreak));
    }

    [Fact]
    public void HundredsOfBreaksInOneFramePlayOnceAndNotAgainUntilTheSoundHasMostlyRungOut()
    {
        var mixer = new SoundMixer();
        var plays = new List<(SoundCue Cue, float Loudness)>();
        int Counts(SoundCue cue) => cue is SoundCue.CubeBreak ? 300 : cue is SoundCue.CoinChime ? 1 : 0;

        mixer.Plan(Counts, 10.0, plays);
        Assert.Equal([(SoundCue.CubeBreak, 1f), (SoundCue.CoinChime, 0.7f)], plays);

        // One frame later both cues are still held back; the same list comes back empty, so Plan
        // clears it first.
        mixer.Plan(Counts, 10.0 + 1 / 60.0, plays);
        Assert.Empty(plays);

        // The tiny extra time keeps rounding from landing just short of the spacing. The chime is
        // still held back.
        mixer.Plan(Counts, 10.0 + SoundMixer.Spacing(SoundCue.CubeBreak) + 1e-6, plays);
        Assert.Equal([(SoundCue.CubeBreak, 1f)], plays);
    }

    /// <summary>
    /// Widened to int because Math.Abs throws on the lowest short value.
    /// </summary>
    private static double Peak(short[] samples) => samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;

    private static double Rms(short[] samples) =>
        Math.Sqrt(samples.Average(s => (double)s * s)) / short.MaxValue;
}
