using System.Runtime.InteropServices;
using CubeQuarry.Engine;
using OriginalGame;
using Raylib_cs;

namespace CubeQuarry.Desktop.Audio;

/// <summary>
/// Plays the game's sound cues through the audio device, at the settings' volume. Without a device (a server, a
/// container) the game goes on in silence: one diagnostic line, and every call does nothing.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    // A few copies of each sound, so a new start does not cut the one still ringing.
    private const int Voices = 3;

    private static readonly SoundCue[] Cues = Enum.GetValues<SoundCue>();
    private readonly Sound[][] voices;
    private readonly int[] nextVoice = new int[Cues.Length];
    private readonly SoundMixer mixer = new();
    private readonly List<(SoundCue Cue, float Loudness)> plays = [];
    private readonly IHostedGame game;
    private readonly Func<SoundCue, int> countOf;
    private int frame;
    private float masterVolume = -1f;

    private SoundPlayer(Sound[][] voices, IHostedGame game)
    {
        this.voices = voices;
        this.game = game;
        countOf = cue => game.CueCount(cue, frame);
    }

    /// <summary>Whether sounds reach a device.</summary>
    public bool Audible => voices.Length > 0;

    /// <summary>Opens the audio device and makes the sounds of <paramref name="game"/>; silent when no device opens.</summary>
    public static SoundPlayer Open(Action<string> log, IHostedGame game)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No audio device could be opened: playing without sound.");
            return new SoundPlayer([], game);
        }
        var voices = new Sound[Cues.Length][];
        foreach (var cue in Cues)
        {
            var sound = Load(SoundSynth.Make(cue));
            voices[(int)cue] = [sound, .. Enumerable.Range(1, Voices - 1).Select(_ => Raylib.LoadSoundAlias(sound))];
        }
        return new SoundPlayer(voices, game);
    }

    /// <summary>Plays what the frame just stepped asked for.</summary>
    public void Play(World world)
    {
        if (!Audible)
        {
            return;
        }
        float volume = game.Volume;
        if (volume != masterVolume)
        {
            masterVolume = volume;
            Raylib.SetMasterVolume(volume);
        }
        if (volume <= 0f)
        {
            return;
        }
        frame = world.Time.FrameCount;
        mixer.Plan(countOf, world.Time.UnscaledTimeExact, plays);
        foreach (var (cue, loudness) in plays)
        {
            var set = voices[(int)cue];
            var sound = set[nextVoice[(int)cue]];
            nextVoice[(int)cue] = (nextVoice[(int)cue] + 1) % set.Length;
            Raylib.SetSoundVolume(sound, loudness);
            Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!Audible)
        {
            return;
        }
        foreach (var set in voices)
        {
            for (int i = set.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(set[i]);
            }
            Raylib.UnloadSound(set[0]);
        }
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(short[] samples)
    {
        // The wave's memory is raylib's to free once the sound holds its own copy.
        var data = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        samples.CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = SoundSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
