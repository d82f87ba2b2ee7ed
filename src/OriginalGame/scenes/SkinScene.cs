using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>The skin scene: the big cube of the current level turning slowly, and the layer palettes to pick from.</summary>
public static class SkinScene
{
    public const int BuildIndex = 2;

    private const float RowHeight = 150f;

    /// <summary>
    /// Leaves the game scene for this one (the developer panel's skin mode; the menu's cube colours stay over the
    /// game). While a reward is on screen, or a chest or the lottery is open, it waits instead: leaving would lose
    /// what they hold.
    /// </summary>
    public static bool Open(World world)
    {
        // The open menu holds play still as a popup does; only a reward itself keeps the player here.
        if (SaveShelf.RewardOnScreen())
        {
            world.Log.Write("The cube colours wait until the reward or chest on screen is taken.");
            return false;
        }
        world.LoadScene(BuildIndex);
        return true;
    }

    /// <summary>Builds the scene into <paramref name="world"/>; the game scene's content and texts serve it too.</summary>
    public static void Build(World world, GameContent content, Localization texts)
    {
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var cameraObject = world.CreateObject("SkinCamera");
        cameraObject.Transform.Position = new Vector3(0, 34.5f, GameScene.CameraZ);
        cameraObject.Transform.LocalEulerAngles = new Vector3(GameScene.CameraPitch, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8.75f;
        camera.BackgroundColor = content.Background;
        camera.FarClip = 1000f;

        var builderObject = world.CreateObject("CubeBuilder");
        var builder = builderObject.AddComponent<CubeBuilder>();
        builder.AdjustCamera = cameraObject.AddComponent<AdjustCamera>();
        builder.CubePool = GameScene.CreatePool(world, "CubePool", builderObject.Transform, GameScene.SmallCubeTemplate(world, special: false));
        builder.SpecialCubePool = GameScene.CreatePool(world, "SpecialCubePool", builderObject.Transform, GameScene.SmallCubeTemplate(world, special: true));

        var picker = world.CreateObject("PalettePicker").AddComponent<PalettePicker>();
        picker.Builder = builder;
        picker.View = camera;
        picker.Palettes = content.Palettes;

        var canvas = WidgetFactory.CreateCanvas(world, "SkinCanvas", 0, null);
        var root = WidgetFactory.Fill(canvas.Transform, "Skin");
        WidgetFactory.Label(WidgetFactory.Node(root.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 110)),
            texts.Get("SKIN_TITLE"), 76, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        var list = WidgetFactory.Node(root.Transform, "Palettes", new Vector2(0.5f, 0f), new Vector2(0, 240),
            new Vector2(960, RowHeight * content.Palettes.Count));
        for (int i = 0; i < content.Palettes.Count; i++)
        {
            picker.Rows.Add(Row(list, content.Palettes[i], texts, i));
        }
        var back = WidgetFactory.TextButton(root.Transform, "Back", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(420, 130),
            Palette.Blue, texts.Get("SKIN_BACK"), 52, () => world.LoadScene(GameScene.BuildIndex));
        picker.List = list;
        picker.BackButton = back.Button.GetComponent<RectTransform>();
    }

    private static Image Row(RectTransform list, CubePalette palette, Localization texts, int place)
    {
        var (button, caption) = WidgetFactory.TextButton(list.Transform, "Palette_" + palette.Id, new Vector2(0.5f, 1f),
            new Vector2(0, -place * RowHeight), new Vector2(960, RowHeight - 20), Palette.Panel, texts.Get(palette.NameKey), 40,
            () => PalettePicker.instance?.Pick(palette.Id));
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.Rect.Stretch(left: 30, right: 440);
        // One swatch per colour the layers may take.
        float swatch = 400f / palette.Colors.Count;
        for (int k = 0; k < palette.Colors.Count; k++)
        {
            var at = new Vector2(-30 - (palette.Colors.Count - 1 - k) * swatch, 0);
            WidgetFactory.Image(WidgetFactory.Node(button.Transform, "Swatch" + k, new Vector2(1f, 0.5f), at, new Vector2(swatch - 6, 80)),
                palette.Colors[k], 8, raycast: false);
        }
        return button.TargetGraphic!;
    }
}
