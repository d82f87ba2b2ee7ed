/*
 * Checks the cheat panel: how it opens, and what its fields and buttons do to the running game. It
 * opens after ten presses on the level label within five game seconds, or at the first press while
 * the HUD is hidden. Launch builds a world with the tutorial marked as seen and hands back the
 * UIManager; the tests then call its cheat methods or go through the mouse and keyboard, and read
 * the outcome from the game, the store and CheatAnswerText. For the full reset, Snapshot turns the
 * game's state into one string that is compared with that of a fresh launch.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class CheatPanelTests
{
    /// <summary>
    /// The times are real seconds after the first press. With the booster 2.3 real seconds are 4.6
    /// on the game clock, inside the window, and 2.7 are 5.4, outside it.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false, true)]
    [InlineData(5.5f, false, false)]
    // The big booster doubles the game clock: the five seconds pass in two and a half real ones.
    [InlineData(2.3f, true, true)]
    [InlineData(2.7f, true, false)]
    public void TenPressesOnTheLevelLabelWithinFiveGameSecondsOpenThePanel(float tenthAfter, bool bigBooster, bool opens)
    {
        using var t = Launch(out var ui);
        if (bigBooster)
        {
            t.Game.ActivateBigBonus();
        }
        var label = LevelLabelControl(t);
        // Taken before the first press, because the clicks themselves use up frames; the loop
        // below waits only for what is left.
        float first = t.World.Time.UnscaledTime;
        for (int i = 0; i < 9; i++)
        {
            Mouse.Click(t, label);
        }
        while (t.World.Time.UnscaledTime - first < tenthAfter)
        {
            t.Step();
        }
        Mouse.Click(t, label);
        t.Step();

        Assert.Equal(opens, ui.onCheatMode);
        Assert.Equal(opens, ui.CheatPanel!.ActiveSelf);
        Assert.Equal(opens, t.World.Log.Lines.Contains("ShowCheats"));
        // A tenth press after the window has run out is the first of a new one.
        Assert.Equal(opens ? 0 : 1, ui.cheatButtonPressed);
    }

    /// <summary>
    /// The count is tested for ten in a frame, not in HitCheatButton, so a jump from 0 to 11
    /// between two frames opens nothing. The window still runs: after 4.9 + 0.2 = 5.1 seconds the
    /// count is back at 0.
    /// </summary>
    [Fact]
    public void ElevenPressesBeforeAFrameTestsThemOpenNothingAndClearWhenTheWindowRunsOut()
    {
        using var t = Launch(out var ui);
        for (int i = 0; i < 11; i++)
        {
            ui.HitCheatButton();
        }
        t.StepSeconds(4.9f);
        Assert.False(ui.onCheatMode);
        Assert.Equal(11, ui.cheatButtonPressed);
        t.StepSeconds(0.2f);
        Assert.Equal(0, ui.cheatButtonPressed);
    }

    [Fact]
    public void WhileTheHudIsHiddenTheLevelLabelOpensThePanelAtOnceAndHTogglesTheHud()
    {
        using var t = Launch(out var ui);
        // With the HUD showing, this shortcut does nothing; only the hidden HUD makes a single
        // press enough.
        ui.ShowCheatHidden();
        Assert.False(ui.onCheatMode);

        Keyboard.Press(t, Key.H);
        Assert.True(ui.hiddenUI);
        Assert.False(ui.LevelText!.GameObject.ActiveSelf);
        // The label's control is an object of its own and still takes clicks while the LevelText
        // object is inactive.
        Mouse.Click(t, LevelLabelControl(t));
        Assert.True(ui.onCheatMode);

        ui.HideCheats();
        Assert.False(ui.CheatPanel!.ActiveSelf);
        Keyboard.Press(t, Key.H);
        Assert.False(ui.hiddenUI);
        Assert.True(ui.LevelText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Replacing the cube or wiping the save under an open chest would upset the reward in
    /// progress, so both cheats are refused, not put off: after a further step the level, the
    /// stored coins and the empty field are unchanged, and the panel says why.
    /// </summary>
    [Theory]
    [InlineData("set level")]
    [InlineData("reset all")]
    public void SetLevelAndResetAllWaitWhileTheChestIsUpAndSaySo(string cheat)
    {
        using var t = Launch(out var ui, level: 3);
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(false);
        }
        Assert.True(t.Game.chestMode);
        t.Economy().coins = 500;

        if (cheat == "set level")
        {
            ui.SetLevel("9");
        }
        else
        {
            ui.ResetAll();
        }
        t.Step();

        Assert.Equal(3, t.Game.level);
        Assert.Equal("500", t.Store.GetString(BonusManager.PLAYER_PREFS_COINS));
        Assert.Empty(t.Builder.currentCubes);
        Assert.Equal("Take the reward or chest on screen first", ui.CheatAnswerText!.Content);
    }

    /// <summary>
    /// The field takes the level as the player sees it, one more than the stored number, so 12
    /// stores 11. Spaces around the number are allowed, results below 0 are held at 0 and those
    /// above MaxLevel at MaxLevel.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("12", 11)]
    [InlineData(" 7 ", 6)]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    // The lowest integer less one must not wrap round to the highest level.
    [InlineData("-2147483648", 0)]
    [InlineData("2147483647", GameManager.MaxLevel)]
    public void SetLevelTakesTheLevelAsShownAndHoldsItWhereTheFormulasHold(string text, int stored)
    {
        using var t = Launch(out var ui, level: 3);
        ui.SetLevel(text);
        Assert.Equal(stored, t.Game.level);
        Assert.Equal(stored, t.Store.GetInt("level"));
        Assert.Equal("LEVEL " + (stored + 1), ui.LevelText!.Content);
        Assert.Equal(GameManager.GetSizeForLevel(stored), t.Builder.currentSize);
        Assert.Contains((stored + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.CheatAnswerText!.Content);
    }

    /// <summary>
    /// A negative amount is held at 0. No frame is stepped after SetGold, so both labels and the
    /// stored text must be brought up to date within the call.
    /// </summary>
    [Theory]
    [InlineData("5000", 5000, "5000")]
    [InlineData("-7", 0, "0")]
    [InlineData("9223372036854775807", long.MaxValue, "9223372036854775807")]
    public void SetGoldSetsTheBalanceAndTheHudShowsItAtOnce(string text, long coins, string full)
    {
        using var t = Launch(out var ui);
        ui.SetGold(text);
        Assert.Equal(coins, t.Economy().coins);
        Assert.Equal(full, ui.FullCoinsText!.Content);
        Assert.Equal(Extensions.ToShortString(coins), ui.CoinsText!.Content);
        Assert.Equal(full, t.Store.GetString(BonusManager.PLAYER_PREFS_COINS));
    }

    /// <summary>
    /// The last number is beyond a long and is refused, not cut down to the largest value. A null
    /// gets no message at all, whereas other texts are quoted back in the answer.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12x")]
    [InlineData("99999999999999999999")]
    [InlineData(null)]
    public void ACheatTextThatIsNoWholeNumberChangesNothingAndSaysSo(string? text)
    {
        using var t = Launch(out var ui, level: 3);
        t.Economy().coins = 250;
        ui.SetLevel(text);
        ui.SetGold(text);
        Assert.Equal(3, t.Game.level);
        Assert.Equal(250, t.Economy().coins);
        Assert.Equal(text is null ? "" : $"\"{text}\" is not a whole number: nothing changed", ui.CheatAnswerText!.Content);
    }

    /// <summary>
    /// A text that is no colour leaves the last good one, red, in place and is quoted in the
    /// answer. The last call brings back the scene's own colour, which was read before the first
    /// change.
    /// </summary>
    [Fact]
    public void TheBackdropFieldTakesAHexColourAndAnswersATextThatIsNone()
    {
        using var t = Launch(out var ui);
        var scene = t.GameCamera.BackgroundColor;
        ui.SetBackdrop("FF0000");
        Assert.Equal(new Color(1, 0, 0, 1), t.GameCamera.BackgroundColor);
        ui.SetBackdrop("nope");
        Assert.Equal(new Color(1, 0, 0, 1), t.GameCamera.BackgroundColor);
        Assert.Contains("nope", ui.CheatAnswerText!.Content);
        ui.SetBackdrop("");
        Assert.Equal(scene, t.GameCamera.BackgroundColor);
    }

    /// <summary>
    /// H and M are normally shortcuts for the HUD and the sound. While the field has the focus they
    /// must reach neither, and Enter sends the text: the h is deleted, 12 remains and level 11 is
    /// stored.
    /// </summary>
    [Fact]
    public void TypingInThePanelsLevelFieldAndPressingEnterSetsTheLevelWithoutTouchingTheHud()
    {
        using var t = Launch(out var ui);
        ui.ShowCheats();
        var field = ui.CheatPanel!.GetComponentInChildren<TextField>()!;
        Mouse.Click(t, field);
        Type(t, "12h");
        Keyboard.Press(t, Key.Backspace);
        Keyboard.Press(t, Key.H);
        Keyboard.Press(t, Key.M);
        Assert.False(ui.hiddenUI);
        Assert.False(PlayerSettings.instance!.Muted);
        Keyboard.Press(t, Key.Enter);
        Assert.Equal(11, t.Game.level);
        Assert.Equal("Level 12", ui.CheatAnswerText!.Content);
    }

    [Fact]
    public void TheToolButtonsTakeTheToolsOutAndPutThemBack()
    {
        using var t = Launch(out var ui);
        ui.UnlockAllTools();
        t.Step();
        // The exact number is kept to compare with after the tools come back; the lower bound
        // makes sure that there was something to take out.
        int tools = t.ToolObjects().Count;
        Assert.True(tools >= 8);
        ui.DeactivateTools();
        t.Step();
        Assert.Empty(t.ToolObjects());
        ui.ActivateTools();
        t.Step();
        Assert.Equal(tools, t.ToolObjects().Count);
    }

    [Fact]
    public void ResetAllLeavesTheRunningGameExactlyAsAFreshLaunchReadsIt()
    {
        // Taken before the tested world is built, because Snapshot reads static instances that
        // belong to one world at a time.
        var fresh = FreshLaunch();
        using var t = Launch(out var ui, level: 7);
        t.Economy().coins = 123456;
        var wallet = DiamondWallet.instance!;
        wallet.Diamonds = 90;
        wallet.PermanentMultiplier = 3;
        wallet.DiamondEarned = 4;
        t.Economy().UnlockAllTools();
        t.Economy().HideAllTools();
        t.Game.SetVibrate();
        // From here on state is changed on purpose in many places, both in memory and in the
        // store, so that anything the reset forgets shows up in the comparison.
        t.Store.SetString(CubePalette.ChoiceKey, "ocean");
        var settings = PlayerSettings.instance!;
        settings.SetVolume(0.3f);
        settings.ToggleMute();
        settings.ToggleReducedMotion();
        settings.NextLanguage();
        foreach (var cube in t.Builder.currentCubes.Take(5).ToArray())
        {
            cube.Hit(false);
        }
        t.Step();

        ui.ResetAll();

        // The keys are compared as a whole, so a leftover such as the palette choice or the
        // tutorial mark fails the test. Ordinal order puts capitals before small letters.
        Assert.Equal(["PLAYER_PREFS_BONUS_0", "PLAYER_PREFS_COINS", "PLAYER_PREFS_DIAMOND", "cubeForLevel", "level"],
            t.Store.Keys.Order(StringComparer.Ordinal));
        t.Step();
        Assert.Equal("LEVEL 1", ui.LevelText!.Content);
        Assert.Equal((0, 0L, 0L), (t.Game.level, t.Economy().coins, wallet.Diamonds));
        Assert.Empty(t.ToolObjects());
        Assert.Equal(fresh, Snapshot(t));
        Assert.Equal("×1", ui.MultiplierBadgeText!.Content);
        // Tools bought after the reset are put in play, and only once, by the tool buttons.
        ui.ActivateTools();
        t.Economy().UnlockAllTools();
        t.Step();
        // As many distinct indexes as tools means that no tool was put in play twice.
        Assert.Equal(t.ToolObjects().Select(b => b.index).Distinct().Count(), t.ToolObjects().Count);
    }

    // What the running game reads from the store and keeps in memory.
    private static string Snapshot(TestWorld t)
    {
        var wallet = DiamondWallet.instance!;
        // Sorted by index, so the order of the list cannot make two equal states differ.
        var levels = string.Join(",", t.Economy().bonusList.OrderBy(r => r.index).Select(r => $"{r.index}:{r.unlocked}:{r.level}"));
        var colors = string.Join(",", t.Builder.PossibleColors);
        // State that the reset must restore is compared only if it is part of this string, so add
        // new state here as well.
        string state = $"{levels} value {t.Economy().CubeValue} tap {t.Game.TouchBonusLevel} multiplier {wallet.PermanentMultiplier} "
            + $"earned {wallet.DiamondEarned} vibrate {t.Game.vibrate} tutorial {UIManager.instance!.tutorialActive} "
            + $"hidden {t.Economy().toolsHidden} colours {colors} level text {UIManager.instance.LevelText!.Content}";
        var settings = PlayerSettings.instance!;
        var stats = Statistics.instance!;
        return state + $" volume {settings.Volume} muted {settings.Muted} motion {settings.ReducedMotion} tweens {t.World.Tweens.Speed} "
            + $"language {UIManager.instance.Texts!.Language} cubes broken {stats.CubesBroken} spent {stats.DiamondsSpent} earned {stats.CoinsEarned}";
    }

    /// <summary>
    /// Returns text and not the world, which is disposed on leaving. It marks no tutorial as seen,
    /// so the reset must bring that back too.
    /// </summary>
    private static string FreshLaunch()
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        return Snapshot(t);
    }

    /// <summary>
    /// The level is the stored one, counted from 0. The UIManager is read after the first Step, and
    /// it is good only as long as this world is the current one.
    /// </summary>
    private static TestWorld Launch(out UIManager ui, int level = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        var t = new TestWorld(store, ads: new ScriptedAds());
        t.Step();
        ui = UIManager.instance!;
        return t;
    }

    /// <summary>
    /// Single throws if no object or more than one bears the name, so a renamed control fails here
    /// and not later in a click.
    /// </summary>
    private static Button LevelLabelControl(TestWorld t) =>
        t.World.Objects.Single(o => o.Name == "LevelLabelControl").GetComponent<Button>()!;

    /// <summary>
    /// The pointer stays where it is with both buttons up, so the field clicked before keeps the
    /// focus. The whole text arrives in a single frame.
    /// </summary>
    private static void Type(TestWorld t, string text)
    {
        var input = t.World.Input;
        input.SetFrame(input.Position, false, false);
        input.SetTyped(text);
        t.Step();
    }
}
