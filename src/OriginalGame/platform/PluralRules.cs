namespace OriginalGame;

/// <summary>The cardinal plural rules of the shipped languages, for whole numbers.</summary>
public static class PluralRules
{
    /// <summary>The form <paramref name="language"/> uses for <paramref name="count"/>; a language without a rule of its own counts as English does.</summary>
    public static PluralForm For(string language, long count)
    {
        // Negative counts take the form of their size, as the rules are written for it.
        ulong n = count < 0 ? unchecked(0UL - (ulong)count) : (ulong)count;
        return language switch
        {
            "fr" or "pt-BR" => n <= 1 ? PluralForm.One : PluralForm.Other,
            "ru" => Russian(n),
            _ => n == 1 ? PluralForm.One : PluralForm.Other,
        };
    }

    private static PluralForm Russian(ulong n)
    {
        ulong last = n % 10, lastTwo = n % 100;
        if (last == 1 && lastTwo != 11)
        {
            return PluralForm.One;
        }
        return last is >= 2 and <= 4 && lastTwo is not (>= 12 and <= 14) ? PluralForm.Few : PluralForm.Other;
    }
}
