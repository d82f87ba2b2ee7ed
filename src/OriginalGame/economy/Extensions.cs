using System.Collections.ObjectModel;
using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The short amount text shown to the player, and a random point helper.</summary>
public static class Extensions
{
    // Only this many leading digits of an amount are taken as known; the rest is written as zeros.
    private const int SignificantDigits = 15;

    // Any double at or above 2^52 is a whole number, and any whole number below 2^64 fits a ulong.
    private const double TwoPow52 = 4503599627370496d;
    private const double TwoPow64 = 18446744073709551616d;

    // Room for the 309 digits of the largest double, or 16 whole and 60 fractional digits.
    private const int DigitBufferLength = 320;

    private static readonly string[] Units =
    [
        "", "k", "m", "M", "b", "B", "t", "T", "q", "Q",
        "u", "U", "s", "S", "p", "P", "o", "O", "n", "N",
        "d", "D", "g", "G", "h", "H", "l", "L", "i", "I",
        "j", "J", "n", "N", "c", "C", "x", "X", "w", "W",
        "y", "Y", "z", "Z", "aa", "ab", "ac", "ad", "ae", "af",
        "ag",
    ];

    /// <summary>Unit written after a number whose whole text has 3i + 1 to 3i + 3 digits.</summary>
    public static readonly ReadOnlyCollection<string> StringUnits = Array.AsReadOnly(Units);

    /// <summary>
    /// The first three digits of the amount, cut and not rounded, with a comma as decimal mark and
    /// one unit per factor of 1000: 1999 gives "1,99k". Whatever the device's language.
    /// </summary>
    public static string ToShortString(double value)
    {
        Span<char> text = stackalloc char[ShortLength];
        return new string(text[..WriteShort(value, text)]);
    }

    /// <summary>Room enough for any <see cref="WriteShort"/>: a sign, three digits, a comma and a two-letter unit.</summary>
    public const int ShortLength = 8;

    /// <summary>Writes <see cref="ToShortString"/>'s text into <paramref name="text"/> (at least <see cref="ShortLength"/> long) and returns its length.</summary>
    public static int WriteShort(double value, Span<char> text)
    {
        if (value == 0 || double.IsPositiveInfinity(value) || double.IsNaN(value))
        {
            ReadOnlySpan<char> word = value == 0 ? "0" : double.IsNaN(value) ? "NaN" : "Inf";
            word.CopyTo(text);
            return word.Length;
        }
        if (value < 0)
        {
            // Keeps the sign out of the digit count, so -150 reads "-150" rather than "-,15k".
            text[0] = '-';
            return 1 + WriteShort(-value, text[1..]);
        }

        Span<char> digits = stackalloc char[DigitBufferLength];
        int length = RoundedWholeDigits(value, digits);
        if (length < 4)
        {
            digits[..length].CopyTo(text);
            return length;
        }

        int written;
        int leading = length % 3;
        if (leading == 0)
        {
            digits[..3].CopyTo(text);
            written = 3;
        }
        else
        {
            digits[..leading].CopyTo(text);
            written = leading;
            ReadOnlySpan<char> rest = digits[leading..3];
            if (rest.Length == 2 && rest[1] == '0')
            {
                rest = rest[..1];
            }
            if (rest.Length == 1 && rest[0] == '0')
            {
                rest = [];
            }
            if (rest.Length > 0)
            {
                text[written++] = ',';
                rest.CopyTo(text[written..]);
                written += rest.Length;
            }
        }

        int unitIndex = (length - 1) / 3;
        if (unitIndex < Units.Length)
        {
            Units[unitIndex].AsSpan().CopyTo(text[written..]);
            return written + Units[unitIndex].Length;
        }
        WriteNewIndex(unitIndex - Units.Length, text[written..]);
        return written + 2;
    }

    // Writes the leading digits (at least three, or all of them when fewer) of the value rounded to
    // 15 significant digits and then to a whole number, halves away from zero, and returns the
    // length of that number's text; 0 when it rounds to nothing.
    private static int RoundedWholeDigits(double value, Span<char> digits)
    {
        int count;
        int point;
        if (value < TwoPow64 && value == Math.Floor(value))
        {
            ((ulong)value).TryFormat(digits, out count, default, CultureInfo.InvariantCulture);
            point = count;
        }
        else if (value < 0.25)
        {
            // Stays below one half even after rounding to 15 digits.
            return 0;
        }
        else
        {
            // Both formats write the exact decimal expansion of a double in these ranges.
            value.TryFormat(digits, out count, value >= TwoPow52 ? "F0" : "F60", CultureInfo.InvariantCulture);
            point = DropPointAndLeadingZeros(digits, ref count);
        }

        if (count > SignificantDigits)
        {
            bool up = digits[SignificantDigits] >= '5';
            count = SignificantDigits;
            if (up && RoundUp(digits, ref count))
            {
                point++;
            }
        }

        if (point <= 0)
        {
            // Below one: only from one half on does the whole part round to 1.
            if (point < 0 || digits[0] < '5')
            {
                return 0;
            }
            digits[0] = '1';
            return 1;
        }

        if (point < count)
        {
            bool up = digits[point] >= '5';
            count = point;
            if (up && RoundUp(digits, ref count))
            {
                point++;
            }
        }

        for (int i = count; i < Math.Min(point, 3); i++)
        {
            digits[i] = '0';
        }
        return point;
    }

    // Leaves only significant digits in place and returns how many of them stand before the point.
    private static int DropPointAndLeadingZeros(Span<char> digits, ref int count)
    {
        int point = digits[..count].IndexOf('.');
        if (point < 0)
        {
            point = count;
        }
        else
        {
            digits[(point + 1)..count].CopyTo(digits[point..]);
            count--;
        }

        int zeros = 0;
        while (zeros < count && digits[zeros] == '0')
        {
            zeros++;
        }
        digits[zeros..count].CopyTo(digits);
        count -= zeros;
        return point - zeros;
    }

    // Adds one in the last kept digit; true when that carries into a new leading digit, which
    // leaves the single digit "1" standing for a one followed by zeros.
    private static bool RoundUp(Span<char> digits, ref int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (digits[i] != '9')
            {
                digits[i]++;
                return false;
            }
            digits[i] = '0';
        }
        digits[0] = '1';
        count = 1;
        return true;
    }

    /// <summary>The two-letter unit used past the end of <see cref="StringUnits"/>: 0 gives "aa", 26 "ba".</summary>
    public static string GetNewIndex(int index) => string.Create(2, index, static (span, i) => WriteNewIndex(i, span));

    private static void WriteNewIndex(int index, Span<char> span)
    {
        span[0] = (char)('a' + index / 26);
        span[1] = (char)('a' + index % 26);
    }

    /// <summary>A point drawn uniformly inside the bounds' x and y, kept half a thickness from each edge.</summary>
    public static Vector2 GetRandomPosition(Bounds bounds, float thickness, RandomSource random)
    {
        float half = thickness / 2f;
        float x = random.Range(bounds.Min.X + half, bounds.Max.X - half);
        float y = random.Range(bounds.Min.Y + half, bounds.Max.Y - half);
        return new Vector2(x, y);
    }
}
