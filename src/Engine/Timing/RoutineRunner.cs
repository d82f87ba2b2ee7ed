using System.Collections;

namespace CubeQuarry.Engine;

/// <summary>
/// Runs timed routines: iterator methods that yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, a nested iterator or another handle.
/// </summary>
public sealed class RoutineRunner
{
    // A tiny allowance so that waits made of frame steps that add up exactly are not a frame late.
    private const double Epsilon = 1e-6;
    private readonly List<RoutineHandle> running = [];
    private readonly GameTime time;

    internal RoutineRunner(GameTime time) => this.time = time;

    /// <summary>Routines not yet finished.</summary>
    public int Count => running.Count(r => !r.IsDone);

    internal RoutineHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            owner.World.Log.Write($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            handle.IsDone = true;
            return handle;
        }
        running.Add(handle);
        owner.routinesListed++;
        Advance(handle);
        return handle;
    }

    internal void StopAll(Behaviour owner)
    {
        // Most behaviours that switch off run no routine: no need to look through everyone's.
        if (owner.routinesListed == 0)
        {
            return;
        }
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    internal void Tick()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone)
            {
                continue;
            }
            if (!r.Owner.IsActiveAndEnabled)
            {
                r.IsDone = true;
                continue;
            }
            // A wait begun in this frame's Start or Update ends no earlier than the next frame.
            if (r.WaitFrame == time.FrameCount || IsWaiting(r))
            {
                continue;
            }
            Advance(r);
        }
        running.RemoveAll(static r =>
        {
            if (r.IsDone)
            {
                r.Owner.routinesListed--;
            }
            return r.IsDone;
        });
    }

    private bool IsWaiting(RoutineHandle r) => r.Wait switch
    {
        WaitForSeconds w => time.TimeExact - r.WaitStart < w.Seconds - Epsilon,
        WaitForSecondsRealtime w => time.UnscaledTimeExact - r.WaitStart < w.Seconds - Epsilon,
        WaitUntil w => !w.Condition(),
        RoutineHandle other => !other.IsDone,
        _ => false,
    };

    private void Advance(RoutineHandle r)
    {
        while (!r.IsDone)
        {
            var top = r.frames.Peek();
            if (!top.MoveNext())
            {
                r.frames.Pop();
                if (r.frames.Count == 0)
                {
                    r.IsDone = true;
                }
                continue;
            }
            if (r.IsDone)
            {
                return;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.frames.Push(nested);
                continue;
            }
            r.Wait = yielded;
            r.WaitStart = yielded is WaitForSecondsRealtime ? time.UnscaledTimeExact : time.TimeExact;
            r.WaitFrame = time.FrameCount;
            return;
        }
    }
}
