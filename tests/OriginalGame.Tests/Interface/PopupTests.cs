/*
 * Drives the popups of `UIManager` frame by frame and checks their slide, their buttons, their
 * texts and the shared `ShowingReward` state. `Show`, `Hide` and `Buttons` turn a popup name from
 * the test data into the matching calls and widgets, so a test must pass the same name to all of
 * them. `RunCount` plays the time warp count to its end and records what it showed at each step.
 * The UI is reached through the static `UIManager.instance`, which the tests read only after
 * building a world and stepping it once.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class PopupTests
{
    private const float Parked = 1526f;

    /// <summary>
    /// The width stays 1080, so the resting heights grow with the screen height: 88.88889 × 2340 /
    /// 1920 is 108.33334 for the offer, and 133.33333 becomes 162.5 for the level-up in the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData("offer", 2340, 108.33334f)]
    [InlineData("levelUp", 2340, 162.5f)]
    [InlineData("timeWarp", 2340, 162.5f)]
    [InlineData("daily", 2340, 162.5f)]
    [InlineData("offer", 1920, 88.88889f)]
    [InlineData("levelUp", 1920, 133.33333f)]
    public void EachPopupSlidesFromItsParkingPlaceToItsHeightAndBackWithAnOvershoot(string popup, int screenHeight, float height)
    {
        using var t = new TestWorld(width: 1080, height: screenHeight, ads: new ScriptedAds());
        t.Step();
        var ui = UIManager.instance!;
        var (panel, body) = Show(ui, popup);
        Assert.True(panel.ActiveSelf);
        // No frame has run since the call, so showing a popup must itself put the body at its
        // parking place; the slide starts from there.
        Assert.Equal(Parked, body.AnchoredPosition.Y);

        // The extreme has to be collected on each frame, because the overshoot is gone once the
        // body has settled. The body comes down from 1526, so overshooting means dipping more than
        // 10 units below the final height.
        float lowest = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            lowest = MathF.Min(lowest, body.AnchoredPosition.Y);
        }
        Assert.Equal(height, body.AnchoredPosition.Y, 1e-3f);
        Assert.Equal(0f, body.AnchoredPosition.X);
        Assert.True(lowest < height - 10, $"no overshoot below {height}: lowest {lowest}");

        Hide(ui, popup);
        float highest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            highest = MathF.Max(highest, body.AnchoredPosition.Y);
        }
        // The way out mirrors the way in: the body rises more than 10 units past 1526, settles
        // back on it, and by then the panel has been switched off.
        Assert.Equal(Parked, body.AnchoredPosition.Y, 1e-3f);
        Assert.True(highest > Parked + 10, $"no overshoot above {Parked}: highest {highest}");
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Two popups overlap here, so a plain flag cleared by whichever closes first would fail. The
    /// state must stay true until the last one has gone.
    /// </summary>
    [Fact]
    public void ThePopupStateIsSetAtOnceAndCountsEveryPopupStillUp()
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var ui = UIManager.instance!;
        ui.ShowReward("1,5k", withSuper: false);
        Assert.True(t.Game.ShowingReward);
        t.StepSeconds(0.5f);
        ui.ShowLevelUp(200, withSuper: false);
        t.StepSeconds(0.5f);

        ui.HideReward();
        // Hiding takes time: 0.2 s after the call the panel is still active, and at 0.4 s it is
        // off. The level-up panel is still up then, which keeps `ShowingReward` true.
        t.StepSeconds(0.2f);
        Assert.True(t.Game.ShowingReward);
        Assert.True(ui.RewardPanel!.ActiveSelf);
        t.StepSeconds(0.2f);
        Assert.False(ui.RewardPanel.ActiveSelf);
        Assert.True(ui.LevelUpPanel!.ActiveSelf);
        Assert.True(t.Game.ShowingReward);

        ui.HideLevelUp();
        t.StepSeconds(0.4f);
        Assert.False(t.Game.ShowingReward);
    }

    [Theory]
    [InlineData("levelUp", true)]
    [InlineData("levelUp", false)]
    [InlineData("offer", true)]
    [InlineData("offer", false)]
    [InlineData("daily", false)]
    public void TheButtonsWaitForTheSlideInAndTheVideoButtonShowsOnlyWithAVideo(string popup, bool withSuper)
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var ui = UIManager.instance!;
        Show(ui, popup, withSuper);
        var (plain, video) = Buttons(ui, popup);
        // The daily popup has no video button, so `Buttons` gives null for it and the fallback
        // false matches its only case, `withSuper` false.
        Assert.Equal(withSuper, video?.GameObject.ActiveSelf ?? false);
        Assert.False(plain.Interactable);
        Assert.False(video?.Interactable ?? false);

        // The buttons are still shut at 0.25 s and must be open at 0.35 s, so a change to the
        // slide time that leaves this window needs new numbers here.
        t.StepSeconds(0.25f);
        Assert.False(plain.Interactable);
        Assert.False(video?.Interactable ?? false);
        t.StepSeconds(0.1f);
        Assert.True(plain.Interactable);
        // The fallback is true here, so that a popup without a video button passes. For the others
        // the check also holds with `withSuper` false: the hidden button becomes interactable
        // along with the plain one.
        Assert.True(video?.Interactable ?? true);

        Hide(ui, popup);
        // Checked without stepping a frame: the buttons must shut in the hide call itself, so a
        // second press during the slide out finds them closed.
        Assert.False(plain.Interactable);
        Assert.False(video?.Interactable ?? false);
    }

    /// <summary>
    /// The short form cuts digits and does not round: 1999 becomes 1,99k, where rounding to two
    /// decimals would give 2,00k. The offer takes a ready string and must leave it untouched.
    /// </summary>
    [Fact]
    public void TheOfferShowsItsTextAsGivenAndTheOthersTheShortFormOfTheirAmount()
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var ui = UIManager.instance!;
        ui.ShowReward("12 coins", withSuper: false);
        ui.ShowLevelUp(1999, withSuper: false);
        ui.ShowDailyReward(1500000000);
        Assert.Equal("12 coins", ui.RewardText!.Content);
        Assert.Equal("1,99k", ui.LevelUpText!.Content);
        Assert.Equal("1,5M", ui.DailyRewardText!.Content);
    }

    /// <summary>
    /// Hours are never folded into days, so 24 stays "24 h", and thousands are grouped with a
    /// no-break space even in English.
    /// </summary>
    [Theory]
    [InlineData(1, "en", "1 h 0 min")]
    [InlineData(6, "fr", "6 h 0 min")]
    [InlineData(24, "en", "24 h 0 min")]
    [InlineData(2400, "en", "2\u00A0400 h 0 min")]
    public void TheTimeWarpShowsItsDurationInUnitsAndNoCoinsBeforeTheSlide(int hours, string language, string duration)
    {
        using var t = new TestWorld(ads: new ScriptedAds(), language: language);
        t.Step();
        var ui = UIManager.instance!;
        ui.ShowTimeWarp(5000, hours);
        Assert.Equal(duration, ui.TimeWarpButtonText!.Content);
        // The label starts at zero while the whole reward is already stored in
        // `currentTimeWarpReward`; the count later only changes what is shown.
        Assert.Equal("0", ui.TimeWarpRewardText!.Content);
        Assert.Equal(5000, ui.currentTimeWarpReward);
        Assert.Equal(hours * 60L, ui.currentTimeWardMinutes);
        Assert.False(ui.TimeWarpButton!.Interactable);
    }

    [Theory]
    [InlineData("en", "COLLECT")]
    [InlineData("fr", "RÉCUPÉRER")]
    public void TheTimeWarpCountsTheTimeDownAndTheCoinsUpThenOpensItsButton(string language, string collect)
    {
        using var t = new TestWorld(ads: new ScriptedAds(), language: language);
        t.Step();
        var ui = UIManager.instance!;
        var (steps, lines) = RunCount(t, 1000, hours: 1);
        // The count has 50 steps of 2% plus the starting state, which makes 51 entries. Step 1 of
        // 1000 coins shows 20, and of 60 minutes leaves 58.8, shown as 58; step 25 is the halfway
        // point.
        Assert.Equal(51, steps.Count);
        Assert.Equal(("1 h 0 min", "0"), steps[0]);
        Assert.Equal(("58 min", "20"), steps[1]);
        Assert.Equal(("30 min", "500"), steps[25]);
        Assert.Equal(("0 min", "1000"), steps[50]);
        Assert.Equal("days 0, hours : 0, minutes : 58 00:00:58", lines[1]);
        // The button doubles as the countdown display, so its caption changes only after "0 min"
        // has been shown for the last step.
        Assert.Equal(collect, ui.TimeWarpButtonText!.Content);
        Assert.True(ui.TimeWarpButton!.Interactable);
    }

    /// <summary>
    /// Step 1 is 2% of the reward and tests the rounding; step 50 is the whole reward and tests
    /// only the number format.
    /// </summary>
    [Theory]
    // 0.02 × 125 is 2.5 and 0.02 × 175 is 3.5: a half goes to the even neighbour.
    [InlineData(125, 1, "2")]
    [InlineData(175, 1, "4")]
    // Seven significant digits: from 10^7 on the amount shows in exponent form.
    [InlineData(9999999, 50, "9999999")]
    [InlineData(12345678, 50, "1.234568E+07")]
    public void TheCountedCoinsAreRoundedHalfToEvenInTheGeneralForm(long reward, int step, string coins)
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var (steps, _) = RunCount(t, reward, hours: 1);
        Assert.Equal(coins, steps[step].Coins);
    }

    /// <summary>
    /// The label switches within the calls themselves, with no slide, so no frame is stepped
    /// between a call and its check.
    /// </summary>
    [Fact]
    public void TheChestBonusLabelShowsAPlusAndTheShortAmountUntilHidden()
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var ui = UIManager.instance!;
        Assert.False(ui.BonusCoinsText!.GameObject.ActiveSelf);
        ui.ShowBonusCoins(1500);
        Assert.True(ui.BonusCoinsText.GameObject.ActiveSelf);
        Assert.Equal("+1,5k", ui.BonusCoinsText.Content);
        ui.HideBonusCoins();
        Assert.False(ui.BonusCoinsText.GameObject.ActiveSelf);
    }

    // Shows the time warp and steps until its button opens; returns the texts after each step of the count.
    private static (List<(string Time, string Coins)> Steps, List<string> Lines) RunCount(TestWorld t, long reward, int hours)
    {
        var ui = UIManager.instance!;
        var lines = new List<string>();
        // The count writes one trace line starting with "days " per step, and that line is the
        // signal that the texts have changed. Other trace output is ignored. The sink must be in
        // place before the time warp is shown, or early lines could be missed.
        t.World.Log.TraceSink = line =>
        {
            if (line.StartsWith("days ", StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        };
        ui.ShowTimeWarp(reward, hours);
        var steps = new List<(string, string)>();
        // The limit of 200 frames ends the loop if the button never opens, so the caller's checks
        // fail and the test does not hang.
        for (int frame = 0; frame < 200 && !ui.TimeWarpButton!.Interactable; frame++)
        {
            int before = lines.Count;
            t.Step();
            // Two count steps in one frame would leave only the second one's texts readable, and
            // `steps` and `lines` would no longer share their indexes.
            Assert.InRange(lines.Count - before, 0, 1);
            if (lines.Count > before)
            {
                steps.Add((ui.TimeWarpButtonText!.Content, ui.TimeWarpRewardText!.Content));
            }
        }
        return (steps, lines);
    }

    /// <summary>
    /// Any name without its own case falls through to the daily popup. `withSuper` reaches only the
    /// offer and the level-up, since the other two calls take no such argument.
    /// </summary>
    private static (GameObject Panel, RectTransform Body) Show(UIManager ui, string popup, bool withSuper = false)
    {
        switch (popup)
        {
            case "offer":
                ui.ShowReward("100", withSuper);
                return (ui.RewardPanel!, ui.RewardPopUp!);
            case "levelUp":
                ui.ShowLevelUp(200, withSuper);
                return (ui.LevelUpPanel!, ui.LevelUpPopUp!);
            case "timeWarp":
                ui.ShowTimeWarp(1000, 1);
                return (ui.TimeWarpPanel!, ui.TimeWarpPopUp!);
            default:
                ui.ShowDailyReward(5);
                return (ui.DailyRewardPanel!, ui.DailyRewardPopUp!);
        }
    }

    private static void Hide(UIManager ui, string popup)
    {
        switch (popup)
        {
            case "offer":
                ui.HideReward();
                break;
            case "levelUp":
                ui.HideLevelUp();
                break;
            case "timeWarp":
                ui.HideTimeWarp();
                break;
            default:
                ui.HideDailyReward();
                break;
        }
    }

    /// <summary>
    /// The time warp has no arm here and would yield the daily button, so tests of its button read
    /// `TimeWarpButton` directly.
    /// </summary>
    private static (Button Plain, Button? Video) Buttons(UIManager ui, string popup) => popup switch
    {
        "offer" => (ui.RewardButton!, ui.SuperRewardButton),
        "levelUp" => (ui.LevelUpPopUpButton!, ui.SuperLevelUpPopUpButton),
        _ => (ui.DailyRewardButton!, null),
    };
}
