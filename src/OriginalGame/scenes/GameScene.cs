using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Builds the game scene in code: every object, template and reference, from the content folder.</summary>
public static class GameScene
{
    /// <summary>Camera tilt: looking down 30 degrees at a corner of the big cube.</summary>
    public const float CameraPitch = 30f;

    /// <summary>
    /// Camera z, chosen so that the centre of every big cube (side 5 to 17) sits at the same place in the
    /// upper part of the screen: with the framing's height and zoom rules the offset grows with the side
    /// exactly as the view does.
    /// </summary>
    public static readonly float CameraZ = -32.525f / MathF.Tan(CameraPitch * MathF.PI / 180f) - 0.75f;

    /// <summary>Loads the game scene into <paramref name="world"/>.</summary>
    public static void Load(World world, string contentDirectory, GameServices services)
    {
        var content = GameContent.Load(contentDirectory);
        world.LoadScene(w => Build(w, content, services));
    }

    private static void Build(World world, GameContent content, GameServices services)
    {
        world.CreateObject("Migration").AddComponent<Migration>();
        world.CreateObject("TouchGestures").AddComponent<TouchGestures>();
        world.CreateObject("DiamondWallet").AddComponent<DiamondWallet>();
        world.CreateObject("BonusManager").AddComponent<BonusManager>();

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

        var builderObject = world.CreateObject("CubeBuilder");
        var builder = builderObject.AddComponent<CubeBuilder>();
        builder.AdjustCamera = adjust;
        builder.PossibleColors = [.. content.LayerColors];
        builder.CubePool = CreatePool(world, "CubePool", builderObject.Transform, SmallCubeTemplate(world, special: false));
        builder.SpecialCubePool = CreatePool(world, "SpecialCubePool", builderObject.Transform, SmallCubeTemplate(world, special: true));
    }

    private static ObjectPool CreatePool(World world, string name, Transform parent, GameObject template)
    {
        var pool = world.CreateObject(name, parent).AddComponent<ObjectPool>();
        pool.m_template = template;
        return pool;
    }

    private static GameObject SmallCubeTemplate(World world, bool special)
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
