using System.Globalization;

namespace OriginalGame;

/// <summary>
/// Amounts as the player chose to read them: the short form, or three digits and a power of ten. Only what
/// is shown changes; the shop's affordability test keeps comparing short forms.
/// </summary>
public static class AmountText
{
    /// <summary>Room enough for any amount <see cref="Write"/> writes.</summary>
    public const int MaxLength = 16;

    /// <summary>The amount in the player's chosen form (the short form when no settings exist).</summary>
    public static string Of(double value)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(value, text)]);
    }

    /// <summary>Writes <see cref="Of"/>'s text into <paramref name="text"/> (at least <see cref="MaxLength"/> long) and returns its length.</summary>
    public static int Write(double value, Span<char> text) =>
        PlayerSettings.instance?.NumberFormat == NumberFormat.Scientific ? WriteScientific(value, text) : Extensions.WriteShort(value, text);

    /// <summary>
    /// Below 1000 the plain whole number; from there the first three digits, cut and not rounded like the short
    /// form, with a point and the power of ten: 1234 gives "1.23e3", 1500 "1.5e3", 1000 "1e3".
    /// </summary>
    public static string Scientific(double value)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..WriteScientific(value, text)]);
    }

    private static int WriteScientific(double value, Span<char> text)
    {
        if (double.IsNaN(value) || double.IsInfinity(value) || Math.Abs(value) < 1000)
        {
            return Extensions.WriteShort(value, text);
        }
        if (value < 0)
        {
            text[0] = '-';
            return 1 + WriteScientific(-value, text[1..]);
        }
        // Fifteen digits are all a double knows; cutting that text keeps a leading 9 from rounding up.
        Span<char> full = stackalloc char[32];
        value.TryFormat(full, out int length, "E14", CultureInfo.InvariantCulture);
        int exponent = int.Parse(full[(full[..length].IndexOf('E') + 1)..length], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = full[..4].TrimEnd('0').TrimEnd('.');
        mantissa.CopyTo(text);
        int written = mantissa.Length;
        text[written++] = 'e';
        exponent.TryFormat(text[written..], out int digits, default, CultureInfo.InvariantCulture);
        return written + digits;
    }
}
