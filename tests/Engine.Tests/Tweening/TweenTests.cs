/*
 * Steps tweens and sequences frame by frame and checks their values, their completions and their
 * removal from the world's list. Most tests animate the value field through ToTen, whose callback
 * counts completions; the others use locals or an object's position. A tween reads its start value
 * in its first step and moves only from the next one, which is why many step counts are one more
 * than the time would suggest.
 */
namespace CubeQuarry.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld t = new();
    private float value;
    private int completions;

    public void Dispose() => t.Dispose();

    private Tween ToTen(float duration) =>
        t.World.Tweens.To(() => value, v => value = v, 10f, duration).OnComplete(() => completions++);

    [Fact]
    public void FloatTweenEasesOutByDefaultAndEndsExactlyWithOneCompletion()
    {
        var tween = ToTen(1f);

        // It takes its start at the first tween step, then 30 more frames are half its time.
        t.Step(31);
        // The default ease is OutQuad: half the time gives 1 - 0.5² = 0.75 of the way to 10.
        Assert.Equal(7.5f, value, 3);
        Assert.Equal(0, completions);

        t.Step(30);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsDone);

        t.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Theory]
    [InlineData(false, 7.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsWhereItIsOrJumpsToTheEnd(bool complete, float expected, int expectedCompletions)
    {
        var tween = ToTen(1f);
        t.Step(31);

        tween.Kill(complete);
        // A further second of frames would expose a killed tween that still moved or completed
        // again.
        t.Step(60);

        Assert.Equal(expected, value, 3);
        Assert.Equal(expectedCompletions, completions);
        Assert.True(tween.IsDone);
    }

    [Fact]
    public void SequencePlaysItsStepsOneAfterTheOther()
    {
        float x = 0, y = 0;
        var log = new List<string>();
        var sequence = t.World.Tweens.Sequence()
            .Append(t.World.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback x={x} y={y}"))
            .Append(t.World.Tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear));
        sequence.OnComplete(() => log.Add("complete"));

        // The sequence starts at the first tween step; frame 1 + 60 n is n seconds into it.
        t.Step(16);
        Assert.Equal((0.5f, 0f), (MathF.Round(x, 3), y));
        t.Step(30);
        Assert.Equal((1f, 0f), (x, y));
        Assert.Empty(log);
        t.Step(15);
        Assert.Equal(["callback x=1 y=0"], log);
        t.Step(15);
        Assert.Equal(0.5f, y, 3);
        t.Step(15);
        Assert.Equal(1f, y);
        Assert.Equal(["callback x=1 y=0", "complete"], log);
        Assert.True(sequence.IsDone);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void KilledSequenceStopsItsTweens()
    {
        float x = 0;
        var sequence = t.World.Tweens.Sequence()
            .Append(t.World.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        t.Step(31);

        sequence.Kill();
        t.Step(60);

        // Thirty moving frames bring x to 0.5, where it must stay: killing the sequence also stops
        // the tween inside it.
        Assert.Equal(0.5f, x, 3);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void TweenOnADestroyedTargetStopsWithoutCompleting()
    {
        var box = t.World.CreateObject("Box");
        var tween = t.World.Tweens.MoveY(box.Transform, 10f, 1f).OnComplete(() => completions++);
        t.Step(10);

        // Asked between frames, the destruction lands at the end of the next frame.
        t.World.Destroy(box);
        t.Step();
        float reached = box.Transform.Position.Y;
        t.Step(60);

        // The range shows the tween had moved but not arrived, so the equality below proves it
        // stopped on the way. The transform can still be read after its object is destroyed.
        Assert.InRange(reached, 0.1f, 9.9f);
        Assert.Equal(reached, box.Transform.Position.Y);
        Assert.True(tween.IsDone);
        Assert.Equal(0, completions);
    }

    [Theory]
    [InlineData(false, 2f, 5f)]
    [InlineData(true, 2f, 2.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 2.5f)]
    public void TweensRunOnTheGameClockUnlessSetToRealTime(bool realTime, float timeScale, float expected)
    {
        t.World.Time.TimeScale = timeScale;
        var tween = ToTen(1f).SetEase(Ease.Linear);
        if (realTime)
        {
            tween.SetRealTime();
        }

        // Fifteen of the 16 frames count, which is 0.25 s of real time. At scale 2 that is 0.5 s
        // of game time, hence 5; at scale 0 only the real-time tween moves, to 2.5.
        t.Step(16);

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void ARetargetedTweenRunsOnFromWhereItIsOverItsWholeDurationAndADoneOneAsksForANewTween()
    {
        var tween = t.World.Tweens.To(() => value, v => value = v, 10f, 1f);
        tween.SetEase(Ease.Linear);
        t.Step(30);
        float halfway = value;
        Assert.True(tween.Retarget(20f));
        t.Step(1);
        // The first step after retargeting only takes the new start, about 4.83 after 29 moving
        // frames, so the value does not jump.
        Assert.Equal(halfway, value, 3);
        t.Step(30);
        // Thirty frames are again half the time, because the full second starts over rather than
        // the remainder being used; the value is then about 12.4.
        Assert.Equal((halfway + 20f) / 2, value, 1);
        t.Step(30);
        Assert.Equal(20f, value);
        // A finished tween refuses a new target by returning false, and the value stays at 20.
        Assert.False(tween.Retarget(30f));
        t.Step(10);
        Assert.Equal(20f, value);
    }
}
