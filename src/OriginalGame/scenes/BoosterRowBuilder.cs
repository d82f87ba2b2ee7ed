using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the two booster rows at the head of the shop strip, shaped like the record rows.</summary>
public static class BoosterRowBuilder
{
    /// <summary>Adds the small and the big booster rows to <paramref name="list"/>; returns the first, the Boosters tab's anchor.</summary>
    public static RectTransform Build(RectTransform list, Localization texts)
    {
        var first = Row(list, texts, big: false);
        Row(list, texts, big: true);
        return first;
    }

    private static RectTransform Row(RectTransform list, Localization texts, bool big)
    {
        var rect = WidgetFactory.Node(list.Transform, big ? "BigBooster" : "SmallBooster", new Vector2(0, 0.5f), Vector2.Zero,
            new Vector2(ShopBuilder.RowWidth, ShopBuilder.RowHeight));
        rect.Transform.LocalScale = new Vector3(0.9f);
        WidgetFactory.Image(rect, Palette.PanelLight, 36);
        WidgetFactory.Image(WidgetFactory.Node(rect.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(140, 140)),
            Color.White, sprite: big ? "fast" : "bolt", raycast: false);
        WidgetFactory.Label(WidgetFactory.Node(rect.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0, -196), new Vector2(290, 56)),
            texts.Get(big ? "BOOSTER_BIG" : "BOOSTER_SMALL"), 36, Color.White);
        WidgetFactory.Label(WidgetFactory.Node(rect.Transform, "Time", new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(284, 90)),
            texts.Get(big ? "BOOSTER_BIG_INFO" : "BOOSTER_SMALL_INFO"), 26, Palette.TextSoft);

        var slot = rect.GameObject.AddComponent<VideoBonusSlot>();
        slot.BigBonus = big;
        slot.BonusTimeSeconds = big ? GameManager.BigBonusTime : GameManager.SmallBonusTime;
        var shadow = WidgetFactory.Node(rect.Transform, "Shadow", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(260, 96));
        slot.WatchButtonShadow = WidgetFactory.Image(shadow, Palette.GreyDark, 30, raycast: false);
        slot.WatchButtonShadow.FillMethod = FillMethod.Horizontal;
        var (button, caption) = WidgetFactory.TextButton(rect.Transform, "Watch", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(260, 96),
            Palette.Grey, "", 36, slot.Watch);
        button.TargetGraphic!.FillMethod = FillMethod.Horizontal;
        // The label sits right of the break's icon.
        caption.Rect.Stretch(left: 62);
        WidgetFactory.Image(WidgetFactory.Node(button.Transform, "VideoIcon", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(54, 54)),
            Color.White, sprite: "video", raycast: false);
        slot.WatchButton = button;
        slot.WatchButtonText = caption;
        slot.AvailableColor = Palette.Green;
        slot.AvailableShadowColor = Palette.GreenDark;
        slot.OnGoingColor = Palette.Purple;
        slot.OnGoingShadowColor = Palette.PurpleDark;
        slot.UnavailableColor = Palette.Grey;
        slot.UnavailableShadowColor = Palette.GreyDark;
        slot.BasicTextColor = Color.White;
        return rect;
    }
}
