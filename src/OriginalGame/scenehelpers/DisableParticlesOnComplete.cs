using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Switches its particle burst off once it has played, so that the next switch-on plays it again.</summary>
public sealed class DisableParticlesOnComplete : Behaviour
{
    // A deadline checked each frame instead of a routine: every broken cube plays a burst, and a routine
    // per burst would allocate in steady play.
    private ParticleSystem? particles;
    private double playedAt;
    private int playedFrame;

    protected override void OnEnable()
    {
        particles ??= GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has no particle system to wait for.");
        playedAt = World.Time.TimeExact;
        playedFrame = World.Time.FrameCount;
    }

    protected override void Update()
    {
        // As a wait on the game clock: never in the frame it began, and no frame late when the steps add up exactly.
        if (World.Time.FrameCount != playedFrame && World.Time.TimeExact - playedAt >= particles!.Duration - 1e-6)
        {
            GameObject.SetActive(false);
        }
    }
}
