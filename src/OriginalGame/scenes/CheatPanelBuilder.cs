/*
 * Assembles a panel of value fields and action buttons, plus an invisible button over the level
 * label that leads to it. Build needs the manager's LevelText to be set already, and hands back
 * its results by filling CheatAnswerText and CheatPanel on that same manager. The controls do not
 * keep the manager passed in: each looks up UIManager.instance when pressed, and does nothing
 * while that is null. FieldRow and ActionButton lay the controls out in body coordinates, measured
 * down from the top middle.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the hidden developer panel and its hidden control, the level label.</summary>
public static class CheatPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the panel on a canvas of its own over the popups, and the press area over <paramref name="ui"/>'s level label.</summary>
    public static void Build(World world, UIManager ui, Localization texts)
    {
        AddLevelLabelControl(ui);
        var canvas = WidgetFactory.CreateCanvas(world, "CheatCanvas", 50, null);
        var panel = WidgetFactory.Fill(canvas.Transform, "CheatPanel");
        WidgetFactory.Image(panel, Palette.Dim);
        // A press on the panel stays on the panel: the cube under it is not broken.
        panel.GameObject.AddComponent<Button>();
        var body = WidgetFactory.Node(panel.Transform, "Body", Center, Vector2.Zero, new Vector2(940, 1120));
        WidgetFactory.Image(body, Palette.PanelLight, 50);
        WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Title", Top, new Vector2(0, -70), new Vector2(860, 90)),
            texts.Get("CHEAT_TITLE"), 60, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);

        // The fifth argument is only the hint shown in the field; the setter receives the typed
        // text as a string and has to parse it itself.
        FieldRow(body, texts, "Level", texts.Get("CHEAT_LEVEL"), "1", -190, text => UIManager.instance?.SetLevel(text));
        FieldRow(body, texts, "Coins", texts.Get("CHEAT_COINS"), "5000", -320, text => UIManager.instance?.SetGold(text));
        FieldRow(body, texts, "Backdrop", texts.Get("CHEAT_BACKDROP"), "1F2A44", -450, text => UIManager.instance?.SetBackdrop(text));

        // Rows step down by 130 and buttons are 110 high, which leaves 20 between rows. A new row
        // also has to clear the answer line at -990.
        ActionButton(body, "UnlockAll", texts.Get("CHEAT_UNLOCK_ALL"), Palette.Blue, -1, -600, () => UIManager.instance?.UnlockAllTools());
        ActionButton(body, "Reset", texts.Get("CHEAT_RESET"), Palette.Purple, 1, -600, () => UIManager.instance?.ResetAll());
        ActionButton(body, "ToolsOut", texts.Get("CHEAT_TOOLS_OUT"), Palette.Grey, -1, -730, () => UIManager.instance?.DeactivateTools());
        ActionButton(body, "ToolsBack", texts.Get("CHEAT_TOOLS_BACK"), Palette.Green, 1, -730, () => UIManager.instance?.ActivateTools());
        ActionButton(body, "SkinMode", texts.Get("CHEAT_SKIN"), Palette.Blue, -1, -860, () => UIManager.instance?.GoToSkinMode());
        ActionButton(body, "Close", texts.Get("CHEAT_CLOSE"), Palette.Grey, 1, -860, () => UIManager.instance?.HideCheats());

        ui.CheatAnswerText = WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Answer", Top, new Vector2(0, -990), new Vector2(860, 110)),
            "", 40, Palette.TextSoft, TextAlignment.MiddleCenter);
        ui.CheatPanel = panel.GameObject;
        // Hidden last, once every control is in place. Only the panel object is switched off; its
        // canvas stays active, so showing the panel again takes just this one object.
        panel.GameObject.SetActive(false);
    }

    // The label itself goes with the HUD when it is hidden; the press area over it stays, so that it can open
    // the panel straight away then.
    private static void AddLevelLabelControl(UIManager ui)
    {
        var label = ui.LevelText!.Rect;
        // A sibling of the label, not its child, because a child would vanish with it. The anchor,
        // position and size given here are placeholders, overwritten by the label's own below.
        var area = WidgetFactory.Node(label.Transform.Parent!, "LevelLabelControl", Center, Vector2.Zero, Vector2.One);
        // The layout is copied once, so a label moved or resized later leaves the press area
        // behind.
        area.AnchorMin = label.AnchorMin;
        area.AnchorMax = label.AnchorMax;
        area.Pivot = label.Pivot;
        area.AnchoredPosition = label.AnchoredPosition;
        area.SizeDelta = label.SizeDelta;
        // Draws nothing visible, but gives the button a graphic that covers the label's rectangle.
        WidgetFactory.Image(area, Color.Clear);
        area.GameObject.AddComponent<Button>().OnClick = () =>
        {
            // Every press makes both calls, in this order.
            UIManager.instance?.HitCheatButton();
            UIManager.instance?.ShowCheatHidden();
        };
    }

    private static void FieldRow(RectTransform body, Localization texts, string name, string caption, string hint, float y, Action<string> set)
    {
        WidgetFactory.Label(WidgetFactory.Node(body.Transform, name + "Caption", Top, new Vector2(-300, y), new Vector2(260, 100)),
            caption, 42, Color.White, TextAlignment.MiddleLeft);
        var frame = WidgetFactory.Node(body.Transform, name + "Field", Top, new Vector2(40, y), new Vector2(400, 100));
        WidgetFactory.Image(frame, Palette.Panel, 24);
        var field = frame.GameObject.AddComponent<TextField>();
        var label = WidgetFactory.Label(WidgetFactory.Fill(frame.Transform, "Text"), "", 44, Color.White, TextAlignment.MiddleLeft);
        label.Rect.Stretch(left: 24, right: 24);
        var placeholder = WidgetFactory.Label(WidgetFactory.Fill(frame.Transform, "Hint"), hint, 44, Palette.Grey, TextAlignment.MiddleLeft);
        placeholder.Rect.Stretch(left: 24, right: 24);
        field.Label = label;
        field.Placeholder = placeholder;
        field.OnSubmit = set;
        // The button passes the field's current content to the same setter that submitting the
        // field uses, so both ways of entering a value act alike.
        WidgetFactory.TextButton(body.Transform, name + "Set", Top, new Vector2(340, y), new Vector2(160, 100),
            Palette.Green, texts.Get("CHEAT_SET"), 40, () => set(field.Content));
    }

    /// <summary>
    /// The column is -1 for left or 1 for right, giving centres at -215 and 215. With a width of
    /// 410 the inner edges fall at -10 and 10, a gap of 20.
    /// </summary>
    private static void ActionButton(RectTransform body, string name, string caption, Color color, int column, float y, Action onClick) =>
        WidgetFactory.TextButton(body.Transform, name, Top, new Vector2(column * 215, y), new Vector2(410, 110), color, caption, 40, onClick);
}
