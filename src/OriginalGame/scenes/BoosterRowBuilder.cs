using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the two booster rows at the head of the shop strip, shaped like the record rows.</summary>
public static class BoosterRowBuilder
{
    private const float IconLeft = 12f;
    private const float IconSide = 54f;

    /// <summary>Adds the small and the big booster rows to <paramref name="list"/>; returns the first, the Boosters tab's anchor.</summary>
    public static RectTransform Build(RectTransform list, Localization texts)
    {
        var first = Row(list, texts, big: false);
        Row(list, texts, big: true);
        return first;
    }

    private static RectTransform Row(RectTransform list, Localization texts, bool big)
    {
        var rect = ShopBuilder.RowFrame(list.Transform, big ? "BigBooster" : "SmallBooster");
        WidgetFactory.Image(ShopBuilder.RowIcon(rect.Transform), Color.White, sprite: big ? "fast" : "bolt", raycast: false);
        ShopBuilder.RowTexts(rect.Transform, texts.Get(big ? "BOOSTER_BIG" : "BOOSTER_SMALL"),
            texts.Get(big ? "BOOSTER_BIG_INFO" : "BOOSTER_SMALL_INFO"));

        var slot = rect.GameObject.AddComponent<VideoBonusSlot>();
        slot.BigBonus = big;
        slot.BonusTimeSeconds = big ? GameManager.BigBonusTime : GameManager.SmallBonusTime;
        slot.Texts = texts;
        // Wider than a record row's button: the countdown and the wait's reason both need the room.
        var (shadow, button, caption) = ShopBuilder.RowButton(rect.Transform, "", slot.Watch, ShopBuilder.RowWidth - 40);
        slot.WatchButtonShadow = shadow;
        // The track is drawn after the shadow and before the button, so the drained part keeps the button's
        // shape: a child of the shadow, raised to the button's place.
        var shadowRect = shadow.GetComponent<RectTransform>()!;
        var buttonRect = button.GetComponent<RectTransform>()!;
        var track = WidgetFactory.Node(shadow.Transform, "Track", new Vector2(0.5f, 0.5f),
            buttonRect.AnchoredPosition - shadowRect.AnchoredPosition, buttonRect.SizeDelta);
        slot.WatchButtonTrack = WidgetFactory.Image(track, Palette.Track, button.TargetGraphic!.CornerRadius, raycast: false);
        track.GameObject.SetActive(false);
        shadow.FillMethod = FillMethod.Horizontal;
        button.TargetGraphic!.FillMethod = FillMethod.Horizontal;
        // The label sits right of the break's icon, never over it: a running booster's "2min 58s" stays clear of it.
        caption.Rect.Stretch(left: IconLeft + IconSide + 6, right: 8);
        slot.WatchButtonIcon = WidgetFactory.Image(WidgetFactory.Node(button.Transform, "VideoIcon", new Vector2(0, 0.5f), new Vector2(IconLeft, 0),
            new Vector2(IconSide, IconSide)), Color.White, sprite: "video", raycast: false).GameObject;
        // The wait's reason takes the button's whole width: the label and the icon step aside for it.
        var readyIn = WidgetFactory.Label(WidgetFactory.Fill(button.Transform, "ReadyIn"), "", ShopBuilder.RowMinFontSize, Color.White);
        readyIn.Rect.Stretch(left: 8, right: 8);
        readyIn.MinFontSize = ShopBuilder.RowMinFontSize;
        readyIn.GameObject.SetActive(false);
        slot.ReadyInText = readyIn;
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
