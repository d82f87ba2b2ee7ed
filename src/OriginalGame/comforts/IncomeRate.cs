namespace OriginalGame;

/// <summary>The tools' earning rate as the HUD shows it: the cubes per second offline income counts, paid as in play.</summary>
public static class IncomeRate
{
    /// <summary>
    /// Coins per second of the tools at work: offline income's cubes per second times what a cube pays right now
    /// (the factor 4 and any booster included), so the line agrees with the balance the player watches rise.
    /// </summary>
    public static double CoinsPerSecond() =>
        PassiveGeneration.instance is { } income && BonusManager.instance is { } economy
            ? (double)income.GetIncomePerSecond() * economy.CubeValue
            : 0d;
}
