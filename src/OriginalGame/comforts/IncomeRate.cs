namespace OriginalGame;

/// <summary>The tools' earning rate as the HUD shows it: the very rate offline income pays.</summary>
public static class IncomeRate
{
    /// <summary>Coins per second of the tools: offline income's cubes per second times a cube's value without the boosters.</summary>
    public static double CoinsPerSecond() =>
        PassiveGeneration.instance is { } income && BonusManager.instance is { } economy
            ? (double)income.GetIncomePerSecond() * economy.NoBoosterCubeValue
            : 0d;
}
