/*
 * Checks the helpers in Extensions that shorten amounts to three digits and a unit, name the
 * two-letter units and pick a random point inside bounds. ToShortString takes its unit from
 * StringUnits while the table lasts and continues with GetNewIndex after it, so the table test and
 * the unit-name test explain the largest rows of the first theory.
 */
using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Economy;

public class ShortNumberTests
{
    /// <summary>
    /// Digits past the third are cut, not rounded: 1999 reads 1,99k and 999999 reads 999k. Trailing
    /// zeros go, so 1001 reads 1k. The table ends at index 50, which is 10^150; 10^153 is index 51
    /// and starts again at aa, and double.MaxValue, at index 102, gets name 102 - 51 = 51, bz.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(7d, "7")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1k")]
    [InlineData(1001d, "1k")]
    [InlineData(1050d, "1,05k")]
    [InlineData(1100d, "1,1k")]
    [InlineData(1500d, "1,5k")]
    [InlineData(1999d, "1,99k")]
    [InlineData(10000d, "10k")]
    [InlineData(10500d, "10,5k")]
    [InlineData(12345d, "12,3k")]
    [InlineData(123456d, "123k")]
    [InlineData(999999d, "999k")]
    [InlineData(1000000d, "1m")]
    [InlineData(1234567d, "1,23m")]
    [InlineData(1500000000d, "1,5M")]
    [InlineData(1e12, "1b")]
    [InlineData(1e15, "1B")]
    [InlineData((double)long.MaxValue, "9,22t")]
    [InlineData(1e132, "1aa")]
    [InlineData(1e150, "1ag")]
    [InlineData(1e153, "1aa")]
    [InlineData(double.MaxValue, "179bz")]
    [InlineData(double.PositiveInfinity, "Inf")]
    // Only 15 digits count: 1e23 is stored as 99999999999999991611392, which reads as 10^23.
    [InlineData(1e23, "100T")]
    [InlineData(999999999999999.625, "1B")]
    // Whole-number rounding, halves away from zero.
    [InlineData(0.4, "")]
    [InlineData(0.5, "1")]
    [InlineData(2.5, "3")]
    [InlineData(999.5, "1k")]
    [InlineData(-1500d, "-1,5k")]
    [InlineData(-150d, "-150")]
    public void ShortTextOfAmounts(double value, string expected)
    {
        Assert.Equal(expected, Extensions.ToShortString(value));
    }

    [Fact]
    public void ShortTextIgnoresTheDeviceNumberFormat()
    {
        // InvariantCulture is read-only, so its clone is changed. None of the odd signs may show
        // up: the comma and the minus come from the helper itself.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "~";
        culture.NumberFormat.NumberDecimalSeparator = ";";
        culture.NumberFormat.NumberGroupSeparator = "_";
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            Assert.Equal("1,23m", Extensions.ToShortString(1234567));
            Assert.Equal("1,5k", Extensions.ToShortString(1499.5));
            Assert.Equal("-1,5k", Extensions.ToShortString(-1500));
        }
        finally
        {
            // Restored even when an assert fails, so later tests do not run under the odd culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The index is read in base 26 from aa: 51 = 1 * 26 + 25 gives b and z.
    /// </summary>
    [Theory]
    [InlineData(0, "aa")]
    [InlineData(6, "ag")]
    [InlineData(25, "az")]
    [InlineData(26, "ba")]
    [InlineData(51, "bz")]
    public void TwoLetterUnits(int index, string expected)
    {
        Assert.Equal(expected, Extensions.GetNewIndex(index));
    }

    [Fact]
    public void UnitTableHoldsFiftyOneEntriesWithTheRepeatedPair()
    {
        Assert.Equal(51, Extensions.StringUnits.Count);
        Assert.Equal("", Extensions.StringUnits[0]);
        Assert.Equal(["n", "N"], Extensions.StringUnits.Skip(18).Take(2));
        Assert.Equal(["n", "N"], Extensions.StringUnits.Skip(32).Take(2));
        Assert.Equal("ag", Extensions.StringUnits[50]);
    }

    /// <summary>
    /// Thickness 1 keeps the point 0.5 away from every edge, so X from -2 to 2 narrows to -1.5 to
    /// 1.5. The fixed seed makes the 200 draws repeatable.
    /// </summary>
    [Fact]
    public void RandomPositionStaysHalfAThicknessInsideTheBounds()
    {
        var random = new RandomSource(7);
        var bounds = new Bounds(new Vector3(-2, 1, 0), new Vector3(2, 3, 5));
        for (int i = 0; i < 200; i++)
        {
            Vector2 point = Extensions.GetRandomPosition(bounds, 1f, random);
            Assert.InRange(point.X, -1.5f, 1.5f);
            Assert.InRange(point.Y, 1.5f, 2.5f);
        }
    }
}
