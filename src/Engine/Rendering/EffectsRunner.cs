namespace CubeQuarry.Engine;

/// <summary>Advances the particle bursts and trails once per frame.</summary>
public sealed class EffectsRunner
{
    private readonly List<ParticleSystem> live = [];
    private readonly List<TrailRenderer> trails = [];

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

    internal void Tick(float dt, double now)
    {
        foreach (var system in live)
        {
            system.Simulate(dt);
        }
        live.RemoveAll(s => !s.IsAlive || s.IsDestroyed);
        foreach (var trail in trails)
        {
            trail.Simulate(now);
        }
        trails.RemoveAll(t => t.IsDestroyed);
    }
}
