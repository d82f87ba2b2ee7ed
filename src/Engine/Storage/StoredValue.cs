namespace CubeQuarry.Engine;

/// <summary>
/// One value of the SQLite store, as it sits in memory and in its row. A float is kept as its 32-bit
/// pattern in <see cref="Number"/>: SQLite's REAL would turn -0 into 0 and refuses NaN.
/// </summary>
internal readonly record struct StoredValue(StoredValueKind Kind, int Number, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredValueKind.Int, value, null);

    public static StoredValue OfFloat(float value) => new(StoredValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue OfText(string value) => new(StoredValueKind.Text, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Number);
}
