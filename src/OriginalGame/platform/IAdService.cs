namespace OriginalGame;

/// <summary>The advertising and privacy side of the advertising and analytics service.</summary>
public interface IAdService
{
    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Seconds until a rewarded video can be shown: 0 when one can now, infinity when none is coming.</summary>
    double RewardedVideoReadyIn();

    /// <summary>Shows a rewarded video; <paramref name="onComplete"/> runs once, with whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> onComplete);

    /// <summary>Whether an interstitial can be shown now.</summary>
    bool IsInterstitialAvailable();

    /// <summary>Shows an interstitial; <paramref name="onComplete"/> runs once it is over.</summary>
    void ShowInterstitial(Action onComplete, bool ignorePacing);

    /// <summary>Asks whether privacy consent rules apply to this player; the answer comes later.</summary>
    void CheckConsentRules(Action<bool> answer);

    /// <summary>Opens the privacy settings screen.</summary>
    void OpenPrivacySettings();
}
