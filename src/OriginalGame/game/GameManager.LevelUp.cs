using System.Diagnostics.CodeAnalysis;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The level-up: raising the level, its reward popup, the plain and the tripled payment.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The plain reward of a level-up whose popup is up, kept until it is paid: a run that ends without its quit
    /// notice (killed, a lost display) has raised the level already, so the next launch pays it, once.
    /// </summary>
    public const string PLAYER_PREFS_LEVEL_UP_PENDING = "PLAYER_PREFS_LEVEL_UP_PENDING";

    /// <summary>The advertising service that plays the rewarded video of the tripled reward.</summary>
    public IAdService? Ads;

    /// <summary>Raises the level when a level-up is earned and opens the reward popup; the last level stays the last.</summary>
    public void LevelUp()
    {
        if (!canLevelUp || level >= MaxLevel)
        {
            return;
        }
        canLevelUp = false;
        level += 1;
        UIManager.instance?.SetLevelUpButton(false);
        Analytics?.CustomEvent("LevelUp", [new("Level", level)]);
        SoundCues.Raise(SoundCue.LevelUp);
        BonusList.instance?.UpdateBonusList();
        World.Store.SetInt(SaveKeys.Level, level);
        cubeForLevel = 0;
        World.Store.SetInt(SaveKeys.CubeForLevel, 0);
        ShowLevelUp();
        UIManager.instance?.UpdateLevel(level);
    }

    public void ShowLevelUp()
    {
        UIManager.instance?.ShowLevelUp(LevelUpReward(level), Ads?.IsRewardedVideoAvailable() == true);
        givingLevelUpReward = true;
        SavedState.SetDecimal(World.Store, PLAYER_PREFS_LEVEL_UP_PENDING, LevelUpReward(level));
    }

    // The reward of a level-up that the last run raised but never paid.
    private void PayLevelUpLeftPending()
    {
        if (!World.Store.HasKey(PLAYER_PREFS_LEVEL_UP_PENDING))
        {
            return;
        }
        long reward = SavedState.GetDecimal(World.Store, PLAYER_PREFS_LEVEL_UP_PENDING, World.Log, out _);
        World.Store.DeleteKey(PLAYER_PREFS_LEVEL_UP_PENDING);
        World.Log.Write($"The last run ended with a level-up reward of {reward} coins unpaid; paid now.");
        BonusManager.instance!.AddCoins(reward);
    }

    /// <summary>One of the popup's two buttons: the plain reward, or the tripled one after a rewarded video.</summary>
    public void HideLevelUp(bool super)
    {
        if (UIManager.instance is { } ui)
        {
            SetInteractable(ui.LevelUpPopUpButton, false);
            SetInteractable(ui.SuperLevelUpPopUpButton, false);
        }
        SetPassivePopUp(false);
        if (super && Ads is not null)
        {
            Ads.ShowRewardedVideo(tripleReward);
            return;
        }
        Analytics?.GameFinished(0);
        SimpleReward();
    }

    public void SimpleReward()
    {
        Analytics?.CustomEvent("Give normal levelup");
        CloseLevelUpPopup();
        BonusManager.instance!.AddCoins(LevelUpReward(level));
        SoundCues.Raise(SoundCue.CoinChime);
        ReplaceCubeUnlessInChest();
    }

    /// <summary>
    /// The rewarded video's completion: three times the reward when watched to the end, the plain amount
    /// otherwise. If losing focus already paid the plain amount, only the difference is left to pay.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The popup's video button is bound to this name.")]
    public void tripleReward(bool complete)
    {
        Analytics?.CustomEvent("Give triple levelup");
        PayTriple(complete ? 3 : 1);
        if (!complete)
        {
            QuickNote.instance?.Say("NOTE_PLAIN_REWARD");
        }
    }

    /// <summary>The tripled reward without a video.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The popup's button is bound to this name.")]
    public void tripleReward()
    {
        Analytics?.CustomEvent("Give triple levelup NO RV");
        PayTriple(3);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            PayPendingLevelUp();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PayPendingLevelUp();
        }
    }

    // The popup up at quit would otherwise lose its reward: the store is written after this notice.
    protected override void OnApplicationQuit() => PayPendingLevelUp();

    private void PayPendingLevelUp()
    {
        if (givingLevelUpReward)
        {
            SimpleReward();
        }
    }

    private void PayTriple(int factor)
    {
        long reward = (long)LevelUpReward(level) * factor;
        SoundCues.Raise(SoundCue.CoinChime);
        if (!givingLevelUpReward)
        {
            // The plain amount went out when the game lost focus during the video; one level-up pays once.
            BonusManager.instance!.AddCoins(reward - LevelUpReward(level));
            return;
        }
        CloseLevelUpPopup();
        if (chestMode)
        {
            BonusManager.instance!.AddCoins(reward);
            leveledOnChest = true;
            return;
        }
        CubeBuilder.instance!.DeleteCurrentCube();
        CubeBuilder.instance.BuildCube(GetSizeForLevel(level));
        BonusManager.instance!.AddCoins(reward);
    }

    private void CloseLevelUpPopup()
    {
        SetPassivePopUp(true);
        UIManager.instance?.HideLevelUp();
        CubeProgress(0);
        givingLevelUpReward = false;
        World.Store.DeleteKey(PLAYER_PREFS_LEVEL_UP_PENDING);
    }

    private void ReplaceCubeUnlessInChest()
    {
        if (chestMode)
        {
            leveledOnChest = true;
            return;
        }
        CubeBuilder.instance!.DeleteCurrentCube();
        CubeBuilder.instance.BuildCube(GetSizeForLevel(level));
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }
}
