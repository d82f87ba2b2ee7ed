namespace OriginalGame;

/// <summary>Prices of the catalogue rows.</summary>
public static class Formulas
{
    // 2^63 as a float: the first price that no longer fits a 64-bit balance.
    private const float FirstPriceBeyondRange = 9223372036854775808f;

    /// <summary>
    /// Coins for the record's next level: the price multiplied once per level held, step by step in
    /// single precision (no power function, so every caller sees the same rounding), then rounded up.
    /// A price past the 64-bit range (only a level beyond the catalogue's can reach one) is the largest
    /// price there is, so it can never be paid.
    /// </summary>
    public static long GetBonusCost(BonusParam record)
    {
        float cost = record.price;
        for (int i = 0; i < record.level; i++)
        {
            float next = (float)(cost * record.priceMultiplier);
            // A price that no longer moves never will, and once out of range a growing one never comes back:
            // either way the loop stops, so a huge level costs no more than the price's way to its end.
            if (next == cost)
            {
                break;
            }
            cost = next;
            if (cost >= FirstPriceBeyondRange && record.priceMultiplier >= 1f)
            {
                return long.MaxValue;
            }
        }
        return cost >= FirstPriceBeyondRange || float.IsNaN(cost) ? long.MaxValue : (long)MathF.Ceiling(cost);
    }
}
