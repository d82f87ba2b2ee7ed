using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the achievements' toast at the top of the window, over the menu and under the sponsor breaks.</summary>
public static class AchievementToastBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Size = new(940, 190);

    /// <summary>Builds the toast and hands it to <paramref name="achievements"/>.</summary>
    public static AchievementToast Build(World world, Achievements achievements, Localization texts, LocalAdService? ads)
    {
        var canvas = WidgetFactory.CreateCanvas(world, "ToastCanvas", 60, null, LandscapeLayoutBuilder.HudShape());
        var toast = canvas.GameObject.AddComponent<AchievementToast>();
        toast.Texts = texts;
        toast.Ads = ads;
        toast.Area = WidgetFactory.Node(canvas.Transform, "ToastArea", Top, new Vector2(0, -24), Size);

        var panel = WidgetFactory.Node(canvas.Transform, "Toast", Top, new Vector2(0, -24), Size);
        // A gold rim keeps it apart from the game's backdrop, which is near the panels' blue.
        var rim = WidgetFactory.Image(panel, Palette.Gold, 40);
        var inside = WidgetFactory.Fill(panel.Transform, "Inside");
        inside.Stretch(6, 6, 6, 6);
        WidgetFactory.Image(inside, Palette.PanelLight, 34, raycast: false);
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.OnClick = toast.Dismiss;
        WidgetFactory.Image(WidgetFactory.Node(panel.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(110, 110)),
            Color.White, sprite: "diamond", raycast: false);
        toast.Title = WidgetFactory.Label(WidgetFactory.Node(panel.Transform, "Name", new Vector2(0f, 1f), new Vector2(165, -14), new Vector2(745, 104)),
            "", 44, Palette.Gold, TextAlignment.MiddleLeft, Palette.Outline);
        // The count of achievements from earlier play makes a longer line: it breaks rather than spill over.
        toast.Title.MinFontSize = HudBuilder.MinFontSize;
        toast.Line = WidgetFactory.Label(WidgetFactory.Node(panel.Transform, "Diamonds", new Vector2(0f, 0f), new Vector2(165, 14), new Vector2(745, 60)),
            "", 40, Color.White, TextAlignment.MiddleLeft);
        toast.Panel = panel;
        achievements.Toast = toast;
        return toast;
    }
}
