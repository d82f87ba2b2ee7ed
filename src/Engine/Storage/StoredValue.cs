using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace CubeQuarry.Engine;

/// <summary>
/// One stored value, as it sits in memory and in its row. A float is kept as its 32-bit pattern in
/// <see cref="Number"/>: SQLite's REAL would turn -0 into 0 and refuses NaN. A value read as another kind
/// converts only when the conversion is exact (the int 12 reads as the text "12" and back), so a save
/// written by an older version with other kinds keeps reading. A 64-bit whole number written as text is
/// kept as <see cref="Whole"/> with no <see cref="Text"/>: its digits are made only when read as a text or
/// written to the file, so a balance that changes with every broken cube makes no string.
/// </summary>
internal readonly record struct StoredValue(StoredValueKind Kind, int Number, string? Text, long Whole = 0)
{
    public static StoredValue OfInt(int value) => new(StoredValueKind.WholeNumber, value, null);

    public static StoredValue OfFloat(float value) => new(StoredValueKind.FloatingPoint, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue OfText(string value) => new(StoredValueKind.Text, 0, value);

    public static StoredValue OfWholeText(long value) => new(StoredValueKind.Text, 0, null, value);

    /// <summary>The text of a text value, its digits made now when it holds a whole number.</summary>
    public string? TextForm => Kind == StoredValueKind.Text ? Text ?? Whole.ToString(CultureInfo.InvariantCulture) : null;

    public float Float => BitConverter.Int32BitsToSingle(Number);

    public bool TryGetInt(out int value)
    {
        value = Number;
        switch (Kind)
        {
            case StoredValueKind.WholeNumber:
                return true;
            case StoredValueKind.Text when Text is null:
                value = (int)Whole;
                return value == Whole;
            case StoredValueKind.Text:
                return int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
                    && value.ToString(CultureInfo.InvariantCulture) == Text;
            default:
                float real = Float;
                value = real is >= int.MinValue and < 2147483648f ? (int)real : 0;
                return value == real;
        }
    }

    public bool TryGetFloat(out float value)
    {
        value = Float;
        switch (Kind)
        {
            case StoredValueKind.FloatingPoint:
                return true;
            case StoredValueKind.WholeNumber:
                value = Number;
                return value < 2147483648f && (int)value == Number;
            default:
                string? text = TextForm;
                return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                    && value.ToString("R", CultureInfo.InvariantCulture) == text;
        }
    }

    public bool TryGetText([NotNullWhen(true)] out string? value)
    {
        value = Kind switch
        {
            StoredValueKind.Text => TextForm,
            StoredValueKind.WholeNumber => Number.ToString(CultureInfo.InvariantCulture),
            _ => Float.ToString("R", CultureInfo.InvariantCulture),
        };
        return value is not null;
    }
}
