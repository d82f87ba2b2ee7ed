namespace CubeQuarry.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>F3, the debug overlay toggle.</summary>
    F3,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter or the keypad's enter.</summary>
    Enter,
    /// <summary>Digit 1.</summary>
    One,
    /// <summary>Digit 2.</summary>
    Two,
    /// <summary>Digit 3.</summary>
    Three,
    /// <summary>Digit 4.</summary>
    Four,
    /// <summary>M.</summary>
    M,
    /// <summary>F11.</summary>
    F11,
    /// <summary>Either shift key.</summary>
    Shift,
    /// <summary>H, the HUD's hide and show toggle.</summary>
    H,
    /// <summary>Backspace.</summary>
    Backspace,
}
