namespace OriginalGame;

/// <summary>
/// Stars, the reward of a new quarry: how many the coins earned in a quarry give, and what they add to the
/// worth of a small cube. Each star adds a tenth of the worth.
/// </summary>
public static class QuarryStars
{
    /// <summary>
    /// Coins that give the first star; the stars grow as the cube root of the coins over this. A first quarry
    /// reaches LEVEL 20 with about 10^9 coins earned: some 150 stars, which bring the next quarry's first ten
    /// levels in under half the time.
    /// </summary>
    public const long CoinsPerFirstStar = 250;

    /// <summary>The first level (counted from 0) from which a new quarry is offered: LEVEL 20 on screen.</summary>
    public const int OfferedFromLevel = 19;

    /// <summary>Stars for <paramref name="coinsEarned"/> coins: the cube root of coins ÷ 250, rounded down.</summary>
    public static int Earned(long coinsEarned)
    {
        if (coinsEarned < CoinsPerFirstStar)
        {
            return 0;
        }
        long units = coinsEarned / CoinsPerFirstStar;
        // The floating root may land one off either way; whole cubes settle it.
        long stars = (long)Math.Cbrt(units);
        while (stars * stars * stars > units)
        {
            stars--;
        }
        while ((stars + 1) * (stars + 1) * (stars + 1) <= units)
        {
            stars++;
        }
        return (int)stars;
    }

    /// <summary>
    /// <paramref name="value"/> with <paramref name="stars"/> stars' tenths added, rounded down, in 64 bits and
    /// held at the 32-bit limit, so a cube's worth never wraps however many stars a save holds.
    /// </summary>
    public static int Worth(int value, int stars)
    {
        if (stars <= 0 || value <= 0)
        {
            return value;
        }
        long tenths = SaturatingMath.Multiply(value, 10L + stars);
        return (int)Math.Min(tenths / 10, int.MaxValue);
    }

    /// <summary>The percentage <paramref name="stars"/> stars add: 10 each.</summary>
    public static long Percent(int stars) => Math.Max(0, (long)stars) * 10;

    /// <summary>What a cube pays with <paramref name="stars"/> stars, as a factor: 1 + stars ÷ 10.</summary>
    public static decimal Factor(int stars) => 1m + Math.Max(0, stars) / 10m;
}
