/*
 * Drives the HUD through a whole TestWorld: a test starts the game, changes a balance, setting or
 * level or sends mouse and keyboard input, steps time, and reads the labels, images and active
 * flags of UIManager. Most tests begin with Launch, which saves a level and cube counter, runs one
 * frame and hands out UIManager.instance. That instance is static and belongs to the running
 * world, so it has to be fetched after the first step, and again for a second world. Visible lists
 * what a player can see, for the tests that hide the HUD as a whole.
 */
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame.Tests;

public sealed class HudTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.4f, 1f)]
    public void TheProgressBarEmptiesAtOnceAndFillsOverAThirdOfASecond(float progress, float shown)
    {
        using var t = Launch(out var ui);
        // The bars first settle at 0.2, so a later fill has a known start and an emptying has
        // something to clear.
        ui.UpdateProgress(0.2f);
        t.StepSeconds(0.5f);
        var bars = new[] { ui.ProgressBar!, ui.ProgressBarShadow! };

        ui.UpdateProgress(progress);
        // No time is stepped on this branch: zero or a negative progress has to empty both bars
        // within the call itself.
        if (progress <= 0)
        {
            Assert.All(bars, bar => Assert.Equal(0f, bar.FillAmount));
            return;
        }
        // Halfway through, the bars must have left 0.2 without having arrived: for progress 0.5
        // the fill lies between 0.21 and 0.49. After 0.35 s in total it must be at the target,
        // which for 1.4 is clamped to 1.
        t.StepSeconds(0.15f);
        Assert.All(bars, bar => Assert.InRange(bar.FillAmount, 0.21f, shown - 0.01f));
        t.StepSeconds(0.2f);
        Assert.All(bars, bar => Assert.Equal(shown, bar.FillAmount, 1e-6f));
    }

    [Fact]
    public void BreakingCubesMovesTheBarAndALevelUpEmptiesIt()
    {
        using var t = Launch(out var ui, level: 0, counter: 4);
        // The loop walks a copy, so it holds even if Hit takes cubes out of currentCubes. The last
        // cube is spared, so the bar is read close to full before the level changes.
        foreach (var cube in t.Builder.currentCubes.ToArray()[..^1])
        {
            cube.Hit(false);
        }
        t.StepSeconds(0.5f);
        Assert.InRange(ui.ProgressBar!.FillAmount, 0.99f, 1f);
        // No step follows the level change, so a bar that drained gradually would fail here.
        t.Game.SetCheatLevel(3);
        Assert.Equal(0f, ui.ProgressBar.FillAmount);
        Assert.Equal(0f, ui.ProgressBarShadow!.FillAmount);
    }

    /// <summary>
    /// The boosters add up before the permanent multiplier is applied: big alone gives 3, small
    /// alone 2, both 5, so a multiplier of 2 with both shows 2 × 5 = 10 and not 12. A multiplier
    /// below 1 counts as 1, which is why -2 with the big one shows ×3. The largest int stays at
    /// 2147483647 instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "×1")]
    [InlineData(-2, true, false, "×3")]
    [InlineData(3, false, false, "×3")]
    [InlineData(2, false, true, "×4")]
    [InlineData(2, true, true, "×10")]
    [InlineData(int.MaxValue, true, true, "×2147483647")]
    public void OneBadgeShowsTheWholeFactorOfTheBoostersAndThePermanentMultiplier(int multiplier, bool big, bool small, string text)
    {
        using var t = Launch(out var ui);
        // No row uses 5, so the next assignment is a real change in each of them, even when the
        // row's value equals the one the wallet started with.
        DiamondWallet.instance!.PermanentMultiplier = 5;
        DiamondWallet.instance.PermanentMultiplier = multiplier;
        if (big)
        {
            t.Game.ActivateBigBonus();
        }
        if (small)
        {
            t.Game.ActivateSmallBonus();
        }
        Assert.Equal(text, ui.MultiplierBadgeText!.Content);
        Assert.Equal(big || small ? ui.BoostedBadgeColor : ui.PlainBadgeColor, ui.MultiplierBadge!.GetComponent<Image>()!.Color);
        // No second factor may be on screen beside the badge: an active text made of a capital
        // letter X and ASCII digits, such as "X3", fails. The badge itself uses the × sign. Texts
        // like "XP" pass because of the letter after the X.
        Assert.DoesNotContain(t.World.Objects, o => o.ActiveInHierarchy && o.GetComponent<Text>() is { } other
            && other != ui.MultiplierBadgeText && other.Content.StartsWith('X') && other.Content[1..].All(char.IsAsciiDigit));
    }

    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(41, "LEVEL 42")]
    public void TheLevelLabelCountsFromOne(int level, string text)
    {
        using var t = Launch(out var ui);
        ui.UpdateLevel(level);
        Assert.Equal(text, ui.LevelText!.Content);
    }

    [Fact]
    public void EveryChangeOfTheBalancesShowsOnTheCounters()
    {
        using var t = Launch(out var ui);
        BonusManager.instance!.coins = 1234567;
        // The labels are read straight after the setters with no frame between, so the change
        // itself must refresh them. Coins have a short form, 1234567 as "1,23m", and a full one;
        // diamonds are written out.
        Assert.Equal("1,23m", ui.CoinsText!.Content);
        Assert.Equal("1234567", ui.FullCoinsText!.Content);
        DiamondWallet.instance!.Diamonds = 12345;
        Assert.Equal("12345", ui.DiamondText!.Content);
        Assert.Contains("UpdateDiamonds", t.World.Log.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void HidingTheHudAndShowingItAgainLeavesTheBadgeWithTheWholeFactor(int multiplier)
    {
        using var t = Launch(out var ui);
        DiamondWallet.instance!.PermanentMultiplier = multiplier;
        GameObject[] hud =
        [
            ui.VibrationButton!.GameObject, ui.CoinsText!.GameObject, ui.FullCoinsText!.GameObject, ui.ProgressBarContainer!,
            ui.LevelText!.GameObject, ui.ScrollView!, ui.TutorialButton!,
        ];
        // These three must stay on through both calls, so hiding may not simply switch off a
        // common parent's children one and all.
        GameObject[] untouched = [ui.DiamondText!.GameObject, ui.LevelUpButton!.GameObject, ui.MultiplierBadge!];

        ui.HideUI();
        Assert.True(ui.hiddenUI);
        // ActiveSelf reads an object's own switch, so this shows that HideUI turned each piece off
        // itself and not through a parent.
        Assert.All(hud, o => Assert.False(o.ActiveSelf));
        Assert.All(untouched, o => Assert.True(o.ActiveSelf));

        ui.ShowUI();
        Assert.False(ui.hiddenUI);
        Assert.All(hud, o => Assert.True(o.ActiveSelf));
        Assert.All(untouched, o => Assert.True(o.ActiveSelf));
        // Showing the HUD again must not rewrite the badge with the raw multiplier: a stored 0
        // still reads ×1.
        Assert.Equal(multiplier >= 1 ? "×" + multiplier : "×1", ui.MultiplierBadgeText!.Content);
    }

    [Fact]
    public void ASideButtonSaysWhatItDoesOnceThePointerRestsOnItUnlessAPopupCoversIt()
    {
        using var t = Launch(out var ui);
        // Launch saves no tutorialSeen, so the tutorial is up and has to go before the pointer is
        // tried on the buttons.
        ui.HideTutorial();
        var shake = ui.VibrationButton!.GetComponent<HoverTip>()!;
        var at = Mouse.CenterOf(ui.VibrationButton.GetComponent<RectTransform>()!);

        Mouse.Frame(t, at);
        // The tip is tested 0.1 s before the rest time is over and 0.1 s after it.
        t.StepSeconds(HoverTip.RestSeconds - 0.1f);
        Assert.False(shake.Showing);
        t.StepSeconds(0.2f);
        Assert.True(shake.Showing);
        Assert.Equal("Screen shake: on", shake.TipText!.Content);
        // The pointer stays where it is during the click, so the open tip has to change its text
        // by itself on the next frame.
        Mouse.Click(t, at);
        t.Step();
        Assert.Equal("Screen shake: off", shake.TipText.Content);
        var help = ui.TutorialButton!.GetComponent<HoverTip>()!;
        Mouse.Frame(t, Mouse.CenterOf(ui.TutorialButton.GetComponent<RectTransform>()!));
        t.StepSeconds(HoverTip.RestSeconds + 0.1f);
        Assert.False(shake.Showing);
        Assert.Equal((true, "How to play"), (help.Showing, help.TipText!.Content));

        // The pointer still rests on the help button; the popup alone must take the tip away.
        ui.ShowDailyReward(10);
        t.Step();
        Assert.False(help.Showing);
    }

    [Theory]
    [InlineData("")]
    [InlineData("000000")]
    [InlineData("FFFFFF")]
    [InlineData("808080")]
    [InlineData("FFF29B")]
    [InlineData("244E95")]
    [InlineData("FF6B6B")]
    public void TheHudsPanelsStandApartFromTheBackdropInPlayAndInTheChestViews(string backdrop)
    {
        using var t = Launch(out var ui);
        ui.ChangeCameraColor(backdrop);
        t.Step();
        var play = t.GameCamera.BackgroundColor;
        // With a backdrop given, the chest colour is worked out by shading the play colour. The
        // empty text keeps the scene's own colours, so there the chest camera's actual background
        // is read.
        var chest = backdrop.Length == 0 ? t.Game.ChestCamera!.BackgroundColor : HudContrast.Shade(play, HudContrast.ChestShade);
        var panels = t.World.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<HudPanel>() is not null).Select(o => o.GetComponent<Image>()!).ToList();
        // Assert.All passes on an empty list, so three known panels are looked for first to prove
        // that the search found the HUD.
        Assert.Contains(ui.VibrationButton!.GetComponent<Image>(), panels);
        Assert.Contains(ui.ScrollView!.GetComponent<Image>(), panels);
        Assert.Contains(ui.CoinsText!.Transform.Parent!.GameObject.GetComponent<Image>(), panels);

        Assert.All(panels, panel =>
        {
            Assert.InRange(HudContrast.Contrast(panel.Color, play), HudContrast.LeastContrast, 21);
            Assert.InRange(HudContrast.Contrast(panel.Color, chest), HudContrast.LeastContrast, 21);
            // The contrast with white keeps a panel from passing the two backdrop checks by being
            // light, which would drown white text on it.
            Assert.InRange(HudContrast.Contrast(panel.Color, Color.White), HudContrast.TextContrast, 21);
        });
    }

    [Theory]
    [InlineData("", "base")]
    [InlineData("FF0000", "red")]
    [InlineData("F00", "red")]
    [InlineData("FF000080", "half red")]
    [InlineData("nothex", "green")]
    [InlineData("FF00F", "green")]
    public void TheBackdropTakesAHexColourGoesBackOnTheEmptyTextAndIgnoresAnythingElse(string hexa, string expected)
    {
        using var t = Launch(out var ui);
        // The scene's colour is taken before the first change, because the empty text has to lead
        // back to it.
        var scene = t.GameCamera.BackgroundColor;
        // Starting from green tells the outcomes apart: a refused text such as "nothex" or the
        // five-digit "FF00F" leaves green, while the empty text brings back the scene's colour.
        ui.ChangeCameraColor("00FF00");
        ui.ChangeCameraColor(hexa);
        var colour = expected switch
        {
            "base" => scene,
            "red" => new Color(1, 0, 0, 1),
            "half red" => new Color(1, 0, 0, 128 / 255f),
            _ => new Color(0, 1, 0, 1),
        };
        Assert.Equal(colour, t.GameCamera.BackgroundColor);
        // The base colour must survive the changes, or a later empty text would return to the
        // wrong backdrop.
        Assert.Equal(scene, ui.baseCameraColor);
    }

    [Fact]
    public void TheLevelUpButtonTurnedOffTwiceStaysOffInTheInactiveColours()
    {
        using var t = Launch(out var ui);
        ui.SetLevelUpButton(true);
        ui.SetLevelUpButton(false);
        // The second call finds the button already off, and must leave both the button and its
        // shadow in the inactive colours.
        ui.SetLevelUpButton(false);
        Assert.False(ui.LevelUpButton!.Interactable);
        Assert.Equal(ui.InactiveButtonColor, ui.LevelUpButton.TargetGraphic!.Color);
        Assert.Equal(ui.InactiveButtonShadowColor, ui.LevelUpButtonShadow!.Color);
    }

    [Fact]
    public void ThePressThatCollectsTheFirstDailyGiftLeavesTheTutorialUp()
    {
        using var t = new TestWorld(dailyRewardDue: true);
        t.StepSeconds(1);
        var ui = UIManager.instance!;
        Assert.True(ui.DailyRewardPanel!.ActiveSelf);

        // The gift panel and the tutorial are up together, and a press anywhere ends the tutorial;
        // this press belongs to the gift and must not count for both. The second stepped
        // afterwards would reveal a delayed closing.
        Mouse.Click(t, ui.DailyRewardButton!);
        t.StepSeconds(1);

        Assert.True(ui.TutorialPanel!.ActiveSelf);
        Mouse.Click(t, ui.LevelText!);
        Assert.False(ui.TutorialPanel.ActiveSelf);
    }

    [Fact]
    public void TheTutorialIsUpOnTheFirstRunUntilThePressAndClosedFromTheNextRunsStart()
    {
        // Both worlds share this store, which plays the part of the save between two runs. The
        // first world is disposed before the second starts, as they share the static
        // UIManager.instance.
        var store = new MemoryKeyValueStore();
        using (var first = new TestWorld(store, ads: new ScriptedAds()))
        {
            first.Step();
            var ui = UIManager.instance!;
            Assert.True(ui.TutorialPanel!.ActiveSelf);
            Assert.True(ui.tutorialActive);
            // Merely showing the tutorial must not mark it as seen; the key is written by the
            // press that closes it.
            Assert.False(store.HasKey("tutorialSeen"));
            Mouse.Click(first, ui.LevelText!);
            Assert.False(ui.TutorialPanel.ActiveSelf);
            Assert.False(ui.tutorialActive);
            Assert.Equal(1, store.GetInt("tutorialSeen"));

            // Once seen, the tutorial can still be reopened by its button and closed by a press as
            // before.
            Mouse.Click(first, ui.TutorialButton!.GetComponent<Button>()!);
            Assert.True(ui.TutorialPanel.ActiveSelf);
            Mouse.Click(first, ui.LevelText!);
            Assert.False(ui.TutorialPanel.ActiveSelf);
        }
        using var second = new TestWorld(store, ads: new ScriptedAds());
        second.Step();
        Assert.False(UIManager.instance!.TutorialPanel!.ActiveSelf);
        Assert.False(UIManager.instance.tutorialActive);
    }

    [Fact]
    public void TheVibrationButtonShowsTheSettingItToggles()
    {
        using var t = Launch(out var ui);
        // The icon shows the current state, so it starts as on and must follow the game's vibrate
        // flag through both clicks.
        Assert.Equal(ui.VibrationOn, ui.VibrationButtonImage!.Sprite);
        Mouse.Click(t, ui.VibrationButton!);
        Assert.False(t.Game.vibrate);
        Assert.Equal(ui.VibrationOff, ui.VibrationButtonImage.Sprite);
        Mouse.Click(t, ui.VibrationButton!);
        Assert.Equal(ui.VibrationOn, ui.VibrationButtonImage.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePrivacyButtonWaitsForTheServicesAnswerAndOpensItsScreen(bool rulesApply)
    {
        var ads = new ScriptedAds();
        using var t = new TestWorld(ads: ads);
        t.Step();
        var ui = UIManager.instance!;
        // Until the consent answer arrives the button stays hidden; an answer that the rules don't
        // apply leaves it so.
        Assert.False(ui.GDPRButton!.ActiveSelf);
        Assert.True(ui.MultiplierBadge!.ActiveSelf);
        ads.AnswerConsent(rulesApply);
        Assert.Equal(rulesApply, ui.GDPRButton.ActiveSelf);
        if (rulesApply)
        {
            Mouse.Click(t, ui.GDPRButton.GetComponent<Button>()!);
            Assert.Equal(1, ads.PrivacyScreensOpened);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void HHidesEveryPieceOfTheHudAndBringsBackWhatItHid(int width, int height)
    {
        var ads = new ScriptedAds();
        var store = new MemoryKeyValueStore();
        // The tutorial is marked as seen so that its panel is not among the visible pieces being
        // compared.
        store.SetInt(SaveKeys.TutorialSeen, 1);
        // A tool at work, so the income line shows.
        store.SetInt(BonusManager.KeyOf(CatalogueIndex.FirstTool), 1);
        using var t = new TestWorld(store, width, height, ads: ads);
        t.Step();
        var hud = UIManager.instance!.HudCanvas!.Transform;
        var shown = Visible(hud);
        // These two names prove that the snapshot reached the HUD's pieces, so the empty list
        // after H means something.
        Assert.Contains("MenuButton", shown);
        Assert.Contains("IncomeDisplay/Rate", shown);

        Keyboard.Press(t, Key.H);
        Assert.Empty(Visible(hud));
        // The privacy button's answer while hidden waits for the HUD's return.
        ads.AnswerConsent(true);
        Assert.Empty(Visible(hud));

        Keyboard.Press(t, Key.H);
        // The HUD must return exactly as it was, plus the privacy button and its icon, whose
        // answer came in while hidden. The sequences are compared in order, so the additions are
        // sorted ordinally as Visible does.
        Assert.Equal(shown.Concat(["Privacy", "Privacy/Icon"]).Order(StringComparer.Ordinal), Visible(hud));
    }

    [Fact]
    public void TheTutorialGoesWithTheHudAndAClickMeanwhileStillEndsIt()
    {
        using var t = Launch(out var ui);
        Assert.True(ui.TutorialPanel!.ActiveSelf);

        Keyboard.Press(t, Key.H);
        // Hiding takes the panel out of the hierarchy but need not clear its own flag, so
        // ActiveInHierarchy is read here.
        Assert.False(ui.TutorialPanel.ActiveInHierarchy);
        Mouse.Click(t, new System.Numerics.Vector2(t.World.Screen.Width / 2f, t.World.Screen.Height / 2f));
        Keyboard.Press(t, Key.H);

        // ActiveSelf is false only if the click closed the tutorial itself; otherwise the panel
        // would have come back with the HUD.
        Assert.False(ui.TutorialPanel.ActiveSelf);
        Assert.True(ui.LevelText!.GameObject.ActiveInHierarchy);
    }

    // Where the graphics the player can see on the HUD sit, in name order; the level label's control is clear.
    private static List<string> Visible(Transform root)
    {
        var seen = new List<string>();
        // An inactive node ends the walk for its whole branch. A disabled or fully transparent
        // graphic, or a text showing no characters, is left out by itself while its children are
        // still visited.
        void Visit(Transform node, string path)
        {
            if (!node.GameObject.ActiveSelf)
            {
                return;
            }
            if (node.GameObject.GetComponent<Graphic>() is { Enabled: true, Color.A: > 0 } graphic && (graphic is not Text text || text.Shown.Length > 0))
            {
                seen.Add(path);
            }
            foreach (var child in node.Children)
            {
                Visit(child, path.Length == 0 ? child.GameObject.Name : path + "/" + child.GameObject.Name);
            }
        }
        foreach (var child in root.Children)
        {
            // Direct children of the root get an empty path, so names start one level further
            // down: root, child, IncomeDisplay, Rate is listed as "IncomeDisplay/Rate".
            Visit(child, "");
        }
        return [.. seen.Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Saves the level and counter before the world is built, then runs the one frame after which
    /// UIManager.instance is read. The store has no tutorialSeen, so the tutorial is open on
    /// return. The caller owns the world and must dispose it.
    /// </summary>
    private static TestWorld Launch(out UIManager ui, int level = 0, int counter = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        store.SetInt("cubeForLevel", counter);
        var t = new TestWorld(store, ads: new ScriptedAds());
        t.Step();
        ui = UIManager.instance!;
        return t;
    }
}
