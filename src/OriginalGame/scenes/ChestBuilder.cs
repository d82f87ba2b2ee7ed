using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the chest of chest mode, far below the big cube, with its own camera and reward objects.</summary>
public static class ChestBuilder
{
    /// <summary>Where the chest stands: out of the game camera's view.</summary>
    public static readonly Vector3 Place = new(0, -300, 0);

    private static readonly Color WoodDark = new(0.45f, 0.26f, 0.12f, 1f);
    private static readonly Color WoodLight = new(0.62f, 0.38f, 0.18f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color GemBlue = new(0.35f, 0.9f, 1f, 1f);

    /// <summary>The upper corners of the lid with its trim, in the lid's own space: what the reward line keeps above.</summary>
    public static readonly Vector3[] LidTopCorners =
        [new(-1.67f, 0.31f, -1.15f), new(1.67f, 0.31f, -1.15f), new(-1.67f, 0.31f, 1.15f), new(1.67f, 0.31f, 1.15f)];

    /// <summary>
    /// The chest camera's half height in world units: wide enough to leave a line's room over the opened lid,
    /// under the HUD, for what the chest gave; wider in a landscape window, whose HUD takes more of its height.
    /// </summary>
    public const float ViewSize = 7.5f;
    public const float LandscapeViewSize = 8.5f;

    /// <summary>Where a chest shows its reward, in the chest's own space.</summary>
    public static readonly Vector3 RewardPlace = new(0, 3.3f, -1.6f);

    /// <summary>Builds the chest and its camera; returns both.</summary>
    public static (Chest Chest, Camera Camera) Build(World world, Color backdrop)
    {
        var root = world.CreateObject("ChestScene");
        root.Transform.Position = Place;

        var (chestObject, lid, pop, diamond) = Model(world, root.Transform, "Chest", Vector3.Zero);
        var chest = chestObject.AddComponent<Chest>();

        chest.TopChest = lid;
        chest.BonusPop = pop;
        chest.Diamond = diamond;
        chest.Coin = CoinTemplate(world);

        var cameraObject = world.CreateObject("ChestCamera", root.Transform);
        // Framed like the big cube: the chest and its reward sit in the upper middle, clear of the shop strip.
        cameraObject.Transform.LocalPosition = new Vector3(0, 5.4f, -12f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewSize;
        camera.BackgroundColor = backdrop;
        camera.Depth = 1;
        camera.CullingRoot = root.Transform;
        camera.Enabled = false;
        // A screen taller than twice its width gets a wider view of the chest too.
        cameraObject.AddComponent<IPhoneXScript>();
        return (chest, camera);
    }

    /// <summary>
    /// A chest below <paramref name="parent"/>: tagged and boxed for the tap ray, with a lid that opens to a local
    /// height of 4, the place where its reward shows, and a hidden spinning diamond there.
    /// </summary>
    public static (GameObject Chest, Transform Lid, Transform Pop, GameObject Diamond) Model(World world, Transform parent, string name, Vector3 localPosition)
    {
        var chestObject = world.CreateObject(name, parent);
        chestObject.Transform.LocalPosition = localPosition;
        chestObject.Tag = "Chest";
        var collider = chestObject.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 1.5f, 0);
        collider.Size = new Vector3(3.6f, 3.2f, 2.6f);
        var t = chestObject.Transform;
        ModelFactory.Part(t, "Body", MeshShape.Cube, WoodLight, new Vector3(0, 1.2f, 0), new Vector3(3.2f, 2.4f, 2.2f));
        ModelFactory.Part(t, "BandLeft", MeshShape.Cube, Gold, new Vector3(-1.05f, 1.2f, 0), new Vector3(0.22f, 2.44f, 2.24f));
        ModelFactory.Part(t, "BandRight", MeshShape.Cube, Gold, new Vector3(1.05f, 1.2f, 0), new Vector3(0.22f, 2.44f, 2.24f));
        ModelFactory.Part(t, "Lock", MeshShape.Cube, Gold, new Vector3(0, 2f, -1.14f), new Vector3(0.4f, 0.5f, 0.1f));
        // The lid opens to a local height of 4: it rests just below that, so opening lifts it a little.
        var lid = world.CreateObject("TopChest", t);
        lid.Transform.LocalPosition = new Vector3(0, 2.65f, 0);
        ModelFactory.Part(lid.Transform, "Lid", MeshShape.Cube, WoodDark, Vector3.Zero, new Vector3(3.3f, 0.5f, 2.3f));
        ModelFactory.Part(lid.Transform, "Trim", MeshShape.Cube, Gold, new Vector3(0, 0.27f, 0), new Vector3(3.34f, 0.08f, 0.3f));
        var pop = world.CreateObject("BonusPop", t);
        // In the opening, in front of the chest, so the reward shows between body and lid.
        pop.Transform.LocalPosition = RewardPlace;
        var diamond = ModelFactory.Part(t, "Diamond", MeshShape.Cube, GemBlue, RewardPlace, new Vector3(0.9f), new Vector3(45, 0, 45));
        var spin = diamond.AddComponent<Rotate>();
        spin.eulerAngles = new Vector3(0, 120, 0);
        diamond.SetActive(false);
        return (chestObject, lid.Transform, pop.Transform, diamond);
    }

    /// <summary>The spinning coin a chest shows when it pays coins.</summary>
    public static GameObject CoinTemplate(World world)
    {
        var coin = world.CreateTemplate("Coin");
        var spin = coin.AddComponent<Rotate>();
        spin.eulerAngles = new Vector3(0, 180, 0);
        ModelFactory.Part(coin.Transform, "Disc", MeshShape.Cylinder, Gold, Vector3.Zero, new Vector3(1.4f, 0.18f, 1.4f), new Vector3(90, 0, 0));
        ModelFactory.Part(coin.Transform, "Mark", MeshShape.Cube, new Color(0.85f, 0.6f, 0.1f, 1f), new Vector3(0, 0, -0.1f), new Vector3(0.3f, 0.7f, 0.04f));
        return coin;
    }
}
