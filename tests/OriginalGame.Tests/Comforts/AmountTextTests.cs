/*
 * Pins the scientific number form: amounts below 1000 stay plain, larger ones are cut after three
 * digits, not rounded (1999 gives 1.99e3), and trailing zeros are dropped.
 */
namespace OriginalGame.Tests;

public sealed class AmountTextTests
{
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1e3")]
    [InlineData(1500d, "1.5e3")]
    [InlineData(1999d, "1.99e3")]
    [InlineData(1.23e15, "1.23e15")]
    [InlineData(9.99999e20, "9.99e20")]
    [InlineData(long.MaxValue, "9.22e18")]
    [InlineData(-1500d, "-1.5e3")]
    public void TheScientificFormCutsToThreeDigitsAndAPowerOfTen(double value, string expected) =>
        Assert.Equal(expected, AmountText.Scientific(value));
}
