namespace OriginalGame;

/// <summary>Prices of the catalogue rows.</summary>
public static class Formulas
{
    /// <summary>
    /// Coins for the record's next level: the price multiplied once per level held, step by step in
    /// single precision (no power function, so every caller sees the same rounding), then rounded up.
    /// </summary>
    public static long GetBonusCost(BonusParam record)
    {
        float cost = record.price;
        for (int i = 0; i < record.level; i++)
        {
            cost = (float)(cost * record.priceMultiplier);
        }
        return (long)MathF.Ceiling(cost);
    }
}
