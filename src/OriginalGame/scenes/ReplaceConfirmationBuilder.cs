/*
 * Builds the dialog that compares the current game with another save and asks whether to replace
 * it. Build takes the shell and foot buttons from QuestionDialogParts, adds two side panels and a
 * message, and binds them to a ReplaceConfirmation. The title, side texts and message start empty
 * for the dialog to fill, and the panel is returned hidden.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the question before a save replaces the game, over the menu and the damaged-save notice.</summary>
public static class ReplaceConfirmationBuilder
{
    private const float SideWidth = 450f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static ReplaceConfirmation Build(World world, Localization texts)
    {
        var canvas = WidgetFactory.CreateCanvas(world, "ReplaceCanvas", 60, null);
        var dialog = canvas.GameObject.AddComponent<ReplaceConfirmation>();
        dialog.Texts = texts;
        (var panel, var body, dialog.Title) = QuestionDialogParts.Card(canvas.Transform, "Replace", 1000);

        var sides = WidgetFactory.Node(body.Transform, "Sides", Top, new Vector2(0, -170), new Vector2(940, 330));
        (dialog.NowCaption, dialog.NowProgress) = Side(sides, "Now", -1);
        (dialog.OtherCaption, dialog.OtherProgress) = Side(sides, "Other", 1);
        // Both sides hang from one node, so the dialog can show or hide them together.
        dialog.Sides = sides.GameObject;

        // Placed by the dialog, which moves it between asking and answering.
        dialog.Message = WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Message", Top, Vector2.Zero, Vector2.Zero), "", 40, Palette.TextSoft);
        dialog.CancelButton = QuestionDialogParts.FootButton(body, "Cancel", -240, Palette.Grey, texts.Get("REPLACE_CANCEL"), dialog.Cancel);
        dialog.ReplaceButton = QuestionDialogParts.FootButton(body, "Replace", 240, Palette.Blue, texts.Get("REPLACE_CONFIRM"), dialog.Confirm);
        // Ok is 420 wide and centred, so it overlaps Cancel and Replace at -240 and 240. The
        // dialog has to show either that pair or Ok alone. Ok runs the same handler as Cancel.
        dialog.OkButton = QuestionDialogParts.FootButton(body, "Ok", 0, Palette.Blue, texts.Get("OK"), dialog.Cancel);
        dialog.Panel = panel.GameObject;
        // Just the panel is hidden; the component sits on the canvas object, which stays active.
        panel.GameObject.SetActive(false);
        return dialog;
    }

    // One side: a caption of two lines (what it is, and when it was written) over its level, coins and diamonds.
    private static (Text Caption, Text Progress) Side(RectTransform sides, string name, int place)
    {
        // The place is -1 for left and 1 for right. The centres fall at -235 and 235, so two
        // 450-wide panels leave 20 between them and fit the 940 of their parent.
        var side = WidgetFactory.Node(sides.Transform, name, Top, new Vector2(place * (SideWidth / 2 + 10), 0), new Vector2(SideWidth, 330));
        WidgetFactory.Image(side, Palette.Panel, 30, raycast: false);
        var caption = WidgetFactory.Label(WidgetFactory.Node(side.Transform, "Caption", Top, new Vector2(0, -14), new Vector2(SideWidth - 30, 110)),
            "", 40, Palette.Gold);
        var progress = WidgetFactory.Label(WidgetFactory.Node(side.Transform, "Progress", Top, new Vector2(0, -140), new Vector2(SideWidth - 30, 170)),
            "", 40, Color.White);
        return (caption, progress);
    }

}
