using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Builds the comforts around play: settings, sounds, statistics, the achievements, the screen shake, the rising "+N", the income line, the keys and the menu.</summary>
public static class ComfortsBuilder
{
    private const int FloatingTexts = 16;

    /// <summary>Builds them beside the HUD <paramref name="hud"/> over <paramref name="camera"/>'s view; returns the achievements' toast, the menu and the quick note.</summary>
    public static (AchievementToast Toast, GameMenu Menu, QuickNote Note) Build(RectTransform hud, Camera camera, Localization texts, LocalAdService? ads, string startLanguage, SaveShelf? saves)
    {
        var world = hud.GameObject.World;
        var settings = world.CreateObject("PlayerSettings").AddComponent<PlayerSettings>();
        settings.Texts = texts;
        settings.StartLanguage = startLanguage;
        settings.Privacy = ads;
        world.CreateObject("SoundCues").AddComponent<SoundCues>();
        world.CreateObject("Statistics").AddComponent<Statistics>();
        var achievements = world.CreateObject("Achievements").AddComponent<Achievements>();
        camera.GameObject.AddComponent<ScreenShake>();

        var income = world.CreateObject("IncomeDisplay", hud.Transform);
        income.AddComponent<RectTransform>().Stretch();
        income.AddComponent<IncomeDisplay>().Label = WidgetFactory.Label(
            WidgetFactory.Node(income.Transform, "Rate", new Vector2(0f, 1f), new Vector2(60, -222), new Vector2(500, 50)),
            "", 40, Palette.Gold, TextAlignment.MiddleLeft, Palette.Outline);

        // Over the whole window: the amounts rise from where the camera shows the cubes, in window pixels.
        var feedback = WidgetFactory.CreateCanvas(world, "FeedbackCanvas", 5, null, LandscapeLayoutBuilder.HudShape());
        var floating = feedback.GameObject.AddComponent<FloatingAmounts>();
        floating.Canvas = feedback;
        floating.GameCamera = camera;
        floating.Tint = Palette.Gold;
        floating.OutlineTint = Palette.Outline;
        var area = WidgetFactory.Fill(feedback.Transform, "Amounts");
        for (int i = 0; i < FloatingTexts; i++)
        {
            var label = WidgetFactory.Label(WidgetFactory.Node(area.Transform, "Amount", Vector2.Zero, Vector2.Zero, new Vector2(400, 70)),
                "", 54, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
            // Centred on the point it rises from.
            label.Rect.Pivot = new Vector2(0.5f, 0.5f);
            label.GameObject.SetActive(false);
            floating.Labels.Add(label);
        }

        var note = BuildQuickNote(world, texts);
        var menu = MenuBuilder.Build(world, hud, camera, texts, saves);
        var toast = AchievementToastBuilder.Build(world, achievements, texts, ads);
        world.CreateObject("KeyShortcuts").AddComponent<KeyShortcuts>().Ads = ads;
        return (toast, menu, note);
    }

    // Over everything but the sponsor breaks, just above the shop strip, clear of the cube's middle; a landscape
    // window has it in the cube's part, in the HUD's units.
    private static QuickNote BuildQuickNote(World world, Localization texts)
    {
        var canvas = WidgetFactory.CreateCanvas(world, "NoteCanvas", 70, null, LandscapeLayoutBuilder.HudShape());
        var note = canvas.GameObject.AddComponent<QuickNote>();
        note.Texts = texts;
        var panel = WidgetFactory.Node(canvas.Transform, "Note", new Vector2(0.5f, 0f), new Vector2(0, ShopBuilder.Height + 30), new Vector2(900, 110));
        panel.Pivot = new Vector2(0.5f, 0f);
        WidgetFactory.Image(panel, Palette.PanelLight, 40, raycast: false);
        note.Label = WidgetFactory.Label(WidgetFactory.Fill(panel.Transform, "Text"), "", 44, Color.White, TextAlignment.MiddleCenter, Palette.Outline);
        note.Label.Rect.Stretch(left: 24, right: 24);
        note.Label.MinFontSize = HudBuilder.MinFontSize;
        note.Panel = panel.GameObject;
        return note;
    }
}
