using System.Collections;
using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The reward popups: each slides in from above with an overshoot and holds the game's input while up.</summary>
public sealed partial class UIManager
{
    /// <summary>Anchored height above the screen where every popup waits.</summary>
    public const float ParkedHeight = 1526f;
    /// <summary>
    /// Length of a slide in seconds, in and out alike.
    /// </summary>
    private const float SlideSeconds = 0.3f;
    /// <summary>
    /// Intervals of the time-warp count. The loop includes both ends, so 51 values are drawn, from
    /// the full duration down to exactly zero.
    /// </summary>
    private const int CountSteps = 50;

    // The slide under way of each popup body: a popup shown again while it slides out must not be parked after.
    private readonly Dictionary<RectTransform, Tween> slides = [];

    /// <summary>Arrival height of the offline offer popup.</summary>
    public float OfferHeight => World.Screen.Height * 0.5f * 50f / 540f;

    /// <summary>Arrival height of the level-up, time-warp and daily reward popups.</summary>
    public float RewardHeight => World.Screen.Height * 0.5f * 75f / 540f;

    /// <summary>
    /// Arrival enables the super button even when withSuper is false; that has no visible effect,
    /// since SlideIn has switched its object off.
    /// </summary>
    public void ShowReward(string reward, bool withSuper)
    {
        if (RewardText is not null)
        {
            RewardText.Content = reward;
        }
        SlideIn(RewardPanel, RewardPopUp, OfferHeight, RewardButton, SuperRewardButton, withSuper, () => Enable(RewardButton, SuperRewardButton));
    }

    /// <summary>The offer popup's line on the absence, under the amount.</summary>
    public void SetAwayLine(string line)
    {
        if (RewardAwayText is not null)
        {
            RewardAwayText.Content = line;
        }
    }

    public void HideReward() => SlideOut(RewardPanel, RewardPopUp, RewardButton, SuperRewardButton);

    public void ShowLevelUp(long reward, bool withSuper)
    {
        SlideIn(LevelUpPanel, LevelUpPopUp, RewardHeight, LevelUpPopUpButton, SuperLevelUpPopUpButton, withSuper, () =>
        {
            Enable(LevelUpPopUpButton, SuperLevelUpPopUpButton);
        }, () =>
        {
            // Runs inside SlideIn before the slide begins, so the popup comes down with the new
            // amount already written.
            if (LevelUpText is not null)
            {
                LevelUpText.Content = AmountText.Of(reward);
            }
        });
    }

    public void HideLevelUp() => SlideOut(LevelUpPanel, LevelUpPopUp, LevelUpPopUpButton, SuperLevelUpPopUpButton);

    public void ShowTimeWarp(long reward, int hours)
    {
        SlideIn(TimeWarpPanel, TimeWarpPopUp, RewardHeight, TimeWarpButton, null, false,
            () => StartRoutine(TimeWarpCounter(currentTimeWarpReward, currentTimeWardMinutes)), () =>
            {
                int minutes = hours * 60;
                if (TimeWarpButtonText is not null)
                {
                    TimeWarpButtonText.Content = WarpTime(minutes);
                }
                if (TimeWarpNoteText is not null && Texts is not null)
                {
                    // The warp pays the tools' away rate, well below the live one the HUD shows: say which.
                    double rate = PassiveGeneration.instance?.GetIncomePerSecond() ?? 0f;
                    TimeWarpNoteText.Content = Texts.Get("WARP_RATE")
                        .Replace("{T}", AwayLine.Duration(Texts, minutes * 60L), StringComparison.Ordinal)
                        .Replace("{R}", IncomeDisplay.PerSecond(rate), StringComparison.Ordinal);
                }
                if (TimeWarpRewardText is not null)
                {
                    TimeWarpRewardText.Content = "0";
                }
                currentTimeWarpReward = reward;
                currentTimeWardMinutes = minutes;
            });
    }

    public void HideTimeWarp() => SlideOut(TimeWarpPanel, TimeWarpPopUp, TimeWarpButton, null);

    public void ShowDailyReward(long reward)
    {
        SlideIn(DailyRewardPanel, DailyRewardPopUp, RewardHeight, DailyRewardButton, null, false, () => Enable(DailyRewardButton, null), () =>
        {
            if (DailyRewardText is not null)
            {
                DailyRewardText.Content = AmountText.Of(reward);
            }
        });
    }

    public void HideDailyReward() => SlideOut(DailyRewardPanel, DailyRewardPopUp, DailyRewardButton, null);

    public void ShowBonusCoins(long bonusCoins)
    {
        if (BonusCoinsText is null)
        {
            return;
        }
        BonusCoinsText.GameObject.SetActive(true);
        BonusCoinsText.Content = "+" + AmountText.Of(bonusCoins);
    }

    public void HideBonusCoins() => BonusCoinsText?.GameObject.SetActive(false);

    /// <summary>Days, hours and minutes of a duration, each at least two digits: 00:06:00.</summary>
    public static string FormatDuration(int minutes)
    {
        // For 1500 minutes: 1 day, then 60 left over make 1 hour and 0 minutes, giving 01:01:00.
        int d = minutes / 1440, h = minutes % 1440 / 60, m = minutes % 1440 % 60;
        return Pad(d) + ":" + Pad(h) + ":" + Pad(m);
    }

    /// <summary>The warped time runs down and the coins run up, one step per frame, then the button opens.</summary>
    public IEnumerator TimeWarpCounter(long reward, long minutes)
    {
        for (int i = 0; i <= CountSteps; i++)
        {
            float t = Math.Clamp((float)i / CountSteps, 0f, 1f);
            int remaining = (int)(minutes + t * (0 - minutes));
            int d = remaining / 1440, h = remaining % 1440 / 60, m = remaining % 1440 % 60;
            World.Log.Trace($"days {d}, hours : {h}, minutes : {m} {FormatDuration(remaining)}");
            if (TimeWarpButtonText is not null)
            {
                TimeWarpButtonText.Content = WarpTime(remaining);
            }
            if (TimeWarpRewardText is not null)
            {
                float coins = MathF.Round(t * reward, MidpointRounding.ToEven);
                // The general form of a single-precision number: seven significant digits, exponent form from 10^7.
                TimeWarpRewardText.Content = coins.ToString("G7", CultureInfo.InvariantCulture);
            }
            yield return new WaitForSeconds(0.01f);
        }
        if (TimeWarpButtonText is not null)
        {
            TimeWarpButtonText.Content = Texts?.Get("COLLECT") ?? "COLLECT";
        }
        if (TimeWarpButton is not null)
        {
            TimeWarpButton.Interactable = true;
        }
    }

    /// <summary>The daily gift's line on its rule: so many diamonds for each whole day since the last gift.</summary>
    public void SetDailyReason(int days, bool firstGift)
    {
        if (DailyRewardNoteText is null || Texts is null)
        {
            return;
        }
        string perDay = DailyRewardChecker.DiamondsPerDay.ToString(CultureInfo.InvariantCulture);
        DailyRewardNoteText.Content = (firstGift ? Texts.Get("DAILY_FIRST") : Texts.GetPlural("DAILY_DAYS", days))
            .Replace("{D}", days.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{P}", perDay, StringComparison.Ordinal)
            .Replace("{W}", DailyRewardChecker.MaxDays.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    // Days, hours and minutes in a row read as seconds: the button writes its units, "2 h 14 min".
    private string WarpTime(int minutes) => Texts is null ? FormatDuration(minutes) : AwayLine.Duration(Texts, minutes * 60L);

    /// <summary>
    /// Pads values up to 9 and leaves larger ones whole, so 100 days print as three digits.
    /// </summary>
    private static string Pad(int value) => value <= 9 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    private void SlideIn(GameObject? panel, RectTransform? body, float height, Button? button, Button? videoButton, bool withVideo,
        Action onArrival, Action? setTexts = null)
    {
        panel?.SetActive(true);
        Disable(button, videoButton);
        videoButton?.GameObject.SetActive(withVideo);
        setTexts?.Invoke();
        if (body is not null)
        {
            body.AnchoredPosition = new System.Numerics.Vector2(0, ParkedHeight);
            Slide(body, height, onArrival);
        }
        else
        {
            onArrival();
        }
    }

    private void SlideOut(GameObject? panel, RectTransform? body, Button? button, Button? videoButton)
    {
        Disable(button, videoButton);
        void Parked() => panel?.SetActive(false);
        if (body is not null)
        {
            Slide(body, ParkedHeight, Parked);
        }
        else
        {
            Parked();
        }
    }

    private void Slide(RectTransform body, float height, Action onEnd)
    {
        if (slides.TryGetValue(body, out var running))
        {
            running.Kill();
        }
        slides[body] = World.Tweens.AnchorPosY(body, height, SlideSeconds).SetEase(Ease.OutBack).OnComplete(onEnd);
    }

    private static void Enable(Button? a, Button? b)
    {
        if (a is not null)
        {
            a.Interactable = true;
        }
        if (b is not null)
        {
            b.Interactable = true;
        }
    }

    private static void Disable(Button? a, Button? b)
    {
        if (a is not null)
        {
            a.Interactable = false;
        }
        if (b is not null)
        {
            b.Interactable = false;
        }
    }
}
