/*
 * Tests LocalAdService, the ad service that plays its breaks inside the game, in its three modes:
 * Simulated shows a timed overlay, Instant grants at once and Off refuses at once. Launch finds
 * the service in a fresh TestWorld and sets its mode before the first frame; the tests then ask
 * for a break, step time and look at the callbacks and the overlay. The step lengths sit just
 * before and just after each limit, so changing a duration in the service means changing them
 * here.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class LocalAdServiceTests
{
    [Theory]
    [InlineData(AdMode.Simulated, false, true)]
    [InlineData(AdMode.Instant, true, true)]
    [InlineData(AdMode.Off, false, false)]
    public void AVideoIsReadyAFewSecondsAfterStart(AdMode mode, bool atStart, bool later)
    {
        using var t = Launch(mode, out var ads);
        Assert.Equal(atStart, ads.IsRewardedVideoAvailable());
        // In Simulated mode the video must still be missing at 2.5 s and be there at 3.1 s. The
        // last minute shows that Off does not become ready late and that a ready video does not
        // lapse.
        t.StepSeconds(2.5f);
        Assert.Equal(atStart, ads.IsRewardedVideoAvailable());
        t.StepSeconds(0.6f);
        Assert.Equal(later, ads.IsRewardedVideoAvailable());
        t.StepSeconds(60f);
        Assert.Equal(later, ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 2f, true)]
    [InlineData(true, 1f, false)]
    public void ABreakCompletesOnceWatchedWhenSatOutAndNotWatchedWhenClosedEarly(bool closeEarly, float timeScale, bool watched)
    {
        using var t = Launch(AdMode.Simulated, out var ads);
        t.StepSeconds(3.1f);
        // The row with a time scale of 2 expects the same timing as the one with 1, so a break
        // must not run faster when the game does.
        t.World.Time.TimeScale = timeScale;
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        Assert.True(ads.Overlay!.ActiveSelf);
        Assert.True(ads.CloseButton!.GameObject.ActiveSelf);
        Assert.False(ads.IsRewardedVideoAvailable());
        t.StepSeconds(1f);
        // One second into a break of about five, the countdown reads 4.
        Assert.Equal("4", ads.CountdownText!.Content);

        if (closeEarly)
        {
            Mouse.Click(t, ads.CloseButton);
        }
        else
        {
            // The break is watched for 4.8 s in total without a result, then for 5.1 s, which must
            // end it.
            t.StepSeconds(3.8f);
            Assert.Empty(results);
            t.StepSeconds(0.3f);
        }
        Assert.Equal([watched], results);
        Assert.False(ads.Overlay.ActiveSelf);
        // The longer wait proves that the callback ran once: a timer left running after an early
        // close would add a second result.
        t.StepSeconds(10f);
        Assert.Equal([watched], results);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoIsReadyAgainAFewSecondsAfterEachBreak(bool closeEarly)
    {
        using var t = Launch(AdMode.Simulated, out var ads);
        t.StepSeconds(3.1f);
        ads.ShowRewardedVideo(_ => { });
        if (closeEarly)
        {
            Mouse.Click(t, ads.CloseButton!);
        }
        else
        {
            // 5.1 s outlasts the break, so on both branches the wait for the next video is
            // measured from the end of the break, not from its start.
            t.StepSeconds(5.1f);
        }
        Assert.False(ads.IsRewardedVideoAvailable());
        t.StepSeconds(2.5f);
        Assert.False(ads.IsRewardedVideoAvailable());
        t.StepSeconds(0.6f);
        Assert.True(ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(AdMode.Instant, true)]
    [InlineData(AdMode.Off, false)]
    public void WithoutBreaksAVideoCompletesAtOnce(AdMode mode, bool watched)
    {
        using var t = Launch(mode, out var ads);
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        // No time is stepped before this check, so the callback must have run inside
        // ShowRewardedVideo, with true for Instant and false for Off.
        Assert.Equal([watched], results);
        Assert.False(ads.Overlay!.ActiveSelf);
        t.StepSeconds(10f);
        Assert.Equal([watched], results);
    }

    [Fact]
    public void ASecondVideoAskedForDuringABreakCompletesUnwatchedAndTheFirstStillEnds()
    {
        using var t = Launch(AdMode.Simulated, out var ads);
        t.StepSeconds(3.1f);
        var first = new List<bool>();
        var second = new List<bool>();
        ads.ShowRewardedVideo(first.Add);
        t.StepSeconds(1f);
        ads.ShowRewardedVideo(second.Add);
        // The second request is answered with false during the call, so its caller is not left
        // waiting, and the first break keeps its callback and its clock: 1 s + 4.1 s takes it past
        // the end.
        Assert.Equal([false], second);
        Assert.Empty(first);
        t.StepSeconds(4.1f);
        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void AnInterstitialIsAShortBreakWithoutACloseButtonThatEndsByItself()
    {
        using var t = Launch(AdMode.Simulated, out var ads);
        int done = 0;
        // The interstitial is asked for right after launch, without the wait a video needs, and
        // lasts between 1.9 and 2.1 s.
        ads.ShowInterstitial(() => done++, ignorePacing: true);
        Assert.True(ads.Overlay!.ActiveSelf);
        Assert.False(ads.CloseButton!.GameObject.ActiveSelf);
        t.StepSeconds(1.9f);
        Assert.Equal(0, done);
        t.StepSeconds(0.2f);
        Assert.Equal(1, done);
        Assert.False(ads.Overlay.ActiveSelf);
    }

    [Fact]
    public void WithInstantBreaksTheLevelUpVideoPaysThreeTimesAtOnce()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("cubeForLevel", 5);
        // No ads argument is given here, so the game uses the LocalAdService found in the scene
        // instead of a scripted one.
        using var t = new TestWorld(store);
        Service(t).Mode = AdMode.Instant;
        t.Step();
        t.Game.LevelUp();
        t.StepSeconds(0.5f);
        Mouse.Click(t, UIManager.instance!.SuperLevelUpPopUpButton!);
        Assert.Equal(600, BonusManager.instance!.coins);
        Assert.Equal(["LevelUp Level=1", "Give triple levelup"], t.Analytics.Events);
    }

    [Fact]
    public void ThePrivacyTextKeepsAMarginInsideItsBoxAndClearOfItsSwitch()
    {
        using var t = Launch(AdMode.Simulated, out var ads);
        ads.OpenPrivacySettings();
        // Finds a part by name under a parent called Box or Privacy. Single throws if there is
        // none or more than one, so a renamed or doubled part fails at once.
        RectTransform Part(string name) => t.World.Objects.Single(o => o.Name == name && o.Transform.Parent?.GameObject.Name is "Box" or "Privacy")
            .GetComponent<RectTransform>()!;
        var box = Part("Box");
        var body = Part("Body");
        var (boxMin, boxMax) = box.ScreenRect();
        var (bodyMin, bodyMax) = body.ScreenRect();
        // The margin is 8% of the box's width on either side: a box 1000 wide keeps its text
        // between 80 and 920.
        float margin = (boxMax.X - boxMin.X) * 0.08f;
        Assert.InRange(bodyMin.X, boxMin.X + margin, boxMax.X);
        Assert.InRange(bodyMax.X, boxMin.X, boxMax.X - margin);
        // Screen Y grows upwards here, so the text's lower edge must lie above the switch's upper
        // edge.
        Assert.True(bodyMin.Y > Part("Consent").ScreenRect().Max.Y, "the text runs into the switch under it");
        // The lines are the width's to break, not the text's.
        Assert.DoesNotContain('\n', body.GameObject.GetComponent<Text>()!.Content);
        Assert.True(body.GameObject.GetComponent<Text>()!.MinFontSize > 0);
    }

    private static TestWorld Launch(AdMode mode, out LocalAdService ads)
    {
        var t = new TestWorld();
        ads = Service(t);
        ads.Mode = mode;
        t.Step();
        return t;
    }

    /// <summary>
    /// Most objects carry no such component and yield null; Single then insists on exactly one
    /// service in the scene.
    /// </summary>
    private static LocalAdService Service(TestWorld t) =>
        t.World.Objects.Select(o => o.GetComponent<LocalAdService>()).Single(s => s is not null)!;
}
