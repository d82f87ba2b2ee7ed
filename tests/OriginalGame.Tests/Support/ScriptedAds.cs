using OriginalGame;

namespace OriginalGame.Tests;

/// <summary>
/// An advertising service the test drives: it says a video is available when told to, keeps the video
/// it was asked to play until the test completes it, watched to the end or not.
/// </summary>
public sealed class ScriptedAds : IAdService
{
    private Action<bool>? pendingVideo;
    private Action<bool>? consentAnswer;

    /// <summary>What <see cref="IsRewardedVideoAvailable"/> and <see cref="IsInterstitialAvailable"/> answer.</summary>
    public bool Available { get; set; }

    /// <summary>Rewarded videos asked for so far.</summary>
    public int VideosShown { get; private set; }

    /// <summary>Whether a rewarded video is playing, waiting for <see cref="CompleteVideo"/>.</summary>
    public bool VideoPlaying => pendingVideo is not null;

    /// <summary>Times the privacy settings screen was opened.</summary>
    public int PrivacyScreensOpened { get; private set; }

    /// <summary>What <see cref="RewardedVideoReadyIn"/> answers while no video is available; by default none is coming.</summary>
    public double ReadyIn { get; set; } = double.PositiveInfinity;

    public bool IsRewardedVideoAvailable() => Available;

    public double RewardedVideoReadyIn() => Available ? 0 : ReadyIn;

    public void ShowRewardedVideo(Action<bool> onComplete)
    {
        VideosShown++;
        pendingVideo = onComplete;
    }

    /// <summary>Ends the playing video; its completion runs once.</summary>
    public void CompleteVideo(bool watched)
    {
        var done = pendingVideo ?? throw new InvalidOperationException("No rewarded video is playing.");
        pendingVideo = null;
        done(watched);
    }

    public bool IsInterstitialAvailable() => Available;

    public void ShowInterstitial(Action onComplete, bool ignorePacing) => onComplete();

    public void CheckConsentRules(Action<bool> answer) => consentAnswer = answer;

    /// <summary>Gives the answer to the consent question asked when the scene began.</summary>
    public void AnswerConsent(bool rulesApply)
    {
        var answer = consentAnswer ?? throw new InvalidOperationException("Nobody asked about consent rules.");
        consentAnswer = null;
        answer(rulesApply);
    }

    public void OpenPrivacySettings() => PrivacyScreensOpened++;
}
