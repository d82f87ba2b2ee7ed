namespace CubeQuarry.Engine;

/// <summary>The world's frame: the step in its fixed order, and the lists of behaviours it calls.</summary>
public sealed partial class World
{
    /// <summary>
    /// Runs one frame of <paramref name="seconds"/> real seconds. The frame order, here and nowhere else:
    /// 1. the clocks advance (game time by seconds × time scale);
    /// 2. first-run steps (Start) of behaviours that are active and enabled and have not started;
    /// 3. input: every <see cref="IInputReceiver"/> reads <see cref="Input"/>;
    /// 4. Update of every started, active and enabled behaviour, in creation order;
    /// 5. timed routines whose waits have passed;
    /// 6. tweens;
    /// 7. LateUpdate;
    /// 8. particle bursts and trails;
    /// 9. the destructions requested during the frame (and delayed ones now due), then a scene load asked
    ///    for during the frame, then the physics bounds of the boxes that moved, so that the next frame's first
    ///    query finds them ready;
    /// 10. the store hands this frame's changes, if any, to its writer.
    /// Behaviours created during a frame join the Start and Update lists at step 2 of the next frame.
    /// </summary>
    public void Step(float seconds)
    {
        stepping = true;
        try
        {
            RunFrame(seconds);
        }
        finally
        {
            stepping = false;
        }
        if (pendingScene is { } scene)
        {
            pendingScene = null;
            LoadScene(scene);
        }
        Physics.RefreshStale();
        Store.Flush();
    }

    private void RunFrame(float seconds)
    {
        Time.Advance(seconds);
        JoinAddedBehaviours();
        RunStarts();
        for (int i = 0; i < inputReceivers.Count; i++)
        {
            if (inputReceivers[i] is Behaviour { IsActiveAndEnabled: true, started: true } receiver)
            {
                ((IInputReceiver)receiver).ProcessInput();
            }
        }
        updaters.Run();
        Routines.Tick();
        Tweens.Tick();
        lateUpdaters.Run();
        Effects.Tick(Time.DeltaTime, Time.TimeExact);
        ApplyDueDestructions();
    }

    // One pass in creation order, as over every waiting behaviour: one switched on by a Start earlier in the
    // order starts in this pass, one earlier than the Start that switched it on, or made during the pass, in the next frame's.
    private void RunStarts()
    {
        long reached = -1;
        while (toStart.TryDequeue(out var b, out long order))
        {
            if (order <= reached || !b.joined)
            {
                toStartNextFrame.Add(b);
                continue;
            }
            b.queuedToStart = false;
            reached = order;
            if (!b.started && b.awoken && b.IsActiveAndEnabled)
            {
                b.started = true;
                b.Start();
            }
        }
        foreach (var b in toStartNextFrame)
        {
            toStart.Enqueue(b, b.creationOrder);
        }
        toStartNextFrame.Clear();
    }

    /// <summary>Follows a behaviour switched on or off for the Update and LateUpdate steps.</summary>
    internal void MarkSwitchedOn(Behaviour b, bool on)
    {
        updaters.Mark(b, on);
        lateUpdaters.Mark(b, on);
    }

    /// <summary>Lists a behaviour switched on before its first run for the next first-run step.</summary>
    internal void QueueStart(Behaviour b)
    {
        if (!b.queuedToStart)
        {
            b.queuedToStart = true;
            toStart.Enqueue(b, b.creationOrder);
        }
    }

    private void JoinAddedBehaviours()
    {
        foreach (var b in addedBehaviours)
        {
            behaviours.Add(b);
            b.joined = true;
            if (b.hasUpdate)
            {
                updaters.Add(b);
            }
            if (b.hasLateUpdate)
            {
                lateUpdaters.Add(b);
            }
        }
        addedBehaviours.Clear();
    }
}
