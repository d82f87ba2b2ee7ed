using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The offer: crediting an absence, showing what is owed, and the ways of paying it.</summary>
public sealed partial class PassiveGeneration
{
    /// <summary>Credits the absences closed so far (once, up to 48 hours in all with the kept offer) and shows the whole unpaid offer.</summary>
    public void DisplayReward()
    {
        isReady = true;
        displayDone = true;
        var store = World.Store;
        var offer = OfflineOffer.Load(store, World.Log);
        CloseAbsence();
        int away = store.GetInt(OfflineOffer.PLAYER_PREFS_AWAY_CARRY, 0);
        // A shorter absence waits for the next one to be added to it.
        if (away >= MinAwaySeconds)
        {
            store.DeleteKey(OfflineOffer.PLAYER_PREFS_AWAY_CARRY);
            long room = MaxAwaySeconds - offer.Seconds;
            if (room > 0)
            {
                Credit((int)Math.Min(away, room), offer);
            }
        }
        if (offer.Coins <= 0)
        {
            // Nothing is owed, so no time is spent from the 48 hours either.
            OfflineOffer.Clear(store);
            rewardedInProgess = false;
            return;
        }
        rewardedInProgess = true;
        _currentReward = offer.Coins;
        World.Log.Write($"offline offer: {offer.Coins} coins for {offer.Seconds} s away");
        if (UIManager.instance is { } ui)
        {
            ui.SetAwayLine(Texts is null ? "" : AwayLine.Format(Texts, offer.Seconds, offer.BigCubes, offer.Cubes) + "\n" + AwayRate(Texts));
            ui.ShowReward(Extensions.ToShortString(offer.Coins), Ads?.IsRewardedVideoAvailable() == true);
        }
    }

    /// <summary>The offer popup's collect button: pays the offer once.</summary>
    public void GiveNormalReward()
    {
        CanShowPopUp = false;
        DisableOfferButtons();
        Analytics?.CustomEvent("Give normal passive");
        Analytics?.GameFinished(0);
        GiveReward();
    }

    /// <summary>The offer popup's video button: a rewarded video, then the offer twice (once if not watched).</summary>
    public void GiveSuperReward()
    {
        CanShowPopUp = false;
        DisableOfferButtons();
        if (Ads is null)
        {
            GiveTripleReward(false);
            return;
        }
        Ads.ShowRewardedVideo(GiveTripleReward);
    }

    /// <summary>The doubled offer without a video.</summary>
    public void GiveTripleReward()
    {
        Analytics?.CustomEvent("Give double passive no RV");
        AddCoins(_currentReward);
        GiveReward();
    }

    /// <summary>The video's completion: the offer twice when watched to the end, else once.</summary>
    public void GiveTripleReward(bool complete)
    {
        if (complete)
        {
            Analytics?.CustomEvent("Give double passive");
            AddCoins(_currentReward);
        }
        else
        {
            // The player chose the double: say why it is the single amount.
            QuickNote.instance?.Say("NOTE_PLAIN_REWARD");
        }
        GiveReward();
    }

    /// <summary>The common end of every payment.</summary>
    public void GiveReward()
    {
        CanShowPopUp = true;
        AddCoins(_currentReward);
        _currentReward = 0;
        rewardedInProgess = false;
        Achievements.instance?.Count(AchievementTally.SecondsAway, OfflineOffer.Load(World.Store, World.Log).Seconds);
        // A departure still stored was never credited (the player left during the video): it stays for the return.
        OfflineOffer.Clear(World.Store);
        UIManager.instance?.HideReward();
        Analytics?.GameStarted();
    }

    /// <summary>Pays <paramref name="hours"/> of income at once, as bare cubes (no cube value), and shows it.</summary>
    public void TimeWarpReward(int hours)
    {
        float cubes = MathF.Ceiling(GetIncomePerSecond() * hours * 3600f);
        long reward = cubes >= long.MaxValue ? long.MaxValue : (long)cubes;
        AddCoins(reward);
        UIManager.instance?.ShowTimeWarp(reward, hours);
    }

    // The time since the departure becomes an absence of its own, added to the shorter ones not offered yet.
    private void CloseAbsence()
    {
        var store = World.Store;
        if (!store.HasKey(PLAYER_PREFS_LAST_ACTION))
        {
            return;
        }
        long carried = Math.Max(0, store.GetInt(OfflineOffer.PLAYER_PREFS_AWAY_CARRY, 0));
        long away = Math.Min((long)GetElapsedTime().TotalSeconds + carried, MaxAwaySeconds);
        store.DeleteKey(PLAYER_PREFS_LAST_ACTION);
        store.SetInt(OfflineOffer.PLAYER_PREFS_AWAY_CARRY, (int)away);
    }

    private void Credit(int seconds, OfflineOffer offer)
    {
        long cubes = (long)MathF.Ceiling(GetIncomePerSecond() * seconds);
        var game = GameManager.instance!;
        long side = GameManager.GetSizeForLevel(game.level);
        long perBigCube = side * side * side;
        long bigCubes = 0;
        long rest = cubes;
        if (cubes > perBigCube)
        {
            bigCubes = cubes / perBigCube;
            rest = cubes - bigCubes * perBigCube;
            for (long i = 0; i < bigCubes; i++)
            {
                game.PassiveCubeDestroyed();
            }
        }
        var builder = CubeBuilder.instance!;
        for (long i = 0; i < rest; i++)
        {
            builder.GetRandomExternalCube()?.HitFromPassive();
        }
        builder.ResethitByBonus();
        var economy = BonusManager.instance!;
        economy.ResetBonuses();
        offer.Add(World.Store, SaturatingMath.Multiply(cubes, (long)economy.NoBoosterCubeValue), seconds, bigCubes, cubes);
    }

    // The HUD shows the live rate, boosts and the factor 4 included; away, a cube pays without them, so the
    // offer says so beside the rate it paid.
    private string AwayRate(Localization texts) =>
        texts.Get("AWAY_RATE").Replace("{R}",
            IncomeDisplay.PerSecond((double)GetIncomePerSecond() * (BonusManager.instance?.NoBoosterCubeValue ?? 0)), StringComparison.Ordinal);

    private static void AddCoins(long amount)
    {
        BonusManager.instance!.AddCoins(amount);
        SoundCues.Raise(SoundCue.CoinChime);
    }

    private static void DisableOfferButtons()
    {
        if (UIManager.instance is { } ui)
        {
            foreach (var button in new[] { ui.RewardButton, ui.SuperRewardButton })
            {
                if (button is not null)
                {
                    button.Interactable = false;
                }
            }
        }
    }
}
