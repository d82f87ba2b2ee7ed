using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// The pointer and keys as the host saw them for this frame. Screen positions are in pixels from the
/// lower-left corner, y up. The host calls <see cref="SetFrame"/> before each step.
/// </summary>
public sealed class PointerInput
{
    private readonly bool[] held = new bool[2];
    private readonly bool[] down = new bool[2];
    private readonly bool[] up = new bool[2];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysPressed = [];

    /// <summary>Pointer position this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// True while a text field has the keyboard this frame: keys then type, and the game's own key
    /// shortcuts leave them alone.
    /// </summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>Button held this frame.</summary>
    public bool IsHeld(PointerButton button) => held[(int)button];

    /// <summary>Button went down this frame.</summary>
    public bool WentDown(PointerButton button) => down[(int)button];

    /// <summary>Button went up this frame.</summary>
    public bool WentUp(PointerButton button) => up[(int)button];

    /// <summary>Key held this frame.</summary>
    public bool IsKeyHeld(Key key) => keysHeld.Contains(key);

    /// <summary>Key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => keysPressed.Contains(key);

    /// <summary>Sets the pointer state of the coming frame; down and up edges follow from the previous state.</summary>
    public void SetFrame(Vector2 position, bool primaryHeld, bool secondaryHeld, float wheel = 0f)
    {
        Delta = position - Position;
        Position = position;
        Wheel = wheel;
        SetButton(0, primaryHeld);
        SetButton(1, secondaryHeld);
        keysPressed.Clear();
        TypedText = "";
        KeyboardCaptured = false;
    }

    /// <summary>Sets the characters typed in the coming frame (after <see cref="SetFrame"/>).</summary>
    public void SetTyped(string typed) => TypedText = typed;

    /// <summary>Sets a key's state for the coming frame (after <see cref="SetFrame"/>).</summary>
    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld && keysHeld.Add(key))
        {
            keysPressed.Add(key);
        }
        else if (!isHeld)
        {
            keysHeld.Remove(key);
        }
    }

    /// <summary>Places the pointer without movement (for the first frame or a scripted jump).</summary>
    public void Warp(Vector2 position)
    {
        Position = position;
        Delta = Vector2.Zero;
    }

    private void SetButton(int index, bool isHeld)
    {
        down[index] = isHeld && !held[index];
        up[index] = !isHeld && held[index];
        held[index] = isHeld;
    }
}
