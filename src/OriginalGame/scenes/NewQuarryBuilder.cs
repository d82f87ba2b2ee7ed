/*
 * Adds the new quarry to a world and its shop: the NewQuarry controller, a shop row that asks for
 * it, and a dialog that confirms or cancels. Build runs the steps in that order and keeps no state
 * of its own. The row and the dialog are not wired to each other here; each only gets its own
 * handlers, texts and widgets.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the new quarry: its controller, its row at the end of the shop and the question before it starts.</summary>
public static class NewQuarryBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(World world, BonusList shop, Localization texts, SaveShelf? saves)
    {
        // With no save shelf the controller is still made, and its Saves stays null.
        world.CreateObject("NewQuarry").AddComponent<NewQuarry>().Saves = saves;
        var row = Row(shop, texts);
        shop.IAPBonusSlots.Add(row);
        // Only a shop without a first row takes this one; one set earlier is kept.
        shop.FirstShop ??= row.Rect;
        Confirmation(world, texts);
    }

    private static NewQuarryRow Row(BonusList shop, Localization texts)
    {
        var root = ShopBuilder.RowFrame(shop.Transform, "NewQuarryRow").GameObject;
        var badge = ShopBuilder.RowIcon(root.Transform);
        WidgetFactory.Image(badge, Palette.Gold, sprite: "levelup", raycast: false);
        var (_, description) = ShopBuilder.RowTexts(root.Transform, texts.Get("QUARRY_ROW_NAME"), "");
        var row = root.AddComponent<NewQuarryRow>();
        row.Texts = texts;
        row.Description = description;
        // The row component has to exist by now, since the button calls its Ask. The caption
        // starts empty, and the row gets both colour pairs to switch between.
        var (shadow, button, caption) = ShopBuilder.RowButton(root.Transform, "", row.Ask);
        row.StartButton = button;
        row.StartButtonText = caption;
        row.StartButtonShadow = shadow;
        row.AvailableColor = Palette.Green;
        row.AvailableShadowColor = Palette.GreenDark;
        row.UnavailableColor = Palette.Grey;
        row.UnavailableShadowColor = Palette.GreyDark;
        return row;
    }

    private static void Confirmation(World world, Localization texts)
    {
        // At 60 against the menu canvas's 50, as the menu has an entry that asks for a new quarry
        // too.
        var canvas = WidgetFactory.CreateCanvas(world, "NewQuarryCanvas", 60, null);
        var dialog = canvas.GameObject.AddComponent<NewQuarryConfirmation>();
        dialog.Texts = texts;
        (var panel, var body, dialog.Title) = QuestionDialogParts.Card(canvas.Transform, "NewQuarry", 1140);
        dialog.Message = WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Message", Top, new Vector2(0, -170), new Vector2(NewQuarryConfirmation.MessageWidth, 760)),
            "", 40, Color.White, TextAlignment.UpperCenter);
        dialog.CancelButton = QuestionDialogParts.FootButton(body, "Cancel", -240, Palette.Grey, texts.Get("QUARRY_CANCEL"), dialog.Cancel);
        dialog.StartButton = QuestionDialogParts.FootButton(body, "Start", 240, Palette.Green, texts.Get("QUARRY_START"), dialog.Confirm);
        // Stands midway between the other two and runs the same handler as Cancel.
        dialog.OkButton = QuestionDialogParts.FootButton(body, "Ok", 0, Palette.Blue, texts.Get("OK"), dialog.Cancel);
        dialog.Panel = panel.GameObject;
        // Only the panel is hidden; the dialog component sits on the canvas object, which stays
        // active.
        panel.GameObject.SetActive(false);
    }

}
