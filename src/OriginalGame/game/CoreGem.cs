using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The core cube's own look: a golden gem inside the transparent core cube. Once the core is the last cube
/// left it pulses, and the first few times a hint says what to do with it.
/// </summary>
public sealed class CoreGem : Behaviour
{
    /// <summary>Seconds of one pulse.</summary>
    public const float PulsePeriod = 1.2f;

    /// <summary>How much larger than at rest the gem grows at the top of a pulse.</summary>
    public const float PulseGrowth = 0.12f;

    public Cube? Core;
    public Transform? Gem;
    public Vector3 restScale = Vector3.One;

    private bool pulsing;
    private float pulseStart;

    /// <summary>Whether the gem is pulsing: the core is the last cube and can be broken.</summary>
    public bool Pulsing => pulsing;

    protected override void Update()
    {
        if (Gem is null || Core?.Collider is not { } collider)
        {
            return;
        }
        // Only the last cube left has its collider on: that is when the core waits to be broken.
        if (collider.Enabled && !pulsing)
        {
            pulsing = true;
            pulseStart = World.Time.Time;
            UIManager.instance?.ShowCoreHint();
        }
        if (pulsing)
        {
            float phase = (World.Time.Time - pulseStart) / PulsePeriod * 2f * MathF.PI;
            Gem.LocalScale = restScale * (1f + PulseGrowth * 0.5f * (1f - MathF.Cos(phase)));
            UIManager.instance?.PlaceCoreHint(Gem.Position);
        }
    }

    protected override void OnDisable()
    {
        if (pulsing)
        {
            UIManager.instance?.HideCoreHint();
        }
        pulsing = false;
        if (Gem is not null)
        {
            Gem.LocalScale = restScale;
        }
    }
}
