using OriginalGame;

namespace CubeQuarry.Desktop.Audio;

/// <summary>
/// Makes the game's sounds from nothing at start-up: short 16-bit mono sample buffers of tones, sweeps and
/// noise with fast envelopes. No recordings ship with the game.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The length of each cue's sound, in seconds.</summary>
    public static float Seconds(SoundCue cue) => cue switch
    {
        SoundCue.CubeBreak => 0.08f,
        SoundCue.ToolBreak => 0.06f,
        SoundCue.CoinChime => 0.4f,
        SoundCue.ChestOpen => 0.5f,
        SoundCue.LevelUp => 0.72f,
        SoundCue.Purchase => 0.1f,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    /// <summary>The samples of <paramref name="cue"/>.</summary>
    public static short[] Make(SoundCue cue)
    {
        var samples = new float[(int)(Seconds(cue) * SampleRate)];
        var noise = new NoiseSource(0x2545F491u + (uint)cue);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            samples[i] = cue switch
            {
                // A dry crack of noise over a low knock, both gone within a few hundredths of a second.
                SoundCue.CubeBreak => 0.55f * noise.Next() * MathF.Exp(-t * 70f) + 0.45f * Sine(170f, t) * MathF.Exp(-t * 45f),
                // A soft round tone, well below a tap.
                SoundCue.ToolBreak => 0.22f * Sine(520f, t) * MathF.Exp(-t * 55f) * Attack(t, 0.004f),
                SoundCue.CoinChime => Bell(1318.5f, t) + (t >= 0.08f ? Bell(1760f, t - 0.08f) : 0f),
                SoundCue.ChestOpen => ChestSweep(t, noise.Next()),
                SoundCue.LevelUp => Fanfare(t),
                SoundCue.Purchase => 0.45f * Sine(880f + 2400f * t, t) * Attack(t, 0.005f) * (1f - t / 0.1f),
                _ => 0f,
            };
        }
        return ToPcm(samples);
    }

    private static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    private static float Bell(float frequency, float t) =>
        (0.35f * Sine(frequency, t) + 0.12f * Sine(frequency * 2.76f, t)) * MathF.Exp(-t * 9f) * Attack(t, 0.003f);

    private static float ChestSweep(float t, float noise)
    {
        // The lid creaks up, then sparkles.
        float sweep = 0.35f * Sine(260f + 700f * t, t) * Attack(t, 0.02f) * MathF.Exp(-t * 4f);
        float sparkle = t > 0.25f ? 0.12f * noise * MathF.Exp(-(t - 0.25f) * 14f) + Bell(2093f, t - 0.25f) * 0.6f : 0f;
        return sweep + sparkle;
    }

    private static float Fanfare(float t)
    {
        // C, E, G and the high C, each note ringing on under the next.
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float sum = 0f;
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.14f;
            if (t < start)
            {
                break;
            }
            float local = t - start;
            float decay = n == notes.Length - 1 ? 4f : 9f;
            sum += (0.22f * Sine(notes[n], local) + 0.07f * Sine(notes[n] * 3f, local)) * Attack(local, 0.01f) * MathF.Exp(-local * decay);
        }
        return sum;
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        // A short fade down to silence at the end keeps the sound from stopping with a click.
        const int Fade = 64;
        for (int i = 0; i < samples.Length; i++)
        {
            int left = samples.Length - 1 - i;
            float s = samples[i] * (left < Fade ? left / (float)Fade : 1f);
            pcm[i] = (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    // A small fixed-seed generator: the same sounds on every run.
    private struct NoiseSource(uint state)
    {
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
