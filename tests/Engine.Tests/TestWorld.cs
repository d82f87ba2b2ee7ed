namespace CubeQuarry.Engine.Tests;

/// <summary>A world on a memory store and a manual clock, stepped in frames of 1/60 s.</summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public TestWorld() => World = new World(Store, Clock, randomSeed: 7);

    public MemoryKeyValueStore Store { get; } = new();

    public ManualWallClock Clock { get; } = new(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));

    public World World { get; }

    /// <summary>Where the probes added through <see cref="AddProbe{T}"/> write.</summary>
    public EventLog Log { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Adds a probe already wired to <see cref="Log"/>, so that even an Awake at once is recorded.</summary>
    public T AddProbe<T>(GameObject obj) where T : Probe, new() => (T)obj.AddComponent(new T { Log = Log });

    public Probe AddProbe(GameObject obj) => AddProbe<Probe>(obj);

    public void Dispose() => World.Dispose();
}
