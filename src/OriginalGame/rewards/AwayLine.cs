using System.Globalization;

namespace OriginalGame;

/// <summary>The offer popup's line on the absence: "Away 2 h 14 min · 3 big cubes · 1 240 cubes".</summary>
public static class AwayLine
{
    public static string Format(Localization texts, long seconds, long bigCubes, long cubes)
    {
        var parts = new List<string> { texts.Get("AWAY").Replace("{T}", Duration(texts, seconds), StringComparison.Ordinal) };
        if (bigCubes > 0)
        {
            parts.Add(Count(texts, bigCubes, "BIG_CUBES"));
        }
        parts.Add(Count(texts, cubes, "CUBES"));
        return string.Join(" · ", parts);
    }

    /// <summary>Whole hours and minutes: "2 h 14 min", or only minutes under an hour.</summary>
    public static string Duration(Localization texts, long seconds)
    {
        long minutes = seconds / 60;
        string m = (minutes % 60).ToString(CultureInfo.InvariantCulture);
        return minutes < 60
            ? texts.Get("DURATION_MINUTES").Replace("{M}", m, StringComparison.Ordinal)
            : texts.Get("DURATION_HOURS").Replace("{H}", Number(minutes / 60), StringComparison.Ordinal).Replace("{M}", m, StringComparison.Ordinal);
    }

    /// <summary>Digits in groups of three, split by no-break spaces (1 240), so a line that wraps never splits a number.</summary>
    public static string Number(long value)
    {
        var digits = value.ToString(CultureInfo.InvariantCulture);
        var grouped = new System.Text.StringBuilder(digits.Length + digits.Length / 3);
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                grouped.Append('\u00A0');
            }
            grouped.Append(digits[i]);
        }
        return grouped.ToString();
    }

    private static string Count(Localization texts, long count, string key) =>
        texts.GetPlural(key, count).Replace("{X}", Number(count), StringComparison.Ordinal);
}
