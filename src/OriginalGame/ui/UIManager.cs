using System.Globalization;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;


/// <summary>The interface controller: the HUD over the cube view, and (in its other files) the reward popups and the cheat panel.</summary>
public sealed partial class UIManager : ReplaceableController<UIManager>
{
    public Text? CoinsText;
    public Text? FullCoinsText;
    public Text? BonusCoinsText;
    public Text? LevelText;
    public Image? ProgressBar;
    public Image? ProgressBarShadow;
    public GameObject? ProgressBarContainer;

    public GameObject? RewardPanel;
    public RectTransform? RewardPopUp;
    public Button? RewardButton;
    public Button? SuperRewardButton;
    public Text? RewardText;
    public Text? RewardAwayText;
    public GameObject? LevelUpPanel;
    public RectTransform? LevelUpPopUp;
    public Button? LevelUpPopUpButton;
    public Button? SuperLevelUpPopUpButton;
    public Text? LevelUpText;
    public GameObject? DailyRewardPanel;
    public RectTransform? DailyRewardPopUp;
    public Button? DailyRewardButton;
    public Text? DailyRewardText;

    public GameObject? TutorialPanel;
    public bool tutorialActive;
    public Button? LevelUpButton;
    public Image? LevelUpButtonShadow;
    public Color ActiveButtonColor;
    public Color ActiveButtonShadowColor;
    public Color InactiveButtonColor;
    public Color InactiveButtonShadowColor;
    public Camera? GameCamera;
    public Color baseCameraColor;
    public GameObject? ScrollView;
    public GameObject? TutorialButton;

    public bool hiddenUI;

    public Text? DiamondText;
    public GameObject? MultiplierBadge;

    /// <summary>
    /// The badge of the whole factor on a cube's pay (the boosters' times the diamonds' permanent multiplier), and
    /// its colours while a booster runs and while none does (scene data).
    /// </summary>
    public Text? MultiplierBadgeText;
    public Color BoostedBadgeColor;
    public Color PlainBadgeColor;

    private int boosterFactor = 1;
    private int permanentFactor = 1;

    public GameObject? TimeWarpPanel;
    public RectTransform? TimeWarpPopUp;
    public Button? TimeWarpButton;
    public Text? TimeWarpButtonText;
    public Text? TimeWarpRewardText;

    /// <summary>The time-warp popup's line on the rate it paid.</summary>
    public Text? TimeWarpNoteText;

    /// <summary>The daily gift's line on why it is that many diamonds.</summary>
    public Text? DailyRewardNoteText;
    public long currentTimeWarpReward;
    public long currentTimeWardMinutes;

    public Button? VibrationButton;
    public Image? VibrationButtonImage;
    public string? VibrationOn;
    public string? VibrationOff;
    public GameObject? Lottery;
    public GameObject? LotteryButtons;
    public GameObject? GDPRButton;

    /// <summary>The advertising and privacy service.</summary>
    public IAdService? Ads;

    private ValueTween<float>? barFill;
    private ValueTween<float>? shadowFill;

    /// <summary>The texts of the current language.</summary>
    public Localization? Texts;

    protected override void Start()
    {
        if (World.Store.HasKey(SaveKeys.TutorialSeen))
        {
            HideTutorial();
        }
        else
        {
            tutorialActive = true;
        }
        if (GameCamera is not null)
        {
            baseCameraColor = GameCamera.BackgroundColor;
        }
        // The window's text measure is known from the first frame on: fit the diamond counter's frame to it.
        if (DiamondText is not null)
        {
            SetDiamondText(DiamondText.Content);
        }
        GDPRButton?.SetActive(false);
        Ads?.CheckConsentRules(SetGdprButton);
        MultiplierBadge?.SetActive(true);
    }

    protected override void Update()
    {
        // A press on a popup (the first launch opens with the daily gift) is not the player's first look at
        // the cube: the overlay waits for a press made with no popup up.
        bool popupUp = GameManager.instance?.ShowingReward ?? false;
        if (World.Input.WentDown(PointerButton.Primary) && tutorialActive && !popupUp)
        {
            HideTutorial();
        }
        TestCheatOpening();
        TestHudKey();
    }

    public void UpdateCoins(long coins)
    {
        // The balance changes with every broken cube: its texts are written in place, making no string.
        Span<char> text = stackalloc char[AmountText.MaxLength + 4];
        CoinsText?.SetCharacters(text[..AmountText.Write(coins, text)]);
        if (FullCoinsText is not null && coins.TryFormat(text, out int length, default, CultureInfo.InvariantCulture))
        {
            FullCoinsText.SetCharacters(text[..length]);
        }
    }

    public void UpdateDiamonds(long diamonds)
    {
        SetDiamondText(diamonds.ToString(CultureInfo.InvariantCulture));
        World.Log.Trace("UpdateDiamonds");
    }

    public void UpdateTestDiamonds(int diam) => SetDiamondText(diam.ToString(CultureInfo.InvariantCulture));

    /// <summary>The diamonds' permanent multiplier changed: the badge shows it in the whole factor (below 1 it multiplies nothing).</summary>
    public void UpdatePermanentMultiplier(int multiplier)
    {
        permanentFactor = DiamondWallet.HoldsMultiplier(multiplier) ? multiplier : 1;
        ShowWholeFactor();
    }

    /// <summary>The boosters' standing factor changed (1, 2, 3 or 5): the badge shows it in the whole factor.</summary>
    public void UpdateMultiplierBadge(int factor)
    {
        boosterFactor = factor;
        ShowWholeFactor();
    }

    private void ShowWholeFactor()
    {
        if (MultiplierBadgeText is not null)
        {
            // The permanent multiplier is stored and can be anything: the product is held at the 32-bit limit.
            int whole = SaturatingMath.Multiply(boosterFactor, permanentFactor);
            MultiplierBadgeText.Content = "×" + whole.ToString(CultureInfo.InvariantCulture);
        }
        SetColor(MultiplierBadge?.GetComponent<Image>(), boosterFactor > 1 ? BoostedBadgeColor : PlainBadgeColor);
    }

    public void UpdateLevel(int level)
    {
        if (LevelText is not null)
        {
            LevelText.Content = (Texts?.Get("LEVEL") ?? "LEVEL {X}").Replace("{X}", (level + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Fills the bar toward the next level-up; 0 or below empties it at once. A new value stops the fill
    /// still running from the previous one, or the older fill would go on writing a value no longer true.
    /// </summary>
    public void UpdateProgress(float progress)
    {
        if (ProgressBar is null || ProgressBarShadow is null)
        {
            return;
        }
        if (progress <= 0)
        {
            barFill?.Kill();
            shadowFill?.Kill();
            barFill = null;
            shadowFill = null;
            ProgressBar.FillAmount = 0;
            ProgressBarShadow.FillAmount = 0;
            return;
        }
        // A bar cannot show more than full.
        float shown = MathF.Min(progress, 1f);
        // Cubes leave every frame late in the game: a bar still on its way is sent on, with no new tween each time.
        if (barFill is { IsDone: false } bar && shadowFill is { IsDone: false } shadow)
        {
            bar.Retarget(shown);
            shadow.Retarget(shown);
            return;
        }
        barFill?.Kill();
        shadowFill?.Kill();
        barFill = World.Tweens.FillAmount(ProgressBar, shown, 0.3f);
        shadowFill = World.Tweens.FillAmount(ProgressBarShadow, shown, 0.3f);
    }

    public void SetLevelUpButton(bool canLevelUp)
    {
        if (LevelUpButton is null)
        {
            return;
        }
        if (canLevelUp)
        {
            LevelUpButton.Interactable = true;
            SetColor(LevelUpButton.TargetGraphic, ActiveButtonColor);
            SetColor(LevelUpButtonShadow, ActiveButtonShadowColor);
            return;
        }
        SetColor(LevelUpButton.TargetGraphic, InactiveButtonColor);
        SetColor(LevelUpButtonShadow, InactiveButtonShadowColor);
        LevelUpButton.Interactable = false;
    }

    public void SetVibrationButton(bool vibrate)
    {
        if (VibrationButtonImage is not null)
        {
            VibrationButtonImage.Sprite = vibrate ? VibrationOn : VibrationOff;
        }
    }

    public void ShowTutorial()
    {
        SetShown(TutorialPanel, true);
        tutorialActive = true;
    }

    public void HideTutorial()
    {
        World.Store.SetInt(SaveKeys.TutorialSeen, 1);
        SetShown(TutorialPanel, false);
        tutorialActive = false;
    }

    public void ShowLotteryUI() => Lottery?.SetActive(true);

    /// <summary>The lottery's title line: what to do now, or what the chests show.</summary>
    public void SetLotteryTitle(string key)
    {
        if (Lottery?.GetComponent<Text>() is not { } title)
        {
            return;
        }
        if (title.GetComponent<LocalizedText>() is { } bound)
        {
            bound.Show(key);
            return;
        }
        title.Content = Texts?.Get(key) ?? key;
    }

    public void HideLotteryUI() => Lottery?.SetActive(false);

    public void ShowLotterButtons() => LotteryButtons?.SetActive(true);

    public void HideLotterButtons() => LotteryButtons?.SetActive(false);

    public void ShowPrivacyPolicy() => Ads?.OpenPrivacySettings();


    /// <summary>Sets the backdrop from a hex colour without "#"; the empty text restores the scene's own; a text that is not a colour changes nothing.</summary>
    public void ChangeCameraColor(string hexa)
    {
        if (GameCamera is null)
        {
            return;
        }
        if (hexa.Length == 0)
        {
            GameCamera.BackgroundColor = baseCameraColor;
            return;
        }
        if (Color.TryParseHtml("#" + hexa, out var color))
        {
            GameCamera.BackgroundColor = color;
        }
    }

    public void HideUI()
    {
        VibrationButton?.GameObject.SetActive(false);
        CoinsText?.GameObject.SetActive(false);
        FullCoinsText?.GameObject.SetActive(false);
        ProgressBarContainer?.SetActive(false);
        LevelText?.GameObject.SetActive(false);
        ScrollView?.SetActive(false);
        TutorialButton?.SetActive(false);
        hiddenUI = true;
    }

    public void ShowUI()
    {
        VibrationButton?.GameObject.SetActive(true);
        CoinsText?.GameObject.SetActive(true);
        FullCoinsText?.GameObject.SetActive(true);
        ProgressBarContainer?.SetActive(true);
        LevelText?.GameObject.SetActive(true);
        ScrollView?.SetActive(true);
        TutorialButton?.SetActive(true);
        hiddenUI = false;
    }

    private void SetDiamondText(string text)
    {
        if (DiamondText is null)
        {
            return;
        }
        DiamondText.Content = text;
        if (DiamondText.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } frame)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(frame);
        }
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }
}
