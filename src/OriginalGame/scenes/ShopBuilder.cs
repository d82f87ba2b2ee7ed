using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the shop strip at the bottom of the screen: tabs, a clipped scrolling list and the row template.</summary>
public static class ShopBuilder
{
    public const float RowWidth = 400f;

    /// <summary>The rows are scaled down, so their texts keep a larger floor to stay as tall as the HUD's.</summary>
    public const float RowMinFontSize = HudBuilder.MinFontSize / BonusList.RowScale;
    public const float RowHeight = 460f;
    private const float StripHeight = RowHeight + 30f;
    private const float TabHeight = 84f;

    /// <summary>Canvas units from the bottom of the screen to the top of the tabs: all the strip takes.</summary>
    public const float Height = 16f + StripHeight + 16f + TabHeight;

    /// <summary>Builds the strip on <paramref name="hud"/>; returns the list.</summary>
    public static BonusList Build(RectTransform hud, UIManager ui, Localization texts)
    {
        var world = hud.GameObject.World;
        var view = WidgetFactory.Node(hud.Transform, "ScrollView", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(0, StripHeight));
        view.AnchorMin = new Vector2(0, 0);
        view.AnchorMax = new Vector2(1, 0);
        view.SizeDelta = new Vector2(-32, StripHeight);
        HudBuilder.PanelImage(view, 40);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();

        var content = WidgetFactory.Node(view.Transform, "BonusList", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1000, RowHeight + 10));
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = 14;
        layout.Spacing = 0;
        scroll.Content = content;
        var list = content.GameObject.AddComponent<BonusList>();
        list.Texts = texts;
        list.SlotBonusTemplate = RowTemplate(world, texts);
        list.FirstBooster = BoosterRowBuilder.Build(content, texts);
        list.FirstToolIndex = CatalogueIndex.FirstTool;
        ui.ScrollView = view.GameObject;

        var tabs = WidgetFactory.Node(hud.Transform, "Tabs", new Vector2(0.5f, 0f), new Vector2(0, 16 + StripHeight + 16), new Vector2(1040, TabHeight));
        string[] keys = ["TAB_BOOSTERS", "TAB_TOOLS", "TAB_MULTIPLIERS", "TAB_SHOP"];
        Action[] actions = [() => list.GoToBoosters(), () => list.GotToTools(), () => list.GoToMultipliers(), () => list.GoToShop()];
        var captions = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            captions[i] = WidgetFactory.TextButton(tabs.Transform, keys[i], new Vector2(0, 0.5f), new Vector2(i * 262f, 0), new Vector2(250, TabHeight),
                Palette.PanelLight, texts.Get(keys[i]), 42, actions[i]).Caption;
            captions[i].Rect.Stretch(left: 8, right: 8);
            captions[i].MinFontSize = HudBuilder.MinFontSize;
        }
        list.BoosterButtonText = captions[0];
        list.ToolsButtonText = captions[1];
        list.MultiplierButtonText = captions[2];
        list.ShopButtonText = captions[3];
        return list;
    }

    private static BonusSlot RowTemplate(World world, Localization texts)
    {
        var root = world.CreateTemplate("BonusSlot");
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        WidgetFactory.Image(rect, Palette.PanelLight, 36);
        var slot = root.AddComponent<BonusSlot>();
        slot.Texts = texts;
        slot.Icon = WidgetFactory.Image(RowIcon(root.Transform), Color.White, sprite: "lock", raycast: false);
        (slot.NameText, slot.TimeText) = RowTexts(root.Transform, "", "");
        // Right of the icon, where the row has room to spare.
        slot.LevelText = WidgetFactory.Label(Part(root.Transform, "Level", ShopRowShape.Level(line: false)), "", RowMinFontSize, Palette.Gold, TextAlignment.MiddleLeft, Palette.Outline);
        slot.LevelText.MinFontSize = RowMinFontSize;
        var (shadow, button, caption) = RowButton(root.Transform, "", static () => { });
        slot.BuyButtonShadow = shadow;
        slot.BuyButton = button;
        slot.BuyButtonText = caption;
        slot.LockedIcon = "lock";
        slot.BuyColor = Palette.Purple;
        slot.BuyShadowColor = Palette.PurpleDark;
        slot.ActiveButtonColor = Palette.Green;
        slot.ActiveButtonShadowColor = Palette.GreenDark;
        slot.ActiveButtonTextColor = Color.White;
        slot.InActiveButtonColor = Palette.Grey;
        slot.InActiveButtonShadowColor = Palette.GreyDark;
        slot.InActiveButtonTextColor = new Color(0.8f, 0.8f, 0.84f, 1f);
        return slot;
    }

    /// <summary>A row of its own (not a copy of the record rows' template) on the strip: its place, its scale and its panel.</summary>
    public static RectTransform RowFrame(Transform list, string name)
    {
        var rect = WidgetFactory.Node(list, name, new Vector2(0, 0.5f), Vector2.Zero, ShopRowShape.CardSize);
        rect.Transform.LocalScale = new Vector3(BonusList.RowScale);
        WidgetFactory.Image(rect, Palette.PanelLight, 36);
        return rect;
    }

    /// <summary>The place of a row's picture, centred near its top.</summary>
    public static RectTransform RowIcon(Transform row) => Part(row, "Icon", ShopRowShape.Icon(line: false));

    /// <summary>
    /// A row's name and description; they break into lines and shrink to stay inside the row, in every language.
    /// The description has room for four lines: what a record does now and what its next level would do.
    /// </summary>
    public static (Text Name, Text Description) RowTexts(Transform row, string name, string description)
    {
        var nameText = WidgetFactory.Label(Part(row, "Name", ShopRowShape.Name(line: false)), name, 48, Color.White);
        nameText.MinFontSize = RowMinFontSize;
        var descriptionText = WidgetFactory.Label(Part(row, "Time", ShopRowShape.Description(line: false)),
            description, RowMinFontSize, Palette.TextSoft, TextAlignment.UpperCenter);
        descriptionText.MinFontSize = RowMinFontSize;
        return (nameText, descriptionText);
    }

    private static RectTransform Part(Transform row, string name, WidgetPlace place)
    {
        var rect = WidgetFactory.Node(row, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        place.ApplyTo(rect);
        return rect;
    }

    /// <summary>A row's buy button at its foot, with the shadow under it.</summary>
    public static (Image Shadow, Button Button, Text Caption) RowButton(Transform row, string caption, Action onClick,
        float width = ShopRowShape.ButtonWidth)
    {
        var shadowImage = WidgetFactory.Image(Part(row, "Shadow", ShopRowShape.Button(line: false, width, ShopRowShape.ShadowDrop)), Palette.GreyDark, 30,
            raycast: false);
        var place = ShopRowShape.Button(line: false, width);
        var (button, text) = WidgetFactory.TextButton(row, "Buy", place.AnchorMin, place.Position, place.Size, Palette.Grey, caption, 48, onClick);
        text.MinFontSize = RowMinFontSize;
        return (shadowImage, button, text);
    }
}
