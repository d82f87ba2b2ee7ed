/*
 * Builds the level-up, offline, daily and time-warp popups and stores their panels, bodies, texts
 * and buttons in the UIManager's fields. Popup makes the shell they share, and Note, PlainButton
 * and VideoButton add the parts that differ. Each panel starts inactive with its body parked at
 * UIManager.ParkedHeight, so showing a popup takes both activating the panel and moving the body.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the four reward popups: a dimmed backdrop and a body that slides in from above.</summary>
public static class PopupBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Builds every popup on <paramref name="canvas"/> and binds them to <paramref name="ui"/>.</summary>
    public static void Build(Canvas canvas, UIManager ui, Localization texts)
    {
        var levelUp = Popup(canvas, "LevelUp", texts.Get("LEVEL_UP_TITLE"), "coin");
        ui.LevelUpPanel = levelUp.Panel;
        ui.LevelUpPopUp = levelUp.Body;
        ui.LevelUpText = levelUp.Amount;
        // The manager is looked up at the click and not while building, so the popups can be built
        // before it exists; while it is null a click does nothing. This button passes false and
        // the ×3 button true, and that flag is all that tells the two claims apart.
        ui.LevelUpPopUpButton = PlainButton(levelUp.Body, texts.Get("COLLECT"), () => GameManager.instance?.HideLevelUp(false), videoToo: true);
        ui.SuperLevelUpPopUpButton = VideoButton(levelUp.Body, "×3", () => GameManager.instance?.HideLevelUp(true));

        var offer = Popup(canvas, "OfflineReward", texts.Get("OFFLINE_TITLE"), "coin");
        ui.RewardPanel = offer.Panel;
        ui.RewardPopUp = offer.Body;
        ui.RewardText = offer.Amount;
        ui.RewardAwayText = Note(offer.Body, "Away");
        // Unlike the level-up pair, which shares one method and a flag, these two buttons call
        // separate methods of PassiveGeneration.
        ui.RewardButton = PlainButton(offer.Body, texts.Get("COLLECT"), () => PassiveGeneration.instance?.GiveNormalReward(), videoToo: true);
        ui.SuperRewardButton = VideoButton(offer.Body, "×2", () => PassiveGeneration.instance?.GiveSuperReward());

        var daily = Popup(canvas, "DailyReward", texts.Get("DAILY_TITLE"), "diamond");
        ui.DailyRewardPanel = daily.Panel;
        ui.DailyRewardPopUp = daily.Body;
        ui.DailyRewardText = daily.Amount;
        ui.DailyRewardNoteText = Note(daily.Body, "Reason");
        // There is no video button here, so videoToo is false and the button stands in the middle.
        ui.DailyRewardButton = PlainButton(daily.Body, texts.Get("COLLECT"), () => UIManager.instance?.HideDailyReward(), videoToo: false);

        var warp = Popup(canvas, "TimeWarp", texts.Get("TIME_WARP_TITLE"), "coin");
        ui.TimeWarpPanel = warp.Panel;
        ui.TimeWarpPopUp = warp.Body;
        ui.TimeWarpRewardText = warp.Amount;
        ui.TimeWarpNoteText = Note(warp.Body, "Rate");
        // Made directly and not through PlainButton, which returns just the button: the UI needs
        // the caption as well, to change its text later.
        var (button, caption) = WidgetFactory.TextButton(warp.Body.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(520, 130),
            Palette.Green, "00:00:00", 56, () => UIManager.instance?.HideTimeWarp());
        ui.TimeWarpButton = button;
        ui.TimeWarpButtonText = caption;
    }

    /// <summary>
    /// Panel and body are returned separately because they play different parts: the panel is
    /// switched on and off, taking its children along, while the body is what moves. The amount
    /// starts as "0" until the UI writes the real one.
    /// </summary>
    private static (GameObject Panel, RectTransform Body, Text Amount) Popup(Canvas canvas, string name, string title, string icon)
    {
        var panel = WidgetFactory.Fill(canvas.Transform, name + "Panel");
        WidgetFactory.Image(panel, Palette.Dim);
        var body = WidgetFactory.Node(panel.Transform, name + "PopUp", Center, new Vector2(0, UIManager.ParkedHeight), new Vector2(860, 860));
        WidgetFactory.Image(body, Palette.PanelLight, 60);
        WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(800, 110)),
            title, 72, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        WidgetFactory.Image(WidgetFactory.Node(body.Transform, "Icon", Center, new Vector2(0, 165), new Vector2(180, 180)),
            Color.White, sprite: icon, raycast: false);
        var amount = WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Amount", Center, new Vector2(0, 0), new Vector2(800, 130)),
            "0", 100, Color.White, TextAlignment.MiddleCenter, Palette.Outline);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, body, amount);
    }

    // The line under the amount that says where it comes from; a long one in French breaks rather than spill
    // over the panel's edges.
    private static Text Note(RectTransform body, string name)
    {
        var note = WidgetFactory.Label(WidgetFactory.Node(body.Transform, name, Center, new Vector2(0, -142), new Vector2(820, 150)),
            "", HudBuilder.MinFontSize, Palette.TextSoft, TextAlignment.MiddleCenter);
        // The smallest size equals the starting size, so a long note can wrap but not shrink.
        note.MinFontSize = HudBuilder.MinFontSize;
        return note;
    }

    private static Button PlainButton(RectTransform body, string caption, Action onClick, bool videoToo)
    {
        // Beside a video button this one moves to -190. Both are 340 wide, so they cover -360 to
        // -20 and 20 to 360, leaving 40 between them. A change to either offset or width has to be
        // matched in VideoButton.
        var x = videoToo ? -190f : 0f;
        return WidgetFactory.TextButton(body.Transform, "Collect", new Vector2(0.5f, 0f), new Vector2(x, 70), new Vector2(340, 130),
            Palette.Blue, caption, 52, onClick).Button;
    }

    private static Button VideoButton(RectTransform body, string caption, Action onClick)
    {
        var (button, text) = WidgetFactory.TextButton(body.Transform, "Video", new Vector2(0.5f, 0f), new Vector2(190, 70), new Vector2(340, 130),
            Palette.Green, caption, 56, onClick);
        // Keeps the caption out of the left end of the button, where the video picture is
        // anchored.
        text.Rect.Stretch(left: 90);
        WidgetFactory.Image(WidgetFactory.Node(button.Transform, "VideoIcon", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(90, 90)),
            Color.White, sprite: "video", raycast: false);
        return button;
    }
}
