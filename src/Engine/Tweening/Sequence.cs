/*
 * Plays a timeline of steps, each stored with its offset in seconds from the start. The runner
 * evaluates only the sequence, which begins and evaluates its own tweens in order. Completion goes
 * through Kill, whose Apply(1f) finishes whatever is left before the completion callbacks run.
 */
namespace CubeQuarry.Engine;

/// <summary>Tweens, intervals and callbacks played one after the other.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Offset, Tween? Tween, Action? Callback)> steps = [];
    private readonly HashSet<int> callbacksRun = [];
    private float length;

    /// <summary>Appends a tween that starts when everything before it has finished.</summary>
    public Sequence Append(Tween tween)
    {
        // Makes TweenRunner skip and drop the tween, so only this sequence advances it.
        tween.InSequence = true;
        // The offset is the length before this tween is added: after a 0.5 s interval it starts at
        // 0.5.
        steps.Add((length, tween, null));
        length += tween.Duration;
        Duration = length;
        return this;
    }

    /// <summary>Appends a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        length += seconds;
        Duration = length;
        return this;
    }

    /// <summary>Appends a callback run when the sequence reaches it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        steps.Add((length, null, callback));
        return this;
    }

    /// <inheritdoc/>
    protected override void CaptureStart() { }

    /// <inheritdoc/>
    protected override void Apply(float eased)
    {
        // Partial progress is handled in Evaluate; only completion does work here.
        if (eased < 1f)
        {
            return;
        }
        for (int i = 0; i < steps.Count; i++)
        {
            var (_, tween, callback) = steps[i];
            if (tween is not null)
            {
                // Does nothing for tweens already done.
                tween.Kill(complete: true);
            }
            else if (callbacksRun.Add(i))
            {
                callback!();
            }
        }
    }

    internal override bool Evaluate(double now)
    {
        if (IsDone)
        {
            return true;
        }
        if (Target is not null && Target.IsDestroyed)
        {
            Kill();
            return true;
        }
        if (!Started)
        {
            Begin(now);
        }
        double local = now - StartTime;
        bool allDone = true;
        for (int i = 0; i < steps.Count; i++)
        {
            var (offset, tween, callback) = steps[i];
            if (local + 1e-6 < offset)
            {
                allDone = false;
                break;
            }
            if (tween is not null)
            {
                if (!tween.Started)
                {
                    // Begins at the planned time, not at now, so a late frame adds no delay:
                    // offset 0.5 reached at 0.6 starts 0.1 s in.
                    tween.Begin(StartTime + offset);
                }
                if (!tween.Evaluate(now))
                {
                    allDone = false;
                    break;
                }
            }
            else if (callbacksRun.Add(i))
            {
                callback!();
                // The callback may have killed this sequence, so later steps must not run.
                if (IsDone)
                {
                    return true;
                }
            }
        }
        // A trailing interval has no step, so length is checked too: a 1 s tween plus a 0.5 s
        // pause ends at 1.5.
        if (allDone && local + 1e-6 >= length)
        {
            Kill(complete: true);
            return true;
        }
        return false;
    }
}
