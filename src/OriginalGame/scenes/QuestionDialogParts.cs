using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>The shell the game's questions share: a dimmed panel over everything, a card with a gold title, buttons along its foot.</summary>
public static class QuestionDialogParts
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The dimmed panel named <paramref name="prefix"/>Panel, its card <paramref name="prefix"/>PopUp and the card's title.</summary>
    public static (RectTransform Panel, RectTransform Card, Text Title) Card(Transform canvas, string prefix, float height)
    {
        var panel = WidgetFactory.Fill(canvas, prefix + "Panel");
        WidgetFactory.Image(panel, Palette.Dim);
        var card = WidgetFactory.Node(panel.Transform, prefix + "PopUp", Center, Vector2.Zero, new Vector2(1000, height));
        WidgetFactory.Image(card, Palette.PanelLight, 60);
        var title = WidgetFactory.Label(WidgetFactory.Node(card.Transform, "Title", Top, new Vector2(0, -40), new Vector2(940, 110)),
            "", 60, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        return (panel, card, title);
    }

    /// <summary>A button at the card's foot, <paramref name="x"/> from its middle.</summary>
    public static GameObject FootButton(RectTransform card, string name, float x, Color color, string caption, Action onClick) =>
        WidgetFactory.TextButton(card.Transform, name, new Vector2(0.5f, 0f), new Vector2(x, 60), new Vector2(420, 130), color, caption, 52, onClick)
            .Button.GameObject;
}
