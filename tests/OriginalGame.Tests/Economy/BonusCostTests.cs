/*
 * Checks that Formulas.GetBonusCost multiplies the price by priceMultiplier once per level and
 * rounds to a whole number.
 */
using OriginalGame;

namespace OriginalGame.Tests.Economy;

public class BonusCostTests
{
    /// <summary>
    /// 10 * 1.5^3 = 33.75 gives 34; levels of zero or below leave the base price, and 16777217
    /// comes back as its nearest float.
    /// </summary>
    [Theory]
    [InlineData(10L, 1.5f, 3, 34L)]
    [InlineData(10L, 1.5f, 0, 10L)]
    [InlineData(10L, 1.5f, -2, 10L)]
    [InlineData(100L, 1.15f, 1, 115L)]
    [InlineData(100L, 1.15f, 10, 405L)]
    [InlineData(16777217L, 1.5f, 0, 16777216L)]
    public void CostOfTheNextLevel(long price, float priceMultiplier, int level, long expected)
    {
        var record = new BonusParam { price = price, priceMultiplier = priceMultiplier, level = level };
        Assert.Equal(expected, Formulas.GetBonusCost(record));
    }
}
