namespace CubeQuarry.Engine;

/// <summary>The kind of a stored value; the numbers are written to save files and must never change.</summary>
internal enum StoredValueKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
