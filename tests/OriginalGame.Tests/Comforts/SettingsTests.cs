/*
 * Checks that player settings survive a relaunch, fall back to defaults when their stored value is
 * unusable, and take effect at once on texts, sizes and motion. Most tests change PlayerSettings
 * through its own methods, then read the UI or the store, and a second TestWorld on the same store
 * stands for the next launch. The instances are static, so they are fetched again for each world.
 * Read and Change at the end map the names used by the round-trip test to the real members.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SettingsTests
{
    /// <summary>
    /// Each name must have a case in both Read and Change.
    /// </summary>
    [Theory]
    [InlineData("volume")]
    [InlineData("mute")]
    [InlineData("language")]
    [InlineData("shake")]
    [InlineData("reduced motion")]
    [InlineData("full screen")]
    [InlineData("numbers")]
    [InlineData("analytics")]
    [InlineData("automatic chests")]
    [InlineData("interface size")]
    public void EverySettingIsStoredAndReadBackAtTheNextLaunch(string setting)
    {
        var store = new MemoryKeyValueStore();
        object changed;
        using (var first = new TestWorld(store))
        {
            first.Step();
            var settings = PlayerSettings.instance!;
            object before = Read(settings, setting);
            Change(settings, setting);
            changed = Read(settings, setting);
            // Guards the test itself: if Change left the default in place, the comparison after
            // the relaunch would pass without anything having been stored.
            Assert.NotEqual(before, changed);
        }

        using var again = new TestWorld(store);
        again.Step();
        Assert.Equal(changed, Read(PlayerSettings.instance!, setting));
        // Reading a bad value logs a line that starts this way, so none may appear for values the
        // game wrote itself.
        Assert.DoesNotContain(again.World.Log.Lines, l => l.StartsWith("Setting ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover numbers outside the range (1.5 and 2.0), words where a number belongs,
    /// unknown names, an empty text, and "1" where a switch expects its own words.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.VolumeKey, "1.5")]
    [InlineData(PlayerSettings.VolumeKey, "loud")]
    [InlineData(PlayerSettings.MutedKey, "maybe")]
    [InlineData(PlayerSettings.ShakeKey, "")]
    [InlineData(PlayerSettings.NumberFormatKey, "roman")]
    [InlineData(PlayerSettings.LanguageKey, "xx")]
    [InlineData(PlayerSettings.AutomaticChestsKey, "1")]
    [InlineData(PlayerSettings.UiScaleKey, "2.0")]
    [InlineData(PlayerSettings.UiScaleKey, "big")]
    public void AStoredValueOutOfRangeOrUnreadableReadsAsItsDefaultWithOneLine(string key, string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(key, stored);
        using var t = new TestWorld(store, language: "en");
        t.Step();

        var settings = PlayerSettings.instance!;
        // The shake is on by default; an older save's unreadable shake setting reads as that setting's default, off.
        bool shake = key != PlayerSettings.ShakeKey;
        Assert.Equal((PlayerSettings.DefaultVolume, false, shake, NumberFormat.Abbreviated, "", true, 1f),
            (settings.Volume, settings.Muted, settings.ScreenShake, settings.NumberFormat, settings.Language, settings.AutomaticChests, settings.UiScale));
        // Exactly one line for the bad key, so the value is not reported again on later reads.
        Assert.Single(t.World.Log.Lines, l => l.StartsWith($"Setting {key} ", StringComparison.Ordinal));
        // Left as it was until the player chooses.
        Assert.Equal(stored, store.GetString(key));
    }

    /// <summary>
    /// The switch is on only when neither stored form says off: 1 with "off" gives off, 0 with "on"
    /// gives off, and with nothing stored it is on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(1, "on", true)]
    [InlineData(1, "off", false)]
    [InlineData(null, "off", false)]
    [InlineData(0, "on", false)]
    [InlineData(0, null, false)]
    public void TheHudButtonAndTheSettingAreOneShakeSwitchThatKeepsAnOlderSavesChoice(int? vibrate, string? shake, bool on)
    {
        var store = new MemoryKeyValueStore();
        if (vibrate is { } stored)
        {
            store.SetInt(SaveKeys.Vibrate, stored);
        }
        if (shake is not null)
        {
            store.SetString(PlayerSettings.ShakeKey, shake);
        }
        using (var first = new TestWorld(store))
        {
            first.Step();
            var settings = PlayerSettings.instance!;
            Assert.Equal((on, on), (settings.ScreenShake, first.Game.vibrate));

            // Switched once from the settings side here and once from the HUD side below; each
            // time the other side must follow.
            settings.ToggleScreenShake();
            Assert.Equal(!on, first.Game.vibrate);
            Assert.Equal(!on ? "shake_on" : "shake_off", UIManager.instance!.VibrationButtonImage!.Sprite);
            // Switching removes the text key and leaves only the integer. A text "off" left behind
            // would win at the next launch even over a stored 1.
            Assert.False(store.HasKey(PlayerSettings.ShakeKey));
            first.Game.SetVibrate();
            Assert.Equal(on, settings.ScreenShake);
            // The third switch leaves the opposite of the start. Starting from on it goes off, on,
            // off, so the relaunch must read off and find 0 stored.
            settings.ToggleScreenShake();
        }

        using var again = new TestWorld(store);
        again.Step();
        Assert.Equal(!on, PlayerSettings.instance!.ScreenShake);
        // The default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(!on ? 1 : 0, store.GetInt(SaveKeys.Vibrate, -1));
    }

    [Fact]
    public void AValueOfAnotherKindReadsAsTheDefault()
    {
        var store = new MemoryKeyValueStore();
        // The setting is kept as text, so an integer under its key counts as unreadable, even a 1
        // that might look like "on".
        store.SetInt(PlayerSettings.ReducedMotionKey, 1);
        using var t = new TestWorld(store);
        t.Step();

        Assert.False(PlayerSettings.instance!.ReducedMotion);
        Assert.Single(t.World.Log.Lines, l => l.StartsWith($"Setting {PlayerSettings.ReducedMotionKey} holds '1'", StringComparison.Ordinal));
    }

    [Fact]
    public void SwitchingTheLanguageRewritesTheShopStripThePopupsAndTheHudAtOnce()
    {
        using var t = new TestWorld(language: "en");
        t.Step();
        var shop = BonusList.instance!;
        var ui = UIManager.instance!;
        var hand = shop.slots[0];
        Assert.Equal("Bare hands", hand.NameText!.Content);
        Assert.Equal("Tools", shop.ToolsButtonText!.Content);

        // From English the next language in the cycle is French.
        PlayerSettings.instance!.NextLanguage();
        t.Step();

        // The Text fetched before the switch is read again, so the shop must rewrite its labels in
        // place and not build new ones.
        Assert.Equal("Mains nues", hand.NameText.Content);
        Assert.Equal("1 cube toutes les 1,00 s", hand.TimeText!.Content);
        Assert.Equal("Outils", shop.ToolsButtonText.Content);
        Assert.Equal("NIVEAU +", ui.LevelUpButton!.GameObject.GetComponentInChildren<Text>()!.Content);
        // A popup that is not up shows its new texts when it opens.
        t.Game.canLevelUp = true;
        t.Game.LevelUp();
        t.Step();
        var title = ui.LevelUpPopUp!.Transform.Children.Single(c => c.GameObject.Name == "Title").GameObject.GetComponent<Text>()!;
        Assert.Equal("NIVEAU SUPÉRIEUR !", title.Content);
        Assert.Equal("fr", t.Store.GetString(PlayerSettings.LanguageKey));
    }

    [Fact]
    public void TheLanguageRowOffersAllSevenEachByItsOwnNameAndComesBackToTheFirst()
    {
        using var t = new TestWorld(language: "en");
        t.Step();
        var menu = GameMenu.instance!;
        var row = menu.SettingTexts[(int)SettingRow.Language];
        // Starts with the caption before any press, so seven presses give eight entries and the
        // last must equal the first.
        var shown = new List<string> { row.Content };
        for (int i = 0; i < 7; i++)
        {
            menu.Press(SettingRow.Language);
            shown.Add(row.Content);
        }

        Assert.Equal(
        [
            "Language: English", "Langue\u00A0: Français", "Sprache: Deutsch", "Idioma: Español", "Idioma: Português (Brasil)",
            "Lingua: Italiano", "Язык: Русский", "Language: English",
        ], shown);
        // Coming full circle stores "en" as a choice of its own.
        Assert.Equal("en", t.Store.GetString(PlayerSettings.LanguageKey));
    }

    // A switch in play shows every text on screen as a launch in that language would, wherever it was written from
    // (a popup that is not up writes its texts when it opens).
    [Theory]
    [InlineData("en", "ru")]
    [InlineData("ru", "de")]
    public void AfterALiveSwitchEveryTextReadsAsAtALaunchInThatLanguage(string from, string to)
    {
        using var switched = new TestWorld(new MemoryKeyValueStore(), language: from);
        switched.Step();
        var settings = PlayerSettings.instance!;
        // Steps through the cycle until the wanted language is reached, so the code must be one
        // the game offers or the loop would not end.
        while (settings.Texts!.Language != to)
        {
            settings.NextLanguage();
        }
        switched.Step();
        var afterSwitch = Contents(switched.World);
        // Ended early because the second world takes over the static instances. The using
        // declaration disposes it again at the end of the test, so Dispose has to bear a second
        // call.
        switched.Dispose();
        using var launched = new TestWorld(new MemoryKeyValueStore(), language: to);
        // Two frames, as many as the switched world has had, so both are compared at the same
        // point.
        launched.Step(2);

        var atLaunch = Contents(launched.World);
        // Zip stops at the shorter list, so without this check a text missing from one world could
        // go unnoticed.
        Assert.Equal(atLaunch.Count, afterSwitch.Count);
        // Pairs the texts by position, which relies on both worlds creating their objects in the
        // same order. Each mismatch is listed with its object's name for the failure message.
        var stale = afterSwitch.Zip(atLaunch).Where(p => p.First != p.Second).Select(p => $"{p.First.Name}: \"{p.First.Text}\", at launch \"{p.Second.Text}\"").ToList();
        Assert.True(stale.Count == 0, string.Join('\n', stale));
    }

    /// <summary>
    /// Takes only texts that are active on screen; OfType drops the nulls from objects that have no
    /// Text.
    /// </summary>
    private static List<(string Name, string Text)> Contents(World world) =>
        [.. world.Objects.Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => (t.GameObject.Name, t.Content))];

    [Fact]
    public void TheChosenLanguageHoldsAtTheNextLaunchAndTheFlagStillWinsForItsRun()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerSettings.LanguageKey, "fr");
        // No language is passed here, so the stored French decides.
        using (var chosen = new TestWorld(store))
        {
            chosen.Step();
            Assert.Equal("Outils", BonusList.instance!.ToolsButtonText!.Content);
        }
        // The same store still says French, but a language passed at launch takes precedence.
        using var flagged = new TestWorld(store, language: "en");
        flagged.Step();
        Assert.Equal("Tools", BonusList.instance!.ToolsButtonText!.Content);
    }

    [Fact]
    public void TheScientificFormatRewritesTheBalanceAndThePricesButNotWhatTheShopAccepts()
    {
        var store = new MemoryKeyValueStore();
        // 1490 shortens to 1,49k, and so does the price of 1499 tried at the end, although the
        // balance is 9 coins short of it.
        store.SetCoins(1490);
        using var t = new TestWorld(store);
        t.Step();
        var ui = UIManager.instance!;
        var wideTap = BonusList.instance!.slots.Single(s => s.index == 80);
        Assert.Equal("1,49k", ui.CoinsText!.Content);

        PlayerSettings.instance!.ToggleNumberFormat();

        Assert.Equal("1.49e3", ui.CoinsText.Content);
        // The full balance is written out digit by digit and does not follow the chosen format.
        Assert.Equal("1490", ui.FullCoinsText!.Content);
        Assert.EndsWith("e3", wideTap.BuyButtonText!.Content, StringComparison.Ordinal);
        // A price of 1,49k is still met by the shown-amount match of the short form.
        Assert.True(t.Economy().CanSpendCoins(1499));
    }

    [Fact]
    public void ReducedMotionRunsAnimationsTwiceAsFastAndStopsTheShake()
    {
        using var t = new TestWorld();
        t.Step();
        var settings = PlayerSettings.instance!;
        Assert.True(settings.ScreenShake);
        ScreenShake.instance!.Shake();
        Assert.True(ScreenShake.instance.Shaking);
        // Half a second is enough for a shake to end by itself, so the check after the next call
        // starts from rest.
        t.StepSeconds(0.5f);
        Assert.False(ScreenShake.instance.Shaking);

        settings.ToggleReducedMotion();
        ScreenShake.instance.Shake();
        // With reduced motion on, a call to Shake starts nothing.
        Assert.False(ScreenShake.instance.Shaking);
        Assert.Equal(2d, t.World.Tweens.Speed);
    }

    /// <summary>
    /// Steps are tenths from 1.0: three up give 1.3. Five down would give 0.5 but stop at 0.8, and
    /// nine up would give 1.9 but stop at 1.5.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.9f)]
    [InlineData(-5, 0.8f)]
    [InlineData(3, 1.3f)]
    [InlineData(9, 1.5f)]
    public void TheInterfaceSizeMovesInTenthsBetweenEightyAndOneHundredFiftyPercent(int steps, float expected)
    {
        using var t = new TestWorld();
        t.Step();
        var settings = PlayerSettings.instance!;
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            settings.StepUiScale(Math.Sign(steps));
        }
        // Tenths are not exact in a float, hence the small tolerance.
        Assert.Equal(expected, settings.UiScale, 1e-6f);
        // Stored with one decimal and a point whatever the machine's culture, so the text reads
        // back the same everywhere.
        Assert.Equal(expected.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), t.World.Store.GetString(PlayerSettings.UiScaleKey));
    }

    /// <summary>
    /// Fifteen steps up run into the 150% limit. The narrow window has room for only 100% and the
    /// caption says so; the wide one shows the full size, and 80% fits the narrow one without a
    /// remark.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 15, "Interface size 150% (here 100%)")]
    [InlineData(1920, 1080, 15, "Interface size 150%")]
    [InlineData(1080, 1920, -2, "Interface size 80%")]
    public void TheInterfaceSizeRowSaysWhatAWindowWithNoRoomShows(int width, int height, int steps, string caption)
    {
        using var t = new TestWorld(width: width, height: height);
        t.Step();
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            PlayerSettings.instance!.StepUiScale(Math.Sign(steps));
        }
        // The steps above go straight to the settings and not through the menu's row, so its
        // caption is refreshed before it is read.
        GameMenu.instance!.Relabel();

        Assert.Equal(caption, GameMenu.instance.SettingTexts[(int)SettingRow.UiScaleDown].Content);
    }

    /// <summary>
    /// Values come back boxed, and the assertions compare them by value. The language is taken from
    /// the texts in use, because the Language property is empty until the player has chosen one.
    /// </summary>
    private static object Read(PlayerSettings s, string setting) => setting switch
    {
        "volume" => s.Volume,
        "mute" => s.Muted,
        "language" => s.Texts!.Language,
        "shake" => s.ScreenShake,
        "reduced motion" => s.ReducedMotion,
        "full screen" => s.FullScreen,
        "numbers" => s.NumberFormat,
        "analytics" => s.AnalyticsConsent,
        "automatic chests" => s.AutomaticChests,
        "interface size" => s.UiScale,
        _ => throw new ArgumentOutOfRangeException(nameof(setting)),
    };

    /// <summary>
    /// A name without a case would change nothing, but the test calls Read with it first, and that
    /// throws.
    /// </summary>
    private static void Change(PlayerSettings s, string setting)
    {
        switch (setting)
        {
            // Any volume in range would do, as long as it differs from the default.
            case "volume": s.SetVolume(0.3f); break;
            case "mute": s.ToggleMute(); break;
            case "language": s.NextLanguage(); break;
            case "shake": s.ToggleScreenShake(); break;
            case "reduced motion": s.ToggleReducedMotion(); break;
            case "full screen": s.ToggleFullScreen(); break;
            case "numbers": s.ToggleNumberFormat(); break;
            case "analytics": s.ToggleAnalyticsConsent(); break;
            case "automatic chests": s.ToggleAutomaticChests(); break;
            case "interface size": s.StepUiScale(2); break;
        }
    }
}
