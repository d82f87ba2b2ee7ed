/*
 * Changes drawn state one step at a time and compares World.PictureStamp before and after.
 * DrawnSettings lists pairs of type and property for the main theory, Made builds an owner of that
 * type, and Other picks a value that differs from the current one. Two further tests cover changes
 * to the scene's objects and a scene left alone. A new concrete Graphic subclass in the engine's
 * assembly is picked up without an edit here, but a property of a type that Other doesn't know
 * fails with an exception until an arm is added for it.
 */
using System.Numerics;
using System.Reflection;

namespace CubeQuarry.Engine.Tests.Rendering;

/// <summary>
/// The world's picture stamp, by which the host keeps a still picture on screen instead of drawing it again:
/// whatever can change what is drawn must move it, and setting what is already there must not.
/// </summary>
public sealed class PictureStampTests : IDisposable
{
    /// <summary>
    /// IsSubclassOf is strict, so Graphic itself is not in the list. Types that don't derive from
    /// Graphic have to be named by hand, or their properties go unchecked.
    /// </summary>
    private static readonly Type[] DrawnComponents =
    [
        .. typeof(Graphic).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Graphic)) && !type.IsAbstract),
        typeof(Canvas), typeof(Camera), typeof(MeshRenderer), typeof(RectTransform), typeof(Button),
    ];

    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>Every public settable property of every drawn component (and of the transform), found by reflection.</summary>
    public static TheoryData<Type, string> DrawnSettings()
    {
        var data = new TheoryData<Type, string>();
        foreach (var type in DrawnComponents.Append(typeof(Transform)))
        {
            // Inherited properties are returned too, so a setting declared on a base class is
            // tested once for every listed type that has it.
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                // What a click runs is not drawn.
                if (property.SetMethod is { IsPublic: true } && !typeof(Delegate).IsAssignableFrom(property.PropertyType))
                {
                    data.Add(type, property.Name);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DrawnSettings))]
    public void EveryDrawnSettingMovesTheStampWhenItChangesAndOnlyThen(Type type, string name)
    {
        var owner = Made(type);
        var property = type.GetProperty(name)!;
        var value = property.GetValue(owner);
        // Made first: making a component or an object moves the stamp itself.
        var other = Other(value, property.PropertyType);

        long before = t.World.PictureStamp;
        // Writing back the value just read must leave the stamp alone; a setter that moves it
        // without comparing first fails here.
        property.SetValue(owner, value);
        Assert.Equal(before, t.World.PictureStamp);

        property.SetValue(owner, other);
        Assert.NotEqual(before, t.World.PictureStamp);
    }

    [Theory]
    [InlineData("activate")]
    [InlineData("add component")]
    [InlineData("reparent")]
    [InlineData("destroy root")]
    [InlineData("disable camera")]
    [InlineData("new characters")]
    [InlineData("colour override")]
    public void ChangesOfTheSceneItselfMoveTheStamp(string change)
    {
        var obj = t.World.CreateObject("Widget");
        var camera = obj.AddComponent<Camera>();
        var text = obj.AddComponent<Text>();
        var other = t.World.CreateObject("Other");
        // Lets the new objects settle in a full frame, so that the stamp read next moves through
        // the chosen change alone.
        t.Step();
        long before = t.World.PictureStamp;
        switch (change)
        {
            // The object is already active, so this case switches it off.
            case "activate": obj.SetActive(false); break;
            case "add component": obj.AddComponent<Image>(); break;
            case "reparent": obj.Transform.SetParent(other.Transform); break;
            // Destroy takes effect at the end of a frame, so the step is needed before the stamp
            // is compared.
            case "destroy root": t.World.Destroy(obj); t.Step(); break;
            case "disable camera": camera.Enabled = false; break;
            case "new characters": text.SetCharacters("12"); break;
            // Adding the renderer moves the stamp by itself, so the mark is read again before the
            // override is set.
            case "colour override": obj.AddComponent<MeshRenderer>(); t.Step(); before = t.World.PictureStamp; obj.GetComponent<MeshRenderer>()!.SetColorOverride(Color.Black); break;
        }
        Assert.NotEqual(before, t.World.PictureStamp);
    }

    [Fact]
    public void AStillSceneKeepsItsStampFromFrameToFrameAndTheSameCharactersChangeNothing()
    {
        var text = t.World.CreateObject("Counter").AddComponent<Text>();
        text.SetCharacters("42");
        t.Step();
        long before = t.World.PictureStamp;
        text.SetCharacters("42");
        // SetCharacters and Content lead to the same text, so neither may count as a change when
        // it already reads 42.
        text.Content = "42";
        t.Step(10);
        Assert.Equal(before, t.World.PictureStamp);
    }

    private object Made(Type type)
    {
        var obj = t.World.CreateObject(type.Name);
        // An object comes with its transform, so that one is handed back. Other types are known
        // only at run time and are built through their parameterless constructor.
        return type == typeof(Transform) ? obj.Transform : obj.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    // A value of the property's type that differs from the one it has.
    private object? Other(object? value, Type type) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float f => f + 0.5f,
        string s => s + "x",
        Vector2 v => v + Vector2.One,
        Vector3 v => v + new Vector3(10, 20, 30),
        Vector4 v => v * 0.5f,
        Quaternion q => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * q,
        Color c => new Color(1 - c.R, 0.5f, 1 - c.B, 0.5f),
        Enum e => Enum.GetValues(type).Cast<object>().First(candidate => !candidate.Equals(e)),
        null when type == typeof(string) => "x",
        null when Nullable.GetUnderlyingType(type) == typeof(Color) => Color.Black,
        null when type == typeof(Transform) => t.World.CreateObject("Target").Transform,
        null when type.IsSubclassOf(typeof(Component)) => Made(type),
        _ => throw new NotSupportedException($"No other value known for {type.Name} '{value}': add one."),
    };
}
