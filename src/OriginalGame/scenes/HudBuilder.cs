using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the heads-up display over the cube view, laid out for 1080 × 1920 and scaled.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Each vector is the point of the parent a widget hangs from and also the matching point of
    /// the widget itself, so (30, -40) at TopLeft puts its top left corner 30 units in and 40 down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The smallest text size in canvas units: 12 pixels in the smallest window the game opens.</summary>
    public const float MinFontSize = 40f;

    /// <summary>How far below the top the level row begins, and its height.</summary>
    public const float LevelRowTop = 262f;
    /// <summary>
    /// The row spans 262 to 366 units below the top, so the side column, which starts at 400,
    /// clears it by 34.
    /// </summary>
    public const float LevelRowHeight = 104f;

    /// <summary>Canvas units kept free at the top right, and the width of the column of small buttons at the left.</summary>
    public const float CornerRoom = 170f;
    /// <summary>
    /// The side buttons start at 30 and are 110 wide, so they end at 140 and leave 30 units of the
    /// column free.
    /// </summary>
    public const float SideColumnWidth = 170f;

    /// <summary>
    /// Three 110-unit buttons follow in steps of 130, with tops at 400, 530 and 660, so the column
    /// ends at 770.
    /// </summary>
    private const float SideColumnTop = 400f;

    /// <summary>Builds the HUD on <paramref name="canvas"/> and binds it to <paramref name="ui"/>.</summary>
    public static RectTransform Build(Canvas canvas, UIManager ui, Localization texts)
    {
        var root = WidgetFactory.Fill(canvas.Transform, "Hud");

        var coinPill = WidgetFactory.Node(root.Transform, "Coins", TopLeft, new Vector2(30, -40), new Vector2(500, 120));
        PanelImage(coinPill, 60);
        WidgetFactory.Image(WidgetFactory.Node(coinPill.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(96, 96)),
            Color.White, sprite: "coin", raycast: false);
        // A dark copy just below the balance thickens it; it follows the balance's text every frame.
        var thickness = WidgetFactory.Label(WidgetFactory.Node(coinPill.Transform, "ShortShadow", new Vector2(0, 0.5f), new Vector2(132, -6), new Vector2(350, 110)),
            "0", 72, Palette.GoldDark, TextAlignment.MiddleLeft).GameObject.AddComponent<UITextThickness>();
        ui.CoinsText = WidgetFactory.Label(WidgetFactory.Node(coinPill.Transform, "Short", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(350, 110)),
            "0", 72, Palette.Gold, TextAlignment.MiddleLeft, Palette.Outline);
        thickness.target = ui.CoinsText;
        ui.FullCoinsText = WidgetFactory.Label(WidgetFactory.Node(root.Transform, "Full", TopLeft, new Vector2(60, -168), new Vector2(520, 50)),
            "0", 40, Palette.TextSoft, TextAlignment.MiddleLeft);
        var badge = WidgetFactory.Node(coinPill.Transform, "Badge", new Vector2(1, 0.5f), new Vector2(36, 0), new Vector2(110, 70));
        WidgetFactory.Image(badge, Palette.Grey, 30, raycast: false);
        ui.MultiplierBadgeText = WidgetFactory.Label(WidgetFactory.Fill(badge.Transform, "Text"), "×1", 40, Color.White);
        ui.MultiplierBadge = badge.GameObject;
        ui.BoostedBadgeColor = Palette.Purple;
        ui.PlainBadgeColor = Palette.Grey;

        // The top right corner stays free for one more small button.
        var diamondPill = WidgetFactory.Node(root.Transform, "Diamonds", TopRight, new Vector2(-CornerRoom, -40), new Vector2(260, 120));
        PanelImage(diamondPill, 60);
        var layout = diamondPill.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = 22;
        layout.Spacing = 14;
        WidgetFactory.Image(WidgetFactory.Node(diamondPill.Transform, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(84, 84)),
            Color.White, sprite: "diamond", raycast: false);
        ui.DiamondText = WidgetFactory.Label(WidgetFactory.Node(diamondPill.Transform, "Count", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100)),
            "0", 64, Color.White, TextAlignment.MiddleLeft, Palette.Outline);

        // One row under the balances: the level, its bar, and the level-up button beside the bar, never over it.
        var levelRow = WidgetFactory.Node(root.Transform, "LevelRow", Top, new Vector2(0, -LevelRowTop), new Vector2(1000, LevelRowHeight));
        var levelText = WidgetFactory.Label(WidgetFactory.Node(levelRow.Transform, "Level", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 90)),
            texts.Get("LEVEL").Replace("{X}", "1"), 60, Color.White, TextAlignment.MiddleCenter, Palette.Outline);
        levelText.MinFontSize = MinFontSize;
        ui.LevelText = levelText;
        var bar = WidgetFactory.Node(levelRow.Transform, "Progress", new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(360, 42));
        WidgetFactory.Image(bar, Palette.PanelLight, 21);
        var shadow = WidgetFactory.Image(WidgetFactory.Node(bar.Transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -5), new Vector2(344, 28)),
            Palette.GoldDark, 15, raycast: false);
        var fill = WidgetFactory.Image(WidgetFactory.Node(bar.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(344, 28)),
            Palette.Gold, 15, raycast: false);
        shadow.FillMethod = FillMethod.Horizontal;
        fill.FillMethod = FillMethod.Horizontal;
        shadow.FillAmount = 0;
        fill.FillAmount = 0;
        ui.ProgressBar = fill;
        ui.ProgressBarShadow = shadow;
        ui.ProgressBarContainer = bar.GameObject;

        var buttonSize = new Vector2(300, LevelRowHeight - 12);
        var levelUpShadow = WidgetFactory.Node(levelRow.Transform, "LevelUpShadow", new Vector2(1, 0.5f), new Vector2(0, -12), buttonSize);
        ui.LevelUpButtonShadow = WidgetFactory.Image(levelUpShadow, Palette.GreyDark, 40, raycast: false);
        var levelUp = WidgetFactory.TextButton(levelRow.Transform, "LevelUp", new Vector2(1, 0.5f), Vector2.Zero, buttonSize,
            Palette.Grey, texts.Get("LEVEL_UP"), 42, () => GameManager.instance?.LevelUp());
        WidgetFactory.Image(WidgetFactory.Node(levelUp.Button.Transform, "Arrow", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(58, 58)),
            Color.White, sprite: "levelup", raycast: false);
        // The caption sits right of the arrow.
        levelUp.Caption.Rect.Stretch(left: 66, right: 8);
        levelUp.Caption.MinFontSize = MinFontSize;
        ui.LevelUpButton = levelUp.Button;
        ui.ActiveButtonColor = Palette.Green;
        ui.ActiveButtonShadowColor = Palette.GreenDark;
        ui.InactiveButtonColor = Palette.Grey;
        ui.InactiveButtonShadowColor = Palette.GreyDark;

        // The screen shake's switch: the desktop's stand-in for the phone's vibration.
        ui.VibrationButton = IconButton(root.Transform, "Vibration", new Vector2(30, -SideColumnTop), "shake_on", () => GameManager.instance?.SetVibrate(),
            () => texts.Get("SETTING_SHAKE").Replace("{X}", texts.Get(GameManager.instance?.vibrate == false ? "SETTING_OFF" : "SETTING_ON")));
        ui.VibrationButtonImage = ui.VibrationButton.TargetGraphic;
        ui.VibrationOn = "shake_on";
        ui.VibrationOff = "shake_off";
        ui.GDPRButton = IconButton(root.Transform, "Privacy", new Vector2(30, -SideColumnTop - 130), "privacy", () => UIManager.instance?.ShowPrivacyPolicy(),
            () => texts.Get("TIP_PRIVACY")).GameObject;
        ui.TutorialButton = IconButton(root.Transform, "Help", new Vector2(30, -SideColumnTop - 260), "tap", () => UIManager.instance?.ShowTutorial(),
            () => texts.Get("TIP_HELP")).GameObject;

        var bonus = WidgetFactory.Label(WidgetFactory.Node(root.Transform, "BonusCoins", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(900, 150)),
            "", 110, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        bonus.GameObject.SetActive(false);
        ui.BonusCoinsText = bonus;
        ui.ChestRewardText = Hint(root.Transform, "ChestReward", new Vector2(0, 420), 64, Palette.Gold);
        ui.ChestContinueText = Hint(root.Transform, "ChestContinue", new Vector2(0, -240), 54, Color.White);
        ui.CoreHintText = Hint(root.Transform, "CoreHint", new Vector2(0, -60), 58, Color.White);
        return root;
    }

    /// <summary>A panel of the HUD, whose fill keeps apart from the backdrop behind it.</summary>
    public static Image PanelImage(RectTransform rect, float cornerRadius)
    {
        var image = WidgetFactory.Image(rect, Palette.Panel, cornerRadius);
        rect.GameObject.AddComponent<HudPanel>();
        return image;
    }

    /// <summary>The first launch's hint, built after the shop so that it is drawn over the strip's top.</summary>
    public static void BuildTutorial(RectTransform hud, UIManager ui, Localization texts)
    {
        var tutorial = WidgetFactory.Fill(hud.Transform, "Tutorial");
        WidgetFactory.Image(tutorial, new Color(0.02f, 0.03f, 0.08f, 0.45f), raycast: false);
        WidgetFactory.Image(WidgetFactory.Node(tutorial.Transform, "Hand", new Vector2(0.5f, 0.5f), new Vector2(60, 40), new Vector2(220, 220)),
            Color.White, sprite: "tap", raycast: false);
        // Over the top of the dimmed shop strip, on a panel of its own, so it never covers the cube it points at;
        // over the narrower cube part of a landscape window its lines break and shrink to stay in their box.
        var tutorialText = WidgetFactory.Node(tutorial.Transform, "Text", new Vector2(0.5f, 0f), new Vector2(0, ShopBuilder.Height - 10), new Vector2(1040, 190));
        tutorialText.Pivot = new Vector2(0.5f, 1f);
        WidgetFactory.Image(tutorialText, Palette.Panel, 30, raycast: false);
        var tutorialLabel = WidgetFactory.Label(WidgetFactory.Fill(tutorialText.Transform, "Label"), texts.Get("TUTORIAL"), 52, Color.White,
            TextAlignment.MiddleCenter, Palette.Outline);
        tutorialLabel.Rect.Stretch(left: 30, right: 30, top: 10, bottom: 10);
        tutorialLabel.MinFontSize = MinFontSize;
        ui.TutorialPanel = tutorial.GameObject;
    }

    // A line over the middle of the view, hidden until there is something to say.
    private static Text Hint(Transform parent, string name, Vector2 position, float fontSize, Color color)
    {
        // The line's height follows its font size: 64 gives 64 × 1.4 = 89.6 units.
        var hint = WidgetFactory.Label(WidgetFactory.Node(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(1000, fontSize * 1.4f)),
            "", fontSize, color, TextAlignment.MiddleCenter, Palette.Outline);
        // A long tool name in a long language shrinks to the line's width instead of leaving the screen.
        hint.MinFontSize = MinFontSize;
        hint.GameObject.SetActive(false);
        return hint;
    }

    // One of the small buttons down the left side, with its tip to its right.
    private static Button IconButton(Transform parent, string name, Vector2 position, string sprite, Action onClick, Func<string> tip)
    {
        var rect = WidgetFactory.Node(parent, name, TopLeft, position, new Vector2(110, 110));
        PanelImage(rect, 55);
        var icon = WidgetFactory.Image(WidgetFactory.Node(rect.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76)),
            Color.White, sprite: sprite, raycast: false);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        button.OnClick = onClick;

        var panel = WidgetFactory.Node(rect.Transform, "Tip", new Vector2(1, 0.5f), new Vector2(18, 0), new Vector2(200, 84));
        panel.Pivot = new Vector2(0, 0.5f);
        WidgetFactory.Image(panel, Palette.Outline, 26, raycast: false);
        panel.GameObject.AddComponent<HorizontalLayoutGroup>().Padding = 24;
        var words = WidgetFactory.Label(WidgetFactory.Node(panel.Transform, "Text", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 70)),
            "", MinFontSize + 4, Color.White, TextAlignment.MiddleLeft);
        words.MinFontSize = MinFontSize;
        panel.GameObject.SetActive(false);
        var hover = rect.GameObject.AddComponent<HoverTip>();
        hover.Panel = panel;
        hover.TipText = words;
        hover.Words = tip;
        return button;
    }
}
