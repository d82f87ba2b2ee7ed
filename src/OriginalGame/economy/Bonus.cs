using System.Collections;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>A bought tool in play: it sits on a cube of the outer shell and breaks it at the end of each wait.</summary>
public sealed class Bonus : Behaviour
{
    public int index;
    public float TimeForBreak;
    public int CubeDestroy = 1;
    public int level;
    public ToolAnimator? animator;
    public GameObject? tool;
    public ParticleSystem? particleSystem;
    public Cube? target;
    public RoutineHandle? breakLoop;

    // Kept: a tool takes a target and waits every cycle, and a fresh callback and wait each time would allocate.
    private Action? onTargetDestroyed;
    private WaitForSeconds? wait;

    /// <summary>
    /// How large a tool is drawn on a big cube of <paramref name="side"/>: its own size up to side 5, then growing with
    /// the cube, three times its size on a side-17 cube, so that framed whole such a cube still shows its tools at a glance.
    /// </summary>
    public static float ScaleForSide(int side) => MathF.Max(1f, 3f * side / 17f);

    public int Level
    {
        get => level;
        set
        {
            level = value;
            RefreshSpeed();
        }
    }

    protected override void Start()
    {
        animator = GetComponent<ToolAnimator>() ?? GameObject.GetComponentInChildren<ToolAnimator>(includeInactive: true);
        RefreshSpeed();
        // A tool made at load is restarted by the first big cube's build before its first run: one loop is enough.
        if (breakLoop is not { IsDone: false })
        {
            breakLoop = StartRoutine(BreakLoop());
        }
    }

    /// <summary>The animation runs faster with every level.</summary>
    public void RefreshSpeed()
    {
        if (animator is not null)
        {
            animator.Speed = level * 0.5f + 1f;
        }
    }

    /// <summary>Starts the break loop afresh: a new target and a full wait.</summary>
    public void ResetBonus()
    {
        breakLoop?.Stop();
        if (IsActiveAndEnabled)
        {
            breakLoop = StartRoutine(BreakLoop());
        }
    }

    /// <summary>Takes a new cube of the outer shell as target, or hides the model when there is none.</summary>
    public Cube? GetNextTarget()
    {
        var c = CubeBuilder.instance?.GetRandomExternalCube();
        if (c is not null)
        {
            c.OnCubeDestroyed = onTargetDestroyed ??= OnCurrentTargetDestroyedFallback;
            Transform.Position = c.Transform.Position;
            Transform.Rotation = c.Transform.Rotation;
            if (particleSystem is not null)
            {
                particleSystem.StartColor = c.Color;
            }
            if (tool is { ActiveSelf: false })
            {
                tool.SetActive(true);
            }
            if (CubeBuilder.instance!.CurrentCenter is { } center)
            {
                Transform.SetParent(center.Transform);
            }
            Transform.LocalScale = new Vector3(ScaleForSide(CubeBuilder.instance.currentSize));
        }
        else if (tool is { ActiveSelf: true })
        {
            tool.SetActive(false);
        }
        return c;
    }

    /// <summary>Someone else broke the target: take another at once; the running wait goes on.</summary>
    public void OnCurrentTargetDestroyedFallback() => target = GetNextTarget();

    /// <summary>Called by the model's animation at the moment of the strike.</summary>
    public void EmitParticles()
    {
        if (target is not null)
        {
            particleSystem?.Play();
        }
    }

    private IEnumerator BreakLoop()
    {
        while (true)
        {
            target = GetNextTarget();
            float seconds = TimeForBreak / CubeDestroy;
            if (wait?.Seconds != seconds)
            {
                wait = new WaitForSeconds(seconds);
            }
            yield return wait;
            // A cube already back in its pool is no target any more, whatever its notification says.
            if (target is { IsDestroyed: false } cube && cube.GameObject.ActiveInHierarchy)
            {
                cube.OnCubeDestroyed = null;
                cube.HitByTool();
            }
            target = null;
        }
    }
}
