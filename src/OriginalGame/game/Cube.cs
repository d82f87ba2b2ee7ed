using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>One small cube of the big cube; the core cube at the centre is the special one.</summary>
public sealed class Cube : Behaviour
{
    public ParticleSystem? ExplosionParticles;
    public Color Color;
    public bool IsSpecial;
    public bool IsAttackedByBonus;
    public MeshRenderer? Renderer;
    public Action? OnCubeDestroyed;

    private BoxCollider? collider;
    private bool hitByTool;

    /// <summary>The collider that taps and the spread find.</summary>
    public BoxCollider? Collider => collider ??= GetComponent<BoxCollider>();

    protected override void Awake()
    {
        collider = GetComponent<BoxCollider>();
        ApplyColor();
    }

    protected override void OnEnable()
    {
        // The core cube stays out of reach of taps and the spread until it is the last cube left;
        // a pooled core cube that was hit before would otherwise come back hittable.
        if (Collider is { } own)
        {
            own.Enabled = !IsSpecial;
        }
        ApplyColor();
    }

    protected override void Start() => ApplyBurstLook();

    /// <summary>Breaks the cube by a tap or a tool.</summary>
    public void Hit(bool withParticles)
    {
        var builder = CubeBuilder.instance!;
        if (IsSpecial)
        {
            GameManager.instance?.OpenCoreReward();
            GameObject.SetActive(false);
            Transform.SetParent(builder.SpecialCubePool!.Transform);
            builder.CubeHit(this);
            return;
        }
        if (Collider is { } own)
        {
            own.Enabled = false;
        }
        if (BonusManager.instance is { } economy)
        {
            int value = economy.CubeValue;
            economy.AddCoins(value);
            // The tools' earnings show as the HUD's rate; a rising amount answers the player's own hand.
            if (!hitByTool)
            {
                FloatingAmounts.instance?.Add(Transform.Position, value);
            }
        }
        SoundCues.Raise(hitByTool ? SoundCue.ToolBreak : SoundCue.CubeBreak);
        Statistics.instance?.CubeBroken(hitByTool);
        if (ExplosionParticles is { } burst)
        {
            if (withParticles)
            {
                // The burst leaves the cube so it can play on while the cube goes back to its pool; it
                // starts where this cube is, even when an earlier burst of it played elsewhere.
                burst.Transform.SetParent(null);
                burst.Transform.Position = Transform.Position;
                burst.GameObject.SetActive(false);
                burst.GameObject.SetActive(true);
            }
            else
            {
                burst.GameObject.SetActive(false);
            }
        }
        GameObject.SetActive(false);
        Transform.SetParent(builder.CubePool!.Transform);
        builder.CubeHit(this);
        OnCubeDestroyed?.Invoke();
    }

    /// <summary>Breaks the cube by a tool: the same break, heard and counted as a tool's.</summary>
    public void HitByTool()
    {
        hitByTool = true;
        try
        {
            Hit(true);
        }
        finally
        {
            hitByTool = false;
        }
    }

    /// <summary>Removes the cube for income earned while the game was closed: no coins, no burst.</summary>
    public void HitFromPassive()
    {
        var builder = CubeBuilder.instance!;
        GameObject.SetActive(false);
        if (IsSpecial)
        {
            Transform.SetParent(builder.SpecialCubePool!.Transform);
            builder.CubeHit(this);
            return;
        }
        Transform.SetParent(builder.CubePool!.Transform);
        builder.CubeHit(this);
        OnCubeDestroyed?.Invoke();
    }

    /// <summary>Clears the cube away when the whole big cube is replaced.</summary>
    public void Delete()
    {
        var builder = CubeBuilder.instance!;
        GameObject.SetActive(false);
        if (IsSpecial)
        {
            Transform.SetParent(builder.SpecialCubePool!.Transform);
            return;
        }
        Transform.SetParent(builder.CubePool!.Transform);
        builder.CubeHit(this);
        OnCubeDestroyed?.Invoke();
    }

    /// <summary>Colours the cube and its burst.</summary>
    public void SetColor(Color newColor)
    {
        Color = newColor;
        ApplyColor();
        ApplyBurstLook();
    }

    private void ApplyColor() => Renderer?.SetColorOverride(Color);

    private void ApplyBurstLook()
    {
        if (ExplosionParticles is { } burst)
        {
            burst.RenderMode = ParticleRenderMode.VerticalBillboard;
            burst.MaterialColor = Color;
        }
    }
}
