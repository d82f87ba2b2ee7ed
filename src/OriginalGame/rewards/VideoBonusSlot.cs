using System.Collections;
using System.Globalization;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// A booster row of the shop: its button starts the booster, and while the booster runs the button drains
/// over its track and counts down what is left. While the big booster waits for its video, the button says
/// how long. Refreshed every 0.2 s of the game clock.
/// </summary>
public sealed class VideoBonusSlot : Behaviour
{
    public const float RefreshSeconds = 0.2f;

    public float BonusTimeSeconds;
    public bool BigBonus;
    public Button? WatchButton;
    public Text? WatchButtonText;
    public Image? WatchButtonShadow;

    /// <summary>The button's whole shape under the draining fill, shown while the booster runs.</summary>
    public Image? WatchButtonTrack;
    public Color AvailableColor;
    public Color AvailableShadowColor;
    public Color OnGoingColor;
    public Color OnGoingShadowColor;
    public Color UnavailableColor;
    public Color UnavailableShadowColor;
    public Color BasicTextColor;

    /// <summary>Says why the button is grey while a video is on its way; the label and its icon make room for it.</summary>
    public Text? ReadyInText;
    public GameObject? WatchButtonIcon;

    /// <summary>Texts of the current language.</summary>
    public Localization? Texts;

    private int shownVersion = -1;

    /// <summary>
    /// Starts the refresh loop. A switched-off row's loop stops with it (the shop strip can be hidden), so
    /// every enabling starts it again rather than only the first.
    /// </summary>
    protected override void OnEnable() => StartRoutine(RefreshLoop());

    // A live language switch shows at once, not at the loop's next round.
    protected override void LateUpdate()
    {
        if (Texts is not null && Texts.Version != shownVersion)
        {
            shownVersion = Texts.Version;
            Refresh();
        }
    }

    /// <summary>
    /// The countdown text of <paramref name="secondsLeft"/> whole seconds: "2min 5s", "59s" in English; the
    /// language's own unit letters where it has them.
    /// </summary>
    public string CountdownLabel(int secondsLeft)
    {
        string minutes = (secondsLeft / 60).ToString(CultureInfo.InvariantCulture);
        string seconds = (secondsLeft % 60).ToString(CultureInfo.InvariantCulture);
        return secondsLeft >= 60
            ? Text("BOOSTER_MINUTES_SECONDS", "{M}min {S}s").Replace("{M}", minutes).Replace("{S}", seconds)
            : Text("BOOSTER_SECONDS", "{S}s").Replace("{S}", seconds);
    }

    /// <summary>Shows the booster's state now.</summary>
    public void Refresh()
    {
        var game = GameManager.instance;
        if (game is null || WatchButton is null)
        {
            return;
        }
        bool running = BigBonus ? game.BigBonus : game.SmallBonus;
        var image = WatchButton.TargetGraphic;
        WatchButtonTrack?.GameObject.SetActive(running);
        if (running)
        {
            ShowReadyIn(null);
            WatchButton.Interactable = false;
            SetLook(image, OnGoingColor, OnGoingShadowColor);
            float count = BigBonus ? game.CurrentBigTime : game.CurrentSmallTime;
            int left = (int)MathF.Floor(BonusTimeSeconds - count);
            SetFill(image, left / BonusTimeSeconds);
            SetLabel(CountdownLabel(left), Color.White);
            return;
        }
        SetFill(image, 1f);
        bool ready = game.Ads is { } ads && (BigBonus ? ads.IsRewardedVideoAvailable() : ads.IsInterstitialAvailable());
        double wait = !ready && BigBonus && game.Ads is { } videos ? videos.RewardedVideoReadyIn() : double.PositiveInfinity;
        SetLabel(Text("BOOSTER_MINUTES", "{M}min").Replace("{M}", BigBonus ? "3" : "1"), BasicTextColor);
        ShowReadyIn(double.IsFinite(wait) ? ReadyInLabel(wait) : null);
        WatchButton.Interactable = ready;
        SetLook(image, ready ? AvailableColor : UnavailableColor, ready ? AvailableShadowColor : UnavailableShadowColor);
    }

    /// <summary>Why the button is grey for now: "ready in 9 s", whole seconds rounded up so it never reads 0.</summary>
    public string ReadyInLabel(double seconds) =>
        Text("READY_IN", "ready in {X} s").Replace("{X}", Math.Max(1, Math.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture));

    private string Text(string key, string english) => Texts?.Get(key) ?? english;

    /// <summary>The button's action.</summary>
    public void Watch()
    {
        if (BigBonus)
        {
            GameManager.instance?.WatchBigBonus();
        }
        else
        {
            GameManager.instance?.WatchSmallBonus();
        }
    }

    private IEnumerator RefreshLoop()
    {
        // One wait serves every round: the loop runs all game long.
        var wait = new WaitForSeconds(RefreshSeconds);
        while (true)
        {
            Refresh();
            yield return wait;
        }
    }

    private void ShowReadyIn(string? reason)
    {
        WatchButtonText?.GameObject.SetActive(reason is null);
        WatchButtonIcon?.SetActive(reason is null);
        if (ReadyInText is not null)
        {
            ReadyInText.GameObject.SetActive(reason is not null);
            ReadyInText.Content = reason ?? "";
        }
    }

    private void SetLook(Image? image, Color color, Color shadow)
    {
        if (image is not null)
        {
            image.Color = color;
        }
        if (WatchButtonShadow is not null)
        {
            WatchButtonShadow.Color = shadow;
        }
    }

    private void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
        if (WatchButtonShadow is not null)
        {
            WatchButtonShadow.FillAmount = amount;
        }
    }

    private void SetLabel(string label, Color color)
    {
        if (WatchButtonText is not null)
        {
            WatchButtonText.Content = label;
            WatchButtonText.Color = color;
        }
    }
}
