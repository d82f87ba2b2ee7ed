namespace CubeQuarry.Engine;

/// <summary>The world's clocks: scaled game time, unscaled real time, frame count and time scale.</summary>
public sealed class GameTime
{
    private double time;
    private double unscaledTime;
    private double levelLoadTime;

    /// <summary>Game-clock seconds of the current frame (scaled by <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game-clock seconds since the world began.</summary>
    public float Time => (float)time;

    /// <summary>Game-clock seconds since the world began, in double precision.</summary>
    public double TimeExact => time;

    /// <summary>Real seconds since the world began.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Real seconds since the world began, in double precision.</summary>
    public double UnscaledTimeExact => unscaledTime;

    /// <summary>Game-clock seconds since the current scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(time - levelLoadTime);

    /// <summary>Factor from real to game-clock seconds; 1 by default.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(float seconds)
    {
        UnscaledDeltaTime = seconds;
        DeltaTime = seconds * TimeScale;
        unscaledTime += seconds;
        time += DeltaTime;
        FrameCount++;
    }

    internal void MarkLevelLoad() => levelLoadTime = time;
}
