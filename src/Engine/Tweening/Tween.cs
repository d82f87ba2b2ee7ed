namespace CubeQuarry.Engine;

/// <summary>
/// An animation of one value from where it stands to an end value over a duration with an easing.
/// Plain data evaluated against the clock: the value at any moment is a function of the elapsed time.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;

    /// <summary>Seconds the tween takes.</summary>
    public float Duration { get; protected set; }

    /// <summary>The easing; out-quadratic unless set.</summary>
    public Ease Easing { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real seconds instead of the game clock.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>When set, the tween stops by itself once this object is destroyed.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>True once it has completed or was killed.</summary>
    public bool IsDone { get; private set; }

    internal bool Started { get; private set; }

    /// <summary>Played by a sequence, which evaluates it; the runner leaves it alone.</summary>
    internal bool InSequence { get; set; }

    internal double StartTime { get; private set; }

    /// <summary>Sets the easing.</summary>
    public Tween SetEase(Ease ease)
    {
        Easing = ease;
        return this;
    }

    /// <summary>Runs on real seconds, unaffected by the time scale.</summary>
    public Tween SetRealTime()
    {
        UsesRealTime = true;
        return this;
    }

    /// <summary>Ties the tween to an object: it stops when the object is destroyed.</summary>
    public Tween SetTarget(GameObject target)
    {
        Target = target;
        return this;
    }

    /// <summary>Adds a callback run once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is, or jumps to its end first when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone)
        {
            return;
        }
        if (complete)
        {
            if (!Started)
            {
                Begin(StartTime);
            }
            Apply(1f);
            IsDone = true;
            onComplete?.Invoke();
            return;
        }
        IsDone = true;
    }

    /// <summary>Makes a running tween begin again at the next tween step, from the value as it is then.</summary>
    protected void Restart() => Started = false;

    /// <summary>Takes the start value at the moment the tween begins.</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value for eased progress <paramref name="eased"/> (the easing is applied by the caller).</summary>
    protected abstract void Apply(float eased);

    internal virtual void Begin(double now)
    {
        StartTime = now;
        Started = true;
        CaptureStart();
    }

    /// <summary>Advances to clock time <paramref name="now"/>; returns true when finished.</summary>
    internal virtual bool Evaluate(double now)
    {
        if (IsDone)
        {
            return true;
        }
        if (Target is not null && Target.IsDestroyed)
        {
            IsDone = true;
            return true;
        }
        if (!Started)
        {
            Begin(now);
        }
        double elapsed = now - StartTime;
        float progress = Duration <= 0 ? 1f : (float)(elapsed / Duration);
        if (progress >= 1f - 1e-6f)
        {
            Apply(1f);
            IsDone = true;
            onComplete?.Invoke();
            return true;
        }
        Apply(global::CubeQuarry.Engine.Easing.Evaluate(Easing, progress));
        return false;
    }
}
