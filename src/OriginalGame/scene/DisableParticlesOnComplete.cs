using System.Collections;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Switches its particle burst off once it has played, so that the next switch-on plays it again.</summary>
public sealed class DisableParticlesOnComplete : Behaviour
{
    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(DisableAfterPlaying());
    }

    private IEnumerator DisableAfterPlaying()
    {
        var particles = GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has no particle system to wait for.");
        yield return new WaitForSeconds(particles.Duration);
        GameObject.SetActive(false);
    }
}
