using System.Globalization;

namespace OriginalGame;

/// <summary>
/// Amounts as the player chose to read them: the short form, or three digits and a power of ten. Only what
/// is shown changes; the shop's affordability test keeps comparing short forms.
/// </summary>
public static class AmountText
{
    /// <summary>The amount in the player's chosen form (the short form when no settings exist).</summary>
    public static string Of(double value) =>
        PlayerSettings.instance?.NumberFormat == NumberFormat.Scientific ? Scientific(value) : Extensions.ToShortString(value);

    /// <summary>
    /// Below 1000 the plain whole number; from there the first three digits, cut and not rounded like the short
    /// form, with a point and the power of ten: 1234 gives "1.23e3", 1500 "1.5e3", 1000 "1e3".
    /// </summary>
    public static string Scientific(double value)
    {
        if (double.IsNaN(value) || double.IsInfinity(value) || Math.Abs(value) < 1000)
        {
            return Extensions.ToShortString(value);
        }
        if (value < 0)
        {
            return "-" + Scientific(-value);
        }
        // Fifteen digits are all a double knows; cutting that text keeps a leading 9 from rounding up.
        string full = value.ToString("E14", CultureInfo.InvariantCulture);
        int exponent = int.Parse(full.AsSpan(full.IndexOf('E') + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        string mantissa = full[..4].TrimEnd('0').TrimEnd('.');
        return mantissa + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
