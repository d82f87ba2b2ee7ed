using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The hidden developer panel: opened by ten presses on the level label within five seconds.</summary>
public sealed partial class UIManager
{
    /// <summary>The presses of the hidden control that open the panel.</summary>
    public const int CheatPresses = 10;

    public int cheatButtonPressed;
    public float cheatTime;
    public float cheatCD = 5f;
    public bool onCheatMode;
    public GameObject? CheatPanel;

    /// <summary>The panel's answer line: what a cheat did, or why it did nothing.</summary>
    public Text? CheatAnswerText;

    /// <summary>The layer palettes, for the reset to put the cube back on the one a new game plays with.</summary>
    public IReadOnlyList<CubePalette> Palettes = [];

    /// <summary>One press of the hidden control toward opening the panel.</summary>
    public void HitCheatButton()
    {
        if (cheatButtonPressed == 0)
        {
            cheatTime = World.Time.Time;
        }
        cheatButtonPressed++;
    }

    /// <summary>Opens the panel straight away, but only while the HUD is hidden.</summary>
    public void ShowCheatHidden()
    {
        if (hiddenUI && !onCheatMode)
        {
            ShowCheats();
        }
    }

    public void ShowCheats()
    {
        World.Log.Write("ShowCheats");
        onCheatMode = true;
        CheatPanel?.SetActive(true);
        SetCheatAnswer("");
    }

    public void HideCheats()
    {
        onCheatMode = false;
        CheatPanel?.SetActive(false);
    }

    /// <summary>Jumps to a level given as the player sees it (from 1); a text that is not a whole number changes nothing.</summary>
    public void SetLevel(string? level)
    {
        if (level is null)
        {
            return;
        }
        if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
        {
            SetCheatAnswer(CheatText("CHEAT_NOT_WHOLE", level));
            return;
        }
        if (RefusedWhileRewardUp())
        {
            return;
        }
        // Worked out in 64 bits: the lowest integer less one would wrap round to the highest level.
        int wanted = (int)Math.Clamp((long)shown - 1, 0, int.MaxValue);
        GameManager.instance?.SetCheatLevel(wanted);
        int played = GameManager.instance?.level ?? wanted;
        SetCheatAnswer(played == wanted
            ? CheatText("CHEAT_LEVEL_SET", Digits(played + 1))
            : CheatText("CHEAT_LEVEL_HELD", Digits(GameManager.MaxLevel + 1)));
    }

    /// <summary>Sets the coin balance; a text that is not a whole number changes nothing, a negative one gives 0.</summary>
    public void SetGold(string? gold)
    {
        if (gold is null)
        {
            return;
        }
        if (!long.TryParse(gold, NumberStyles.Integer, CultureInfo.InvariantCulture, out long amount))
        {
            SetCheatAnswer(CheatText("CHEAT_NOT_WHOLE", gold));
            return;
        }
        if (BonusManager.instance is { } economy)
        {
            economy.coins = amount;
            SetCheatAnswer(CheatText("CHEAT_COINS_SET", Digits(economy.coins)));
        }
    }

    /// <summary>The backdrop field: as <see cref="ChangeCameraColor"/>, with an answer when the text is no colour.</summary>
    public void SetBackdrop(string hexa)
    {
        bool known = hexa.Length == 0 || Color.TryParseHtml("#" + hexa, out _);
        ChangeCameraColor(hexa);
        SetCheatAnswer(known ? "" : CheatText("CHEAT_NOT_COLOUR", hexa));
    }

    public void UnlockAllTools() => BonusManager.instance?.UnlockAllTools();

    public void ActivateTools() => BonusManager.instance?.ShowAllTools();

    public void DeactivateTools() => BonusManager.instance?.HideAllTools();

    /// <summary>The skin scene, in place of the game scene, once no reward or chest is on screen.</summary>
    public void GoToSkinMode()
    {
        if (!SkinScene.Open(World))
        {
            SetCheatAnswer(Texts?.Get("CHEAT_SKIN_LATER") ?? "");
        }
    }

    // A new level or a fresh game under an open chest or lottery would build a second big cube when it closes,
    // and under a popup the reward would be paid into the new game: they wait, as the skin mode does.
    private bool RefusedWhileRewardUp()
    {
        if (!SaveShelf.RewardOnScreen())
        {
            return false;
        }
        SetCheatAnswer(Texts?.Get("CHEAT_SKIN_LATER") ?? "");
        return true;
    }

    /// <summary>Every stored key goes; the running game then holds exactly what a fresh launch would read.</summary>
    public void ResetAll()
    {
        if (RefusedWhileRewardUp())
        {
            return;
        }
        World.Store.DeleteAll();
        GameManager.instance?.SetCheatLevel(0);
        if (BonusManager.instance is { } economy)
        {
            economy.coins = 0;
        }
        if (DiamondWallet.instance is { } wallet)
        {
            wallet.Diamonds = 0;
        }
        BonusManager.instance?.ResetApp();
        // What the deleted keys fed must not live on in memory until the next launch.
        BonusManager.instance?.ReadFirstRunLevels();
        DiamondWallet.instance?.ReadStoredExtras();
        if (GameManager.instance is { } game)
        {
            game.vibrate = SavedState.GetBool(World.Store, SaveKeys.Vibrate, true);
            SetVibrationButton(game.vibrate);
        }
        Statistics.instance?.ReadStored();
        NewQuarry.instance?.ReadStored();
        Achievements.instance?.ReadStored();
        if (PlayerSettings.instance is { } settings)
        {
            settings.ReadStored();
            // With no language chosen any more, the texts go back to the one the game starts in.
            if (Texts is { } texts && texts.Language != settings.StartLanguage)
            {
                texts.Switch(settings.StartLanguage);
                ShownTexts.RefreshAll();
            }
        }
        if (CubeBuilder.instance is { } builder && Palettes.Count > 0)
        {
            builder.PossibleColors = [.. CubePalette.Chosen(World.Store, Palettes).Colors];
        }
        BonusList.instance?.UpdateBonusList();
        ShowTutorial();
    }

    // Runs every frame after the tutorial test.
    private void TestCheatOpening()
    {
        if (cheatButtonPressed <= 0)
        {
            return;
        }
        if (!onCheatMode && World.Time.Time - cheatTime > cheatCD)
        {
            cheatButtonPressed = 0;
            return;
        }
        if (cheatButtonPressed == CheatPresses && !onCheatMode)
        {
            cheatButtonPressed = 0;
            ShowCheats();
        }
    }

    // H hides and shows the HUD, unless a text field has the keyboard.
    private void TestHudKey()
    {
        if (!World.Input.WasKeyPressed(Key.H) || World.Input.KeyboardCaptured)
        {
            return;
        }
        if (hiddenUI)
        {
            ShowWholeHud();
        }
        else
        {
            HideWholeHud();
        }
    }

    private void SetCheatAnswer(string answer)
    {
        if (CheatAnswerText is not null)
        {
            CheatAnswerText.Content = answer;
        }
    }

    private string CheatText(string key, string value) => (Texts?.Get(key) ?? key).Replace("{X}", value, StringComparison.Ordinal);

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
