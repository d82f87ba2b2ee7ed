using System.Collections;
using System.Globalization;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// A booster row of the shop: its button starts the booster, and while the booster runs the button drains
/// and counts down what is left. Refreshed every 0.2 s of the game clock.
/// </summary>
public sealed class VideoBonusSlot : Behaviour
{
    public const float RefreshSeconds = 0.2f;

    public float BonusTimeSeconds;
    public bool BigBonus;
    public Button? WatchButton;
    public Text? WatchButtonText;
    public Image? WatchButtonShadow;
    public Color AvailableColor;
    public Color AvailableShadowColor;
    public Color OnGoingColor;
    public Color OnGoingShadowColor;
    public Color UnavailableColor;
    public Color UnavailableShadowColor;
    public Color BasicTextColor;

    /// <summary>
    /// Starts the refresh loop. A switched-off row's loop stops with it (the shop strip can be hidden), so
    /// every enabling starts it again rather than only the first.
    /// </summary>
    protected override void OnEnable() => StartRoutine(RefreshLoop());

    /// <summary>The countdown text of <paramref name="secondsLeft"/> whole seconds: "2min 5s", "59s".</summary>
    public static string CountdownLabel(int secondsLeft)
    {
        int minutes = secondsLeft / 60, seconds = secondsLeft % 60;
        string s = seconds.ToString(CultureInfo.InvariantCulture) + "s";
        return secondsLeft >= 60 ? minutes.ToString(CultureInfo.InvariantCulture) + "min " + s : s;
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
        if (running)
        {
            WatchButton.Interactable = false;
            SetLook(image, OnGoingColor, OnGoingShadowColor);
            float count = BigBonus ? game.CurrentBigTime : game.CurrentSmallTime;
            int left = (int)MathF.Floor(BonusTimeSeconds - count);
            SetFill(image, left / BonusTimeSeconds);
            SetLabel(CountdownLabel(left), Color.White);
            return;
        }
        SetFill(image, 1f);
        SetLabel(BigBonus ? "3min" : "1min", BasicTextColor);
        bool ready = game.Ads is { } ads && (BigBonus ? ads.IsRewardedVideoAvailable() : ads.IsInterstitialAvailable());
        WatchButton.Interactable = ready;
        SetLook(image, ready ? AvailableColor : UnavailableColor, ready ? AvailableShadowColor : UnavailableShadowColor);
    }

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
