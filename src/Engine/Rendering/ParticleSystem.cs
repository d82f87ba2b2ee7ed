using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// A particle burst simulated on the CPU: it emits when played (and when its object is switched on),
/// then moves its particles under gravity until they die. The backend draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private List<Particle>? particles;
    // Played again before its last burst died: such a burst (a tool striking fast) keeps the room it grew.
    private bool overlaps;

    /// <summary>Length in seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Colour of the particles born from now on.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The material colour, multiplied with the start colour when drawn.</summary>
    public Color MaterialColor { get; set; } = Color.White;

    /// <summary>How the particles face the camera.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Particles emitted at once when played.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 0.6f;

    /// <summary>Speed at birth, world units per second.</summary>
    public float StartSpeed { get; set; } = 4f;

    /// <summary>Size at birth, world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Downward acceleration, world units per second squared.</summary>
    public float Gravity { get; set; } = 9f;

    /// <summary>Plays when its object is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The live particles, in world space.</summary>
    public IReadOnlyList<Particle> Particles => (IReadOnlyList<Particle>?)particles ?? [];

    /// <summary>Colour the particles are drawn in.</summary>
    public Color DrawColor => new(StartColor.R * MaterialColor.R, StartColor.G * MaterialColor.G,
        StartColor.B * MaterialColor.B, StartColor.A * MaterialColor.A);

    /// <summary>True while particles are alive.</summary>
    public bool IsAlive => particles is { Count: > 0 };

    /// <summary>Emits one burst at the object's position.</summary>
    public void Play()
    {
        var origin = Transform.Position;
        var random = World.Random;
        particles ??= World.Effects.RentParticles();
        overlaps |= particles.Count > 0;
        for (int i = 0; i < BurstCount; i++)
        {
            var dir = new Vector3(random.Range(-1f, 1f), random.Range(0.2f, 1.2f), random.Range(-1f, 1f));
            if (dir.LengthSquared() < 1e-4f)
            {
                dir = Vector3.UnitY;
            }
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(dir) * StartSpeed * random.Range(0.5f, 1f),
                Lifetime = StartLifetime * random.Range(0.6f, 1f),
                Size = StartSize * random.Range(0.6f, 1.2f),
            });
        }
        World.Effects.Track(this);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => particles?.Clear();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>
    /// Hands back the particle list once the burst is over, unless its bursts overlap: a list grown for
    /// overlapping bursts and handed on would be grown again by the next one that overlaps, all game long.
    /// </summary>
    internal List<Particle>? ReturnParticles()
    {
        var list = particles;
        list?.Clear();
        if (overlaps && !IsDestroyed)
        {
            return null;
        }
        particles = null;
        return list;
    }

    internal void Simulate(float dt)
    {
        var particles = this.particles!;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity -= new Vector3(0f, Gravity * dt, 0f);
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }
}
