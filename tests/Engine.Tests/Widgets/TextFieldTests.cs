/*
 * Drives a text field through simulated pointer and keyboard input and checks its focus, caret,
 * content, hint and submissions. The constructor builds a canvas holding one field with a label
 * and a hint, wires them up and steps once so the scene has run a frame before the first input.
 * Press and Frame then set the input state and step the world, since the field responds to input
 * only when a frame runs.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Widgets;

public sealed class TextFieldTests : IDisposable
{
    /// <summary>
    /// The field covers 0 to 200 on both axes of a 1000 by 1000 screen, so the first point hits it
    /// and the second misses.
    /// </summary>
    private static readonly Vector2 OnField = new(100, 100);
    private static readonly Vector2 Elsewhere = new(900, 900);
    private readonly TestWorld t = new();
    private readonly TextField field;
    private readonly Text label;
    private readonly Text hint;
    private readonly List<string> submitted = [];

    public TextFieldTests()
    {
        // The scene callback hands its components out through these locals, because readonly
        // fields cannot be assigned inside a lambda. LoadScene has run the callback by the time it
        // returns.
        TextField? made = null;
        Text? shown = null, placeholder = null;
        t.World.Screen.Width = 1000;
        t.World.Screen.Height = 1000;
        t.World.LoadScene(w =>
        {
            var canvasObject = w.CreateObject("Canvas");
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>();
            var frame = w.CreateObject("Field", canvasObject.Transform);
            var rect = frame.AddComponent<RectTransform>();
            rect.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(200, 200));
            frame.AddComponent<Image>();
            made = frame.AddComponent<TextField>();
            shown = Child(w, frame, "Text");
            placeholder = Child(w, frame, "Hint");
        });
        field = made!;
        label = shown!;
        hint = placeholder!;
        field.Label = label;
        field.Placeholder = hint;
        field.CharacterLimit = 5;
        field.OnSubmit = submitted.Add;
        t.Step();
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void APressGivesTheKeyboardTypingGoesInAtTheCaretAndEnterSubmits()
    {
        Assert.True(hint.Enabled);
        Press(OnField);
        Assert.True(field.Focused);
        Assert.False(hint.Enabled);

        Frame(typed: "12");
        Frame(key: Key.Left);
        Frame(typed: "x");
        Assert.Equal("1x2", label.Content);
        // Left moved the caret from 2 to 1, and inserting "x" moved it on to 2, between "x" and
        // "2".
        Assert.Equal(2, field.Caret);
        Frame(key: Key.Backspace);
        Frame(typed: "3456789");
        // Backspace left "12" with the caret at 1. The limit of 5 has room for three more
        // characters, so "345" goes in there and "6789" is dropped.
        Assert.Equal("13452", field.Content);
        Assert.True(t.World.Input.KeyboardCaptured);

        Frame(key: Key.Enter);
        Assert.Equal(["13452"], submitted);
        Assert.False(field.Focused);
        // Enter gave up the focus, so later typing must not reach the text, which submitting did
        // not clear.
        Frame(typed: "9");
        Assert.Equal("13452", field.Content);
        Assert.False(t.World.Input.KeyboardCaptured);
    }

    [Fact]
    public void APressElsewhereTakesTheKeyboardAwayAndKeepsTheText()
    {
        Press(OnField);
        Frame(typed: "ab");
        Press(Elsewhere);
        Frame(typed: "c");
        Assert.False(field.Focused);
        Assert.Equal("ab", field.Content);
        // Losing the focus is not a submission.
        Assert.Empty(submitted);
        // Empty and unfocused, the hint shows again.
        field.Content = "";
        // No step is needed: setting the content updates the hint at once.
        Assert.True(hint.Enabled);
    }

    private static Text Child(World w, GameObject parent, string name)
    {
        var obj = w.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        return obj.AddComponent<Text>();
    }

    private void Press(Vector2 at)
    {
        // A press takes two frames, one with the button down and one with it up, so the next press
        // starts from a released button.
        t.World.Input.SetFrame(at, primaryHeld: true, secondaryHeld: false);
        t.Step();
        t.World.Input.SetFrame(at, primaryHeld: false, secondaryHeld: false);
        t.Step();
    }

    private void Frame(string typed = "", Key? key = null)
    {
        var input = t.World.Input;
        // The pointer stays where it was with no button held, so typing never counts as a press
        // elsewhere.
        input.SetFrame(input.Position, primaryHeld: false, secondaryHeld: false);
        input.SetTyped(typed);
        if (key is { } pressed)
        {
            input.SetKey(pressed, true);
        }
        t.Step();
        if (key is { } released)
        {
            // The release comes after the step, so the key is down for that one frame.
            input.SetKey(released, false);
        }
    }
}
