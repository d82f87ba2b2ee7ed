using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the game scene in code: every object, template, widget and reference, from the content folder.</summary>
public static class GameScene
{
    /// <summary>Camera tilt: looking down 25 degrees at a corner of the big cube, low enough to leave the HUD free.</summary>
    public const float CameraPitch = 25f;

    /// <summary>
    /// Camera z, chosen so that the centre of every big cube (side 5 to 17) sits at the same place in the
    /// upper part of the screen: with the framing's height and zoom rules the offset grows with the side
    /// exactly as the view does.
    /// </summary>
    public static readonly float CameraZ = -32.525f / MathF.Tan(CameraPitch * MathF.PI / 180f) - 0.75f;

    /// <summary>The game scene's build index; the skin scene is <see cref="SkinScene.BuildIndex"/>.</summary>
    public const int BuildIndex = 1;

    /// <summary>Registers the game's scenes in <paramref name="world"/> and loads the game scene.</summary>
    public static void Load(World world, string contentDirectory, GameServices services)
    {
        var content = GameContent.Load(contentDirectory);
        // The --lang flag decides for its run; without it the language chosen in the settings holds, read at each
        // load so that a scene loaded again speaks the language chosen meanwhile.
        Localization Texts() => Localization.Load(contentDirectory,
            services.Language ?? PlayerSettings.StoredLanguage(world.Store, Localization.Available(contentDirectory)));
        world.AddScene(BuildIndex, w => Build(w, content, Texts(), services));
        world.AddScene(SkinScene.BuildIndex, w => SkinScene.Build(w, content, Texts()));
        world.LoadScene(BuildIndex);
    }

    private static void Build(World world, GameContent content, Localization texts, GameServices services)
    {
        // Creation order is the order of the creation steps and of the input step: widgets see a press first.
        var events = world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var gestures = world.CreateObject("TouchGestures").AddComponent<TouchGestures>();
        gestures.Widgets = events;
        var ui = world.CreateObject("UIManager").AddComponent<UIManager>();
        world.CreateObject("Migration").AddComponent<Migration>();

        var cameraObject = world.CreateObject("GameCamera");
        cameraObject.Transform.Position = new Vector3(0, 34.5f, CameraZ);
        cameraObject.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0, 0);
        var gameCamera = cameraObject.AddComponent<Camera>();
        gameCamera.Orthographic = true;
        gameCamera.OrthographicSize = 8.75f;
        gameCamera.BackgroundColor = content.Background;
        gameCamera.FarClip = 1000f;
        var adjust = cameraObject.AddComponent<AdjustCamera>();

        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        manager.GameCamera = gameCamera;
        manager.cameras = [gameCamera];
        manager.Analytics = services.Analytics;
        var trail = world.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.Width = 0.35f;
        trail.Color = new Color(1f, 1f, 1f, 0.8f);
        manager.Trail = trail;

        var (chest, chestCamera) = ChestBuilder.Build(world, HudContrast.Shade(content.Background, HudContrast.ChestShade));
        manager.Chest = chest;
        manager.ChestCamera = chestCamera;
        gameCamera.Excluded.Add(chest.Transform.Parent!);

        world.CreateObject("DiamondWallet").AddComponent<DiamondWallet>();
        var economy = world.CreateObject("BonusManager").AddComponent<BonusManager>();
        economy.Analytics = services.Analytics;
        economy.BonusParameters = Catalogue(world, content);

        var builderObject = world.CreateObject("CubeBuilder");
        var builder = builderObject.AddComponent<CubeBuilder>();
        builder.AdjustCamera = adjust;
        builder.PossibleColors = [.. CubePalette.Chosen(world.Store, content.Palettes).Colors];
        builder.CubePool = CreatePool(world, "CubePool", builderObject.Transform, SmallCubeTemplate(world, special: false));
        builder.SpecialCubePool = CreatePool(world, "SpecialCubePool", builderObject.Transform, SmallCubeTemplate(world, special: true));

        // The widget layers cover the whole window: the game camera draws only the part they leave free.
        var hudCanvas = WidgetFactory.CreateCanvas(world, "HudCanvas", 0, null, LandscapeLayoutBuilder.HudShape());
        ui.GameCamera = gameCamera;
        ui.HudCanvas = hudCanvas;
        ui.Texts = texts;
        var hud = HudBuilder.Build(hudCanvas, ui, texts);
        var shop = ShopBuilder.Build(hud, ui, texts);
        HudBuilder.BuildTutorial(hud, ui, texts);
        OfferRowBuilder.Build(shop, content.Offers, texts);
        NewQuarryBuilder.Build(world, shop, texts, services.Saves);
        manager.GoldenBonus = GoldenBonusBuilder.Build(hud, texts);
        manager.canvasContent = [hud];
        var framing = cameraObject.AddComponent<CubeViewFraming>();
        framing.GameCamera = gameCamera;
        framing.Builder = builder;
        chestCamera.GameObject.AddComponent<FreePartCentring>().Clear = framing;
        var popupCanvas = WidgetFactory.CreateCanvas(world, "PopupCanvas", 10, null);
        PopupBuilder.Build(popupCanvas, ui, texts);
        SaveStatusBuilder.Build(world, texts, services);
        var lotteryCanvas = WidgetFactory.CreateCanvas(world, "LotteryCanvas", 5, null, LandscapeLayoutBuilder.HudShape());
        var (lotteryChests, lotteryCamera) = LotteryBuilder.Build(world, lotteryCanvas, ui, texts, HudContrast.Shade(content.Background, HudContrast.ChestShade),
            framing);
        manager.LotteryChests = lotteryChests;
        manager.LotteryCamera = lotteryCamera;
        gameCamera.Excluded.Add(lotteryChests[0].Transform.Parent!);
        if (services.NewerSave is { } newerSave)
        {
            SaveNoticeBuilder.Build(popupCanvas, texts, newerSave);
        }
        ui.Palettes = content.Palettes;
        CheatPanelBuilder.Build(world, ui, texts);

        var ads = services.Ads;
        if (ads is null)
        {
            var local = world.CreateObject("LocalAdService").AddComponent<LocalAdService>();
            local.Mode = services.AdMode;
            local.Texts = texts;
            local.Analytics = services.Analytics as LocalAnalytics;
            local.BuildOverlays(WidgetFactory.CreateCanvas(world, "AdCanvas", 100, null));
            ads = local;
        }
        manager.Ads = ads;
        ui.Ads = ads;
        var passive = world.CreateObject("PassiveGeneration").AddComponent<PassiveGeneration>();
        passive.Ads = ads;
        passive.Analytics = services.Analytics;
        passive.Texts = texts;
        world.CreateObject("DailyRewardChecker").AddComponent<DailyRewardChecker>();

        var (toast, menu, note) = ComfortsBuilder.Build(hud, gameCamera, texts, ads as LocalAdService, Localization.Load(content.Directory, services.Language).Language,
            services.Saves);
        var arrangement = LandscapeLayoutBuilder.Build(hud, ui, shop, framing, toast, note);
        AchievementPageBuilder.AddLandscape(arrangement, menu.AchievementsPage!);
        arrangement.ChestCamera = chestCamera;
        ui.HudChrome = HudChrome(hud);

        var debug = world.CreateObject("DebugOverlay");
        debug.AddComponent<RectTransform>();
        var debugCanvas = debug.AddComponent<Canvas>();
        debugCanvas.SortOrder = 200;
        var tps = world.CreateObject("TapsPerSecond", debug.Transform);
        tps.AddComponent<RectTransform>();
        var display = debug.AddComponent<TapPerSecDisplay>();
        display.Label = tps.AddComponent<Text>();
        debug.AddComponent<DebugOverlayToggle>().Overlay = tps;
        tps.SetActive(false);
        LocalizedText.BindAll(world, texts);
    }

    // Everything on the HUD that HideUI leaves, found by name once every builder has added its part.
    private static GameObject[] HudChrome(RectTransform hud)
    {
        GameObject Piece(Transform parent, string name) => parent.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject
            ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
        var levelRow = Piece(hud.Transform, "LevelRow").Transform;
        return [Piece(hud.Transform, "Coins"), Piece(hud.Transform, "Diamonds"), Piece(levelRow, "LevelUpShadow"), Piece(levelRow, "LevelUp"),
            Piece(hud.Transform, "Privacy"), Piece(hud.Transform, "MenuButton"), Piece(hud.Transform, "IncomeDisplay"), Piece(hud.Transform, "Tabs"),
            Piece(hud.Transform, "Tutorial")];
    }

    private static BonusParameter Catalogue(World world, GameContent content)
    {
        var catalogue = BonusParameter.Load(File.ReadAllText(Path.Combine(content.Directory, "catalogue.json")));
        foreach (var record in catalogue.bonus)
        {
            if (CatalogueIndex.IsTool(record.index))
            {
                record.toolTemplate = ToolModels.ToolTemplate(world, record.icon);
                // The template carries its record's index from the start: a tool copied from it at load must
                // be found again by that index when the record is upgraded.
                record.toolTemplate.index = record.index;
                record.unlockObject = ToolModels.UnlockTemplate(world, record.icon);
            }
        }
        return catalogue;
    }

    /// <summary>A pool of copies of <paramref name="template"/> below <paramref name="parent"/>.</summary>
    public static ObjectPool CreatePool(World world, string name, Transform parent, GameObject template)
    {
        var pool = world.CreateObject(name, parent).AddComponent<ObjectPool>();
        pool.m_template = template;
        return pool;
    }

    // The core cube itself is drawn clear; the gem inside is what the player sees once the shell is gone.
    private static void AddCoreGem(GameObject template, Cube core)
    {
        var size = new Vector3(0.62f);
        var gem = ModelFactory.Part(template.Transform, "Gem", MeshShape.Cube, Palette.Gold, Vector3.Zero, size, new Vector3(45, 0, 45));
        var look = template.AddComponent<CoreGem>();
        look.Core = core;
        look.Gem = gem.Transform;
        look.restScale = size;
    }

    /// <summary>The template of an ordinary small cube, or of the core cube when <paramref name="special"/>.</summary>
    public static GameObject SmallCubeTemplate(World world, bool special)
    {
        var template = world.CreateTemplate(special ? "CoreCube" : "SmallCube");
        template.Tag = special ? "CoreCube" : "Cube";
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Batched = true;
        // Slightly larger than the cube's look so that a tap on a seam still finds the outer cube.
        var collider = template.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.05f);
        collider.Enabled = !special;
        var cube = template.AddComponent<Cube>();
        cube.IsSpecial = special;
        cube.Renderer = renderer;
        if (special)
        {
            AddCoreGem(template, cube);
        }

        var burst = world.CreateObject("Explosion", template.Transform);
        burst.SetActive(false);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Duration = 0.6f;
        particles.BurstCount = 10;
        particles.StartLifetime = 0.5f;
        particles.StartSpeed = 5f;
        particles.StartSize = 0.35f;
        burst.AddComponent<DisableParticlesOnComplete>();
        cube.ExplosionParticles = particles;
        return template;
    }
}
