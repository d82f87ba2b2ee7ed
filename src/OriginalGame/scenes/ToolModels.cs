/*
 * Builds the tool models from primitive shapes and wraps them in two kinds of template. Both
 * template methods create a root, hang a "Model" child from it and let BuildModel fill that child
 * according to the icon name. ToolTemplate then wires an animator and a spark burst into the Bonus
 * it returns, while UnlockTemplate adds just a steady turn. The icon string is the key throughout:
 * MotionOf and BuildModel each switch on it, so a new icon needs a case in both unless their
 * fallbacks suit it.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// The tool models: each a few primitives, working towards the cube along -x (the cube's face points +x),
/// and the tool templates the economy puts in play.
/// </summary>
public static class ToolModels
{
    /// <summary>
    /// These colours are shared between tools, so changing one recolours several models: Steel
    /// alone appears in the pickaxe, hammer, saw, drill and the fallback block.
    /// </summary>
    private static readonly Color Wood = new(0.6f, 0.38f, 0.2f, 1f);
    private static readonly Color Steel = new(0.75f, 0.78f, 0.84f, 1f);
    private static readonly Color DarkSteel = new(0.35f, 0.38f, 0.45f, 1f);
    private static readonly Color Red = new(0.9f, 0.25f, 0.25f, 1f);
    private static readonly Color Orange = new(1f, 0.55f, 0.15f, 1f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.15f, 1f);
    private static readonly Color Glow = new(1f, 0.3f, 0.35f, 1f);
    private static readonly Color White = new(0.95f, 0.96f, 1f, 1f);
    private static readonly Color Cyan = new(0.3f, 0.85f, 1f, 1f);

    /// <summary>The motion of each tool's model, by its icon name.</summary>
    public static ToolMotion MotionOf(string icon) => icon switch
    {
        "saw" or "drill" => ToolMotion.Spin,
        "dynamite" or "laser" => ToolMotion.Pulse,
        "excavator" or "robot" => ToolMotion.Bob,
        _ => ToolMotion.Swing,
    };

    /// <summary>A template of the tool in play for the record with icon <paramref name="icon"/>.</summary>
    public static Bonus ToolTemplate(World world, string icon)
    {
        var root = world.CreateTemplate("Tool " + icon);
        var bonus = root.AddComponent<Bonus>();
        var model = world.CreateObject("Model", root.Transform);
        // BuildModel puts the working end near the model's own origin, so this offset sets how far
        // that end sits from the root: the pickaxe head, at x 0.02, lands at 0.57.
        model.Transform.LocalPosition = new Vector3(0.55f, 0, 0);
        BuildModel(model.Transform, icon);
        var animator = root.AddComponent<ToolAnimator>();
        // The animator is given the child, not the root, so its motion can be kept apart from
        // where the tool itself is placed.
        animator.Model = model.Transform;
        animator.Motion = MotionOf(icon);
        animator.Owner = bonus;
        // The sparks hang from the root beside the model, at the same offset, so moving or turning
        // the model does not carry them along.
        var sparks = world.CreateObject("Sparks", root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0.55f, 0, 0);
        var particles = sparks.AddComponent<ParticleSystem>();
        // Enabling the tool gives no burst by itself; the particles have to be started through the
        // reference stored in the Bonus below.
        particles.PlayOnEnable = false;
        particles.BurstCount = 5;
        // At speed 3 for 0.4 seconds a spark travels about 1.2 units if nothing else slows it.
        particles.StartSpeed = 3f;
        particles.StartSize = 0.18f;
        particles.StartLifetime = 0.4f;
        particles.Duration = 0.4f;
        bonus.tool = model;
        bonus.particleSystem = particles;
        bonus.animator = animator;
        return bonus;
    }

    /// <summary>A template of the tool as the chest shows it when found: larger, turning slowly.</summary>
    public static GameObject UnlockTemplate(World world, string icon)
    {
        var root = world.CreateTemplate("Found " + icon);
        root.Transform.LocalScale = new Vector3(1.8f);
        var spin = root.AddComponent<Rotate>();
        // Degrees per second about the vertical axis, so a full turn takes four seconds.
        spin.eulerAngles = new Vector3(0, 90, 0);
        var model = world.CreateObject("Model", root.Transform);
        // Pulls the model back over the turning axis: a handle centred at x 0.45 ends up at -0.05,
        // so the tool turns about its middle instead of circling the root. The root's scale
        // enlarges this offset too.
        model.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
        BuildModel(model.Transform, icon);
        return root;
    }

    /// <summary>
    /// Adds the parts for the icon under m, in m's local space, with the working end near x 0 and
    /// the rest reaching out along +x. An unknown icon gets a plain block, so a template is never
    /// left without a shape.
    /// </summary>
    private static void BuildModel(Transform m, string icon)
    {
        // A quarter turn about z, which lays a cylinder's upright axis along x; its y scale then
        // becomes its length towards the cube.
        var along = new Vector3(0, 0, 90);
        switch (icon)
        {
            case "pickaxe":
                ModelFactory.Part(m, "Handle", MeshShape.Cylinder, Wood, new Vector3(0.45f, 0, 0), new Vector3(0.1f, 0.9f, 0.1f), along);
                ModelFactory.Part(m, "Head", MeshShape.Cube, Steel, new Vector3(0.02f, 0, 0), new Vector3(0.14f, 0.8f, 0.14f));
                // The two tips mirror each other: 135 and 45 degrees lie equally far either side
                // of the 90 that points straight along x.
                ModelFactory.Part(m, "TipUp", MeshShape.Cone, Steel, new Vector3(-0.06f, 0.38f, 0), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0, 0, 135));
                ModelFactory.Part(m, "TipDown", MeshShape.Cone, Steel, new Vector3(-0.06f, -0.38f, 0), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0, 0, 45));
                break;
            case "hammer":
                ModelFactory.Part(m, "Handle", MeshShape.Cylinder, Wood, new Vector3(0.45f, 0, 0), new Vector3(0.11f, 0.8f, 0.11f), along);
                ModelFactory.Part(m, "Head", MeshShape.Cube, DarkSteel, new Vector3(0.02f, 0, 0), new Vector3(0.3f, 0.5f, 0.3f));
                // Overlaps the head slightly so no gap shows: the head ends at x -0.13 and this
                // plate spans -0.18 to -0.12.
                ModelFactory.Part(m, "Face", MeshShape.Cube, Steel, new Vector3(-0.15f, 0, 0), new Vector3(0.06f, 0.42f, 0.26f));
                break;
            case "saw":
                ModelFactory.Part(m, "Blade", MeshShape.Cylinder, Steel, new Vector3(0.05f, 0, 0), new Vector3(0.9f, 0.05f, 0.9f), along);
                ModelFactory.Part(m, "Hub", MeshShape.Cylinder, Red, new Vector3(0.1f, 0, 0), new Vector3(0.3f, 0.12f, 0.3f), along);
                ModelFactory.Part(m, "Arm", MeshShape.Cube, Orange, new Vector3(0.4f, 0, 0), new Vector3(0.5f, 0.14f, 0.14f));
                break;
            case "drill":
                ModelFactory.Part(m, "Body", MeshShape.Cylinder, Orange, new Vector3(0.45f, 0, 0), new Vector3(0.32f, 0.45f, 0.32f), along);
                // Meets the body exactly at x 0.225, so changing either one's length or position
                // opens a gap or an overlap.
                ModelFactory.Part(m, "Chuck", MeshShape.Cylinder, DarkSteel, new Vector3(0.15f, 0, 0), new Vector3(0.2f, 0.15f, 0.2f), along);
                ModelFactory.Part(m, "Bit", MeshShape.Cone, Steel, new Vector3(-0.08f, 0, 0), new Vector3(0.16f, 0.35f, 0.16f), new Vector3(0, 0, 90));
                break;
            case "dynamite":
                // Gives z offsets of -0.17, 0 and 0.17 and the names Stick0 to Stick2. With no
                // rotation passed, the sticks stand upright.
                for (int i = -1; i <= 1; i++)
                {
                    ModelFactory.Part(m, "Stick" + (i + 1), MeshShape.Cylinder, Red, new Vector3(0.1f, 0, i * 0.17f), new Vector3(0.16f, 0.6f, 0.16f));
                }
                // Slightly deeper than the bundle, which is 0.34 between the outer centres plus
                // one 0.16 stick, 0.50 in all, so the band shows around it.
                ModelFactory.Part(m, "Band", MeshShape.Cube, Yellow, new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0.08f, 0.52f));
                ModelFactory.Part(m, "Fuse", MeshShape.Cylinder, Wood, new Vector3(0.1f, 0.38f, 0), new Vector3(0.03f, 0.18f, 0.03f));
                break;
            case "laser":
                ModelFactory.Part(m, "Barrel", MeshShape.Cylinder, DarkSteel, new Vector3(0.45f, 0, 0), new Vector3(0.22f, 0.55f, 0.22f), along);
                ModelFactory.Part(m, "Ring", MeshShape.Cylinder, Cyan, new Vector3(0.3f, 0, 0), new Vector3(0.28f, 0.06f, 0.28f), along);
                ModelFactory.Part(m, "Lens", MeshShape.Sphere, Glow, new Vector3(0.12f, 0, 0), new Vector3(0.2f));
                break;
            case "excavator":
                ModelFactory.Part(m, "Body", MeshShape.Cube, Yellow, new Vector3(0.6f, 0, 0), new Vector3(0.36f, 0.4f, 0.46f));
                ModelFactory.Part(m, "Cab", MeshShape.Cube, Cyan, new Vector3(0.6f, 0.26f, 0.08f), new Vector3(0.22f, 0.14f, 0.24f));
                // Spans x 0.06 to 0.50, reaching into both the bucket and the body so that the
                // three read as one machine.
                ModelFactory.Part(m, "Arm", MeshShape.Cube, Orange, new Vector3(0.28f, 0.1f, 0), new Vector3(0.44f, 0.08f, 0.08f));
                ModelFactory.Part(m, "Bucket", MeshShape.Cube, DarkSteel, new Vector3(0.04f, 0.02f, 0), new Vector3(0.14f, 0.2f, 0.24f));
                break;
            case "robot":
                ModelFactory.Part(m, "Body", MeshShape.Cube, White, new Vector3(0.55f, 0, 0), new Vector3(0.32f, 0.46f, 0.36f));
                ModelFactory.Part(m, "Head", MeshShape.Sphere, Cyan, new Vector3(0.55f, 0.36f, 0), new Vector3(0.26f));
                ModelFactory.Part(m, "ArmLeft", MeshShape.Cube, DarkSteel, new Vector3(0.25f, 0.05f, 0.2f), new Vector3(0.38f, 0.07f, 0.07f));
                ModelFactory.Part(m, "ArmRight", MeshShape.Cube, DarkSteel, new Vector3(0.25f, 0.05f, -0.2f), new Vector3(0.38f, 0.07f, 0.07f));
                break;
            default:
                ModelFactory.Part(m, "Block", MeshShape.Cube, Steel, new Vector3(0.2f, 0, 0), new Vector3(0.3f));
                break;
        }
    }
}
