/*
 * Assembles the golden bonus under the HUD root: two round fills, a face covering their middle,
 * and video and coin contents that share one spot. The bonus component receives these parts and
 * handles the button's click. The widget is switched off before it is handed back, while its
 * schedule sits on a separate object, so hiding the bonus does not switch the schedule off.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the golden bonus button on the HUD, hidden until its schedule shows it, and the schedule.</summary>
public static class GoldenBonusBuilder
{
    private const float Side = 250f;

    /// <summary>Builds the bonus on <paramref name="hud"/> (last, so it is drawn over the rest) and its schedule; returns the bonus.</summary>
    public static GoldenBonus Build(RectTransform hud, Localization texts)
    {
        var center = new Vector2(0.5f, 0.5f);
        var rect = WidgetFactory.Node(hud.Transform, "GoldenBonus", center, Vector2.Zero, new Vector2(Side, Side));
        var bonus = rect.GameObject.AddComponent<GoldenBonus>();
        // The shadow is made before the fill so that it is drawn underneath, 8 units lower.
        bonus.FillShadow = Ring(rect, "FillShadow", Palette.GoldDark, new Vector2(0, -8));
        bonus.Fill = Ring(rect, "Fill", Palette.Gold, Vector2.Zero);
        // The face is 250 - 40 = 210 units wide, which leaves a 20-unit band of the fills visible
        // around it.
        var face = WidgetFactory.Image(WidgetFactory.Node(rect.Transform, "Face", center, Vector2.Zero, new Vector2(Side - 40, Side - 40)),
            Palette.Panel, (Side - 40) / 2);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick = bonus.BonusClicked;
        // The video and offer text overlap the coin and reward text below; both pairs are left on
        // inside the hidden root.
        bonus.VideoImage = WidgetFactory.Image(WidgetFactory.Node(rect.Transform, "Video", center, new Vector2(0, 40), new Vector2(90, 90)),
            Color.White, sprite: "video", raycast: false);
        bonus.BonusText = WidgetFactory.Label(WidgetFactory.Node(rect.Transform, "Offer", center, new Vector2(0, -44), new Vector2(220, 100)),
            texts.Get("GOLDEN_BONUS"), HudBuilder.MinFontSize, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        bonus.RewardImage = WidgetFactory.Image(WidgetFactory.Node(rect.Transform, "Coin", center, new Vector2(0, 40), new Vector2(90, 90)),
            Color.White, sprite: "coin", raycast: false);
        bonus.RewardText = WidgetFactory.Label(WidgetFactory.Node(rect.Transform, "Reward", center, new Vector2(0, -40), new Vector2(200, 80)),
            "", 52, Color.White, TextAlignment.MiddleCenter, Palette.Outline);
        rect.GameObject.SetActive(false);

        var schedule = hud.GameObject.World.CreateObject("GoldenBonusSchedule").AddComponent<GoldenBonusSchedule>();
        schedule.Hud = hud;
        return bonus;
    }

    /// <summary>
    /// A full disc with radius 125 that can be drawn as a sector; it looks like a ring only because
    /// the face hides its middle.
    /// </summary>
    private static Image Ring(RectTransform parent, string name, Color color, Vector2 offset)
    {
        var image = WidgetFactory.Image(WidgetFactory.Node(parent.Transform, name, new Vector2(0.5f, 0.5f), offset, new Vector2(Side, Side)), color, Side / 2);
        image.FillMethod = FillMethod.Radial360;
        return image;
    }
}
