namespace CubeQuarry.Engine;

/// <summary>The kind of a stored value; the numbers are written to save files and must never change.</summary>
public enum StoredValueKind
{
    /// <summary>A 32-bit integer.</summary>
    WholeNumber = 0,

    /// <summary>A single-precision float.</summary>
    FloatingPoint = 1,

    /// <summary>A text.</summary>
    Text = 2,
}
