namespace OriginalGame;

/// <summary>How amounts are written for the player.</summary>
public enum NumberFormat
{
    /// <summary>Three digits and a unit letter: 1,23k.</summary>
    Abbreviated,

    /// <summary>Three digits and a power of ten: 1.23e15.</summary>
    Scientific,
}
