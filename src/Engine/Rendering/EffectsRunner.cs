namespace CubeQuarry.Engine;

/// <summary>Advances the particle bursts and trails once per frame.</summary>
public sealed class EffectsRunner
{
    private readonly List<ParticleSystem> live = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly Stack<List<Particle>> spareParticleLists = new();

    /// <summary>Particle systems that have live particles.</summary>
    public IReadOnlyList<ParticleSystem> LiveParticles => live;

    /// <summary>Every trail in the world.</summary>
    public IReadOnlyList<TrailRenderer> Trails => trails;

    internal void Track(ParticleSystem system)
    {
        if (!live.Contains(system))
        {
            live.Add(system);
        }
    }

    internal void AddTrail(TrailRenderer trail) => trails.Add(trail);

    /// <summary>
    /// A list for the particles of a burst. Thousands of pooled cubes each carry a burst but only a few
    /// play at once, so the lists go round among the playing ones instead of each growing its own.
    /// </summary>
    internal List<Particle> RentParticles() => spareParticleLists.TryPop(out var list) ? list : [];

    internal void Tick(float dt, double now)
    {
        for (int i = 0; i < live.Count; i++)
        {
            live[i].Simulate(dt);
        }
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var system = live[i];
            if (system.IsAlive && !system.IsDestroyed)
            {
                live[kept++] = system;
            }
            else if (system.ReturnParticles() is { } spare)
            {
                spareParticleLists.Push(spare);
            }
        }
        live.RemoveRange(kept, live.Count - kept);
        for (int i = 0; i < trails.Count; i++)
        {
            trails[i].Simulate(now);
        }
        trails.RemoveAll(t => t.IsDestroyed);
    }
}
