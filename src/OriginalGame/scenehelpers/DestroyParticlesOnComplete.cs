using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Removes its particle effect's object once the effect has played.</summary>
public sealed class DestroyParticlesOnComplete : Behaviour
{
    protected override void Start()
    {
        var particles = GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has no particle system to wait for.");
        World.Destroy(GameObject, particles.Duration);
    }
}
