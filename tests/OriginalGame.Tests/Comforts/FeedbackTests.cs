/*
 * Checks what the player sees and hears when cubes break or something is bought: rising amounts,
 * sound cues and the income label. Each test stores upgrade levels under KeyOf keys before the
 * world starts, then plays or steps and reads the counters. Sound cues are counted per frame
 * number, so a test must note the frame in which the event happened.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class FeedbackTests
{
    [Fact]
    public void SixtyFourCubesBrokenInOneFrameRiseAsOneAmountAndAskForOneMixedSound()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(80), 6);
        using var t = new TestWorld(store);
        t.Step();
        var floating = FloatingAmounts.instance!;
        var cube = t.Builder.currentCubes.First(c => !c.IsSpecial);

        // The button is down in the first frame and up in the second, which completes one tap on
        // the cube.
        Mouse.Frame(t, Mouse.OnTopOf(t, cube), primary: true);
        Mouse.Frame(t, Mouse.OnTopOf(t, cube));
        int frame = t.World.Time.FrameCount;

        Assert.Equal(1, floating.Shown);
        var label = Assert.Single(floating.Labels, l => l.GameObject.ActiveSelf);
        // 64 cubes at 4 coins each make 256, shown as a single sum.
        Assert.Equal("+256", label.Content);
        Assert.Equal(64, SoundCues.instance!.CountOf(SoundCue.CubeBreak, frame));
        Assert.Equal(0, SoundCues.instance.CountOf(SoundCue.CubeBreak, frame + 1));

        t.StepSeconds(FloatingAmounts.RiseSeconds + 0.1f);
        Assert.Equal(0, floating.Rising);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void AToolsBreakSoundsAsAToolWithoutARisingAmountAndAPurchaseBlips()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 1);
        store.SetCoins(1000);
        using var t = new TestWorld(store);
        t.Step();
        var cues = SoundCues.instance!;
        int toolFrame = -1;
        // Steps until the pickaxe breaks its first cube and keeps that frame number, since the cue
        // is counted only under its own frame.
        for (int i = 0; i < 200 && toolFrame < 0; i++)
        {
            t.Step();
            if (cues.CountOf(SoundCue.ToolBreak, t.World.Time.FrameCount) > 0)
            {
                toolFrame = t.World.Time.FrameCount;
            }
        }
        Assert.True(toolFrame > 0, "the pickaxe broke nothing");
        Assert.Equal(0, cues.CountOf(SoundCue.CubeBreak, toolFrame));
        Assert.Equal(0, FloatingAmounts.instance!.Shown);

        t.Economy().UpgradeBonus(t.Record(90));
        Assert.Equal(1, cues.CountOf(SoundCue.Purchase, t.World.Time.FrameCount));
    }

    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(1, 0, "+2/s")]
    [InlineData(11, 0, "+4/s")]
    [InlineData(11, 3, "+16/s")]
    public void TheHudShowsTheToolsCoinsPerSecondAsTheyEarnInPlay(int pickaxeLevel, int cubeValueLevel, string shown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), pickaxeLevel);
        store.SetInt(KeyOf(90), cubeValueLevel);
        using var t = new TestWorld(store);
        t.Step();

        var label = IncomeDisplay.instance!.Label!;
        // With no tool the label is switched off, so its text is checked only when an income is
        // expected.
        Assert.Equal(shown.Length > 0, label.Enabled);
        if (shown.Length > 0)
        {
            Assert.Equal(shown, label.Content);
        }
    }
}
