namespace OriginalGame;

/// <summary>
/// The timed boosters: the small one (×2 coins for 60 s after an interstitial) and the big one (×3 coins and
/// the whole game at double speed for 180 s after a rewarded video watched to the end). Both count real
/// seconds, so the big one's double speed does not shorten either. Nothing about them is stored.
/// </summary>
public sealed partial class GameManager
{
    public const float SmallBonusTime = 60f;
    public const float BigBonusTime = 180f;

    /// <summary>The game clock's speed while the big booster runs.</summary>
    public const float BigBonusTimeScale = 2f;

    public bool smallBonus;
    public float currentSmallTime;
    public bool bigBonus;
    public float currentBigTime;

    public bool SmallBonus => smallBonus;

    public float CurrentSmallTime => currentSmallTime;

    public bool BigBonus => bigBonus;

    public float CurrentBigTime => currentBigTime;

    /// <summary>The small slot's button: an interstitial, then the small booster whether or not one was shown.</summary>
    public void WatchSmallBonus()
    {
        SetPassivePopUp(false);
        if (Ads is null)
        {
            SmallBonusSuccess();
            return;
        }
        Ads.ShowInterstitial(SmallBonusSuccess, ignorePacing: true);
    }

    public void SmallBonusSuccess()
    {
        SetPassivePopUp(true);
        ActivateSmallBonus();
    }

    public void ActivateSmallBonus()
    {
        Analytics?.CustomEvent("Activated small booster");
        smallBonus = true;
        currentSmallTime = 0;
        Achievements.instance?.Count(AchievementTally.Boosters);
        ShowBoosterFactor();
    }

    /// <summary>The big slot's button: a rewarded video; the booster starts only when it was watched to the end.</summary>
    public void WatchBigBonus()
    {
        SetPassivePopUp(false);
        if (Ads is null)
        {
            BigBonusSuccess(false);
            return;
        }
        Ads.ShowRewardedVideo(BigBonusSuccess);
    }

    public void BigBonusSuccess(bool complete)
    {
        SetPassivePopUp(true);
        if (complete)
        {
            ActivateBigBonus();
        }
    }

    public void BigBonusSuccess()
    {
        SetPassivePopUp(true);
        ActivateBigBonus();
    }

    public void ActivateBigBonus()
    {
        Analytics?.CustomEvent("Activated big booster");
        bigBonus = true;
        currentBigTime = 0;
        Achievements.instance?.Count(AchievementTally.Boosters);
        World.Time.TimeScale = BigBonusTimeScale;
        ShowBoosterFactor();
    }

    public void DeactivateBigBonus()
    {
        bigBonus = false;
        World.Time.TimeScale = 1f;
        ShowBoosterFactor();
    }

    public void DeactivatSmallBonus()
    {
        smallBonus = false;
        ShowBoosterFactor();
    }

    /// <summary>Both boosters off and the game clock at normal speed: nothing of a booster outlives a run.</summary>
    private void StopBoosters()
    {
        bigBonus = false;
        smallBonus = false;
        World.Time.TimeScale = 1f;
        ShowBoosterFactor();
    }

    /// <summary>The booster step of every frame: counts real seconds, so the big booster's double speed shortens neither.</summary>
    private void RunBoosterTimers()
    {
        float realSeconds = World.Time.UnscaledDeltaTime;
        if (bigBonus)
        {
            currentBigTime += realSeconds;
        }
        if (smallBonus)
        {
            currentSmallTime += realSeconds;
        }
        if (bigBonus && currentBigTime >= BigBonusTime)
        {
            DeactivateBigBonus();
        }
        if (smallBonus && currentSmallTime >= SmallBonusTime)
        {
            DeactivatSmallBonus();
        }
    }

    private void ShowBoosterFactor() => UIManager.instance?.UpdateMultiplierBadge(BonusManager.BoosterFactor(bigBonus, smallBonus));
}
