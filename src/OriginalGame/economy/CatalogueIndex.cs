namespace OriginalGame;

/// <summary>
/// The catalogue indices the game treats specially. The catalogue file and stored keys use these numbers,
/// so they never change.
/// </summary>
public static class CatalogueIndex
{
    /// <summary>Bare hands: owned from the first run, its key doubles as the first-run mark.</summary>
    public const int Hand = 0;

    /// <summary>The tap upgrade: a tap breaks 2^level cubes.</summary>
    public const int Tap = 80;

    /// <summary>The cube-value upgrade.</summary>
    public const int CubeValue = 90;

    /// <summary>The first tool; every index from here on is a tool that works on its own.</summary>
    public const int FirstTool = 100;

    /// <summary>Whether the record at <paramref name="index"/> is a tool (rather than an upgrade).</summary>
    public static bool IsTool(int index) => index >= FirstTool;
}
