/*
 * Moves a tool model through a repeating cycle: Start stores the model's rest pose, then each
 * Update advances the phase, tells the owner when a cycle wraps and poses the model. Poses are
 * computed from the rest pose, not the previous frame, so rounding does not build up.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The tool model's animation: one work cycle per second at speed 1, with a strike that throws particles.</summary>
public sealed class ToolAnimator : Behaviour
{
    /// <summary>Cycles per second.</summary>
    public float Speed = 1f;

    /// <summary>The kind of movement.</summary>
    public ToolMotion Motion = ToolMotion.Swing;

    /// <summary>The part that moves.</summary>
    public Transform? Model;

    /// <summary>The tool told of each strike.</summary>
    public Bonus? Owner;

    private float phase;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restPosition;
    private Vector3 restScale = Vector3.One;

    protected override void Start()
    {
        // A model assigned after this has run is posed around the field defaults, not its own
        // pose.
        if (Model is not null)
        {
            restRotation = Model.LocalRotation;
            restPosition = Model.LocalPosition;
            restScale = Model.LocalScale;
        }
    }

    protected override void Update()
    {
        if (Model is null)
        {
            return;
        }
        float before = phase;
        phase = (phase + World.Time.DeltaTime * Speed) % 1f;
        // At a positive speed only a wrap lowers the phase: 0.95 plus a step of 0.1 gives 0.05, a
        // strike.
        if (phase < before)
        {
            Owner?.EmitParticles();
        }
        float wave = MathF.Sin(phase * MathF.Tau);
        switch (Motion)
        {
            case ToolMotion.Swing:
                Model.LocalRotation = restRotation * Euler.ToQuaternion(0, 0, 35f * wave);
                break;
            case ToolMotion.Spin:
                Model.LocalRotation = restRotation * Euler.ToQuaternion(phase * 360f, 0, 0);
                break;
            case ToolMotion.Pulse:
                Model.LocalScale = restScale * (1f + 0.15f * wave);
                break;
            case ToolMotion.Bob:
                // The shifted wave spans 0 to 2, so x runs from rest to 0.5 beyond it, never
                // behind.
                Model.LocalPosition = restPosition + new Vector3(0.25f * (wave + 1f), 0, 0);
                break;
        }
    }
}
