/*
 * Checks in which frame a routine resumes after each kind of wait, and what ends it early. The
 * constructor puts a probe on an object in a fresh TestWorld; tests start iterators on that probe,
 * step the world by whole frames and compare the frame count recorded on resuming. A routine runs
 * up to its first yield inside StartRoutine, so work before that yield belongs to the frame in
 * which it was started.
 */
using System.Collections;

namespace CubeQuarry.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly GameObject hostObject;
    private readonly Probe host;

    public RoutineTests()
    {
        hostObject = t.World.CreateObject("Host");
        host = t.AddProbe(hostObject);
    }

    public void Dispose() => t.Dispose();

    private int Frame => t.World.Time.FrameCount;

    [Theory]
    [InlineData("seconds", 1f, 30)]
    [InlineData("realtime", 1f, 60)]
    [InlineData("seconds", 0.5f, 15)]
    [InlineData("realtime", 0.25f, 15)]
    [InlineData("frame", 0f, 1)]
    public void WaitsResumeOnTheFirstFrameAfterTheirTimeUnderTimeScaleTwo(string wait, float seconds, int resumeFrame)
    {
        // At scale 2 a frame of 1/60 s moves game time by 1/30 s, so one game second takes 30
        // frames, while one real second still takes 60.
        t.World.Time.TimeScale = 2f;
        object? yielded = wait switch
        {
            "seconds" => new WaitForSeconds(seconds),
            "realtime" => new WaitForSecondsRealtime(seconds),
            _ => null,
        };
        int resumedAt = -1;
        host.StartRoutine(YieldThen(yielded, () => resumedAt = Frame));

        // Stopping one frame short proves the routine is not early. For the "frame" case this is
        // zero steps.
        t.Step(resumeFrame - 1);
        Assert.Equal(-1, resumedAt);
        t.Step();
        Assert.Equal(resumeFrame, resumedAt);
    }

    [Fact]
    public void RoutineStartedDuringAFrameWaitsAtLeastUntilTheNextFrame()
    {
        var resumed = new List<int>();
        host.WhenStarted = p =>
        {
            // Both start during frame 1 and resume in frame 2; even a condition that is already
            // true is not acted on in the starting frame.
            p.StartRoutine(YieldThen(null, () => resumed.Add(Frame)));
            p.StartRoutine(YieldThen(new WaitUntil(() => true), () => resumed.Add(Frame)));
        };

        t.Step(3);

        Assert.Equal([2, 2], resumed);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        bool open = false;
        int resumedAt = -1;
        host.StartRoutine(YieldThen(new WaitUntil(() => open), () => resumedAt = Frame));

        t.Step(3);
        open = true;
        // Changing the condition does nothing by itself; it is looked at in the next step, which
        // is frame 4.
        Assert.Equal(-1, resumedAt);
        t.Step();

        Assert.Equal(4, resumedAt);
    }

    [Fact]
    public void StoppedHandleNeverResumes()
    {
        int steps = 0;
        var handle = host.StartRoutine(Counting(() => steps++));
        t.Step(3);
        handle.Stop();
        t.Step(3);

        Assert.Equal(3, steps);
        Assert.True(handle.IsDone);
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void RoutinesStopWithTheirBehaviour(string how)
    {
        int steps = 0;
        var handle = host.StartRoutine(Counting(() => steps++));
        t.Step(2);
        switch (how)
        {
            case "deactivate":
                hostObject.SetActive(false);
                break;
            case "disable":
                host.Enabled = false;
                break;
            default:
                t.World.Destroy(hostObject);
                break;
        }
        t.Step(2);
        // Switching the object and the behaviour back on must not revive a routine that has been
        // stopped.
        hostObject.SetActive(true);
        host.Enabled = true;
        t.Step(2);

        // Deactivating and disabling stop the routine at once, after two steps. Destruction takes
        // effect at the end of the next frame, so the routine gets a third step first.
        Assert.Equal(how == "destroy" ? 3 : 2, steps);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void NestedIteratorsAndHandlesRunToTheirEndBeforeTheOuterRoutineGoesOn()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner {Frame}");
            yield return null;
            log.Add($"inner end {Frame}");
        }
        IEnumerator Other()
        {
            yield return new WaitForSeconds(0.05f);
            log.Add($"other end {Frame}");
        }
        IEnumerator Outer()
        {
            log.Add($"outer {Frame}");
            yield return Inner();
            log.Add($"outer middle {Frame}");
            yield return host.StartRoutine(Other());
            log.Add($"outer end {Frame}");
        }

        var handle = host.StartRoutine(Outer());
        t.Step(6);

        // A yielded iterator hands back in the frame it ends, so "inner end" and "outer middle"
        // share frame 1. Other starts there and waits 0.05 s, three frames, until frame 4; the
        // routine waiting on its handle goes on one frame later, in frame 5.
        Assert.Equal(["outer 0", "inner 0", "inner end 1", "outer middle 1", "other end 4", "outer end 5"], log);
        Assert.True(handle.IsDone);
    }

    private static IEnumerator YieldThen(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Counting(Action step)
    {
        // It yields before it counts, so starting it adds nothing and each resumed frame adds one.
        // It has no end of its own, so a done handle means it was stopped.
        while (true)
        {
            yield return null;
            step();
        }
    }
}
