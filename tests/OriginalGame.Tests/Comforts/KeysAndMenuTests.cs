/*
 * Drives the game by keyboard and checks the level-up popup, the menu, the shortcuts and the quit
 * request. Keys act according to what is open: on a popup they take its plain reward, in the menu
 * Escape goes back one page, and otherwise Escape opens the menu. Popups and the shop strip move
 * over time, so tests step half a second before they rely on a position.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class KeysAndMenuTests
{
    private const long FirstLevelUpReward = 200;

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void AKeyOnTheLevelUpPopupPaysItsPlainRewardOnceAndClosesIt(Key key)
    {
        // A video is on offer, so a count of zero shown proves that the key took the plain reward
        // and not the one for watching.
        var ads = new ScriptedAds { Available = true };
        using var t = LevelUpShown(ads);
        var ui = UIManager.instance!;

        Keyboard.Press(t, key);
        // Pressed again while the popup slides out: its button is off by then.
        Keyboard.Press(t, key);
        // Long enough for the popup to slide out, after which its panel must be inactive.
        t.StepSeconds(0.5f);

        Assert.Equal(FirstLevelUpReward, t.Economy().coins);
        Assert.Equal(0, ads.VideosShown);
        Assert.False(t.Game.givingLevelUpReward);
        Assert.False(ui.LevelUpPanel!.ActiveSelf);
        Assert.False(t.Game.ShowingReward);
        // The popup was answered, so the same key now opens the menu (Escape) or does nothing.
        Keyboard.Press(t, key);
        Assert.Equal(key == Key.Escape, GameMenu.instance!.IsOpen);
    }

    [Fact]
    public void AKeyBeforeThePopupHasArrivedChangesNothing()
    {
        // Without the wait the popup is still sliding in, and a key must neither pay the reward
        // nor open the menu behind it.
        using var t = LevelUpShown(new ScriptedAds(), arrive: false);
        Keyboard.Press(t, Key.Space);
        Assert.Equal(0, t.Economy().coins);
        Assert.True(t.Game.givingLevelUpReward);
        Assert.False(GameMenu.instance!.IsOpen);
    }

    [Fact]
    public void EscapeOpensTheMenuWhichHoldsTapsOffTheCubeAndEscapeStepsBackOut()
    {
        using var t = new TestWorld();
        t.Step();
        var menu = GameMenu.instance!;
        var cube = t.Builder.currentCubes[0];
        var onCube = Mouse.OnTopOf(t, cube);

        Keyboard.Press(t, Key.Escape);
        Assert.True(menu.IsOpen);
        // One page deeper, so Escape has two steps to make: first to the main page, then out of
        // the menu.
        menu.ShowSettings();
        Assert.True(menu.SettingsPage!.ActiveSelf);
        Mouse.Tap(t, onCube);
        Assert.Equal(0, t.Economy().coins);

        Keyboard.Press(t, Key.Escape);
        Assert.True(menu.MainPage!.ActiveSelf);
        Keyboard.Press(t, Key.Escape);
        Assert.False(menu.IsOpen);
        // The same tap at the same point now earns coins, so the menu was what stopped it before.
        Mouse.Tap(t, onCube);
        Assert.True(t.Economy().coins > 0);
    }

    [Fact]
    public void MAndF11SwitchMuteAndFullScreenMSaysSoAndTheDigitsSlideTheShop()
    {
        using var t = new TestWorld();
        t.Step();
        var settings = PlayerSettings.instance!;
        var strip = BonusList.instance!.GetComponent<RectTransform>()!;

        Keyboard.Press(t, Key.M);
        Assert.Equal("Sound off", QuickNote.instance!.Shown);
        Keyboard.Press(t, Key.F11);
        Assert.True(settings.Muted);
        Assert.True(settings.FullScreen);
        t.StepSeconds(QuickNote.Seconds);
        Assert.Equal("", QuickNote.instance.Shown);
        Keyboard.Press(t, Key.M);
        Assert.Equal("Sound on", QuickNote.instance.Shown);

        Keyboard.Press(t, Key.Two);
        t.StepSeconds(0.5f);
        float atTools = strip.AnchoredPosition.X;
        Keyboard.Press(t, Key.One);
        t.StepSeconds(0.5f);
        // A larger X means the strip has moved right, which brings its left part into view.
        Assert.True(strip.AnchoredPosition.X > atTools, "the boosts lie left of the tools");
    }

    [Fact]
    public void TheQuitButtonAsksTheHostToEndTheRun()
    {
        using var t = new TestWorld();
        t.Step();
        var menu = GameMenu.instance!;
        menu.Open();
        Assert.False(menu.QuitRequested);
        // Quitting only raises a flag that the host has to read; the world itself keeps running.
        menu.Quit();
        Assert.True(menu.QuitRequested);
    }

    /// <summary>
    /// Starts a world and calls LevelUp directly. With arrive set it also waits until the popup has
    /// landed and takes keys. The caller disposes the world.
    /// </summary>
    private static TestWorld LevelUpShown(ScriptedAds ads, bool arrive = true)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("cubeForLevel", 5);
        var t = new TestWorld(store, ads: ads);
        t.Step();
        t.Game.LevelUp();
        if (arrive)
        {
            t.StepSeconds(0.5f);
        }
        return t;
    }
}
