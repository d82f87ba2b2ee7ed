namespace OriginalGame;

/// <summary>
/// The tools' earning rate, computed as offline income computes it. This is the one place the HUD's coins
/// per second come from; it is meant to be the offline income's own rate once that lives in the game.
/// </summary>
public static class IncomeRate
{
    /// <summary>
    /// Small cubes per second of the owned tools: for each owned record of index 100 or more at level 1 or
    /// more, in list order, (1 / its break interval) × its cubes per interval, summed in single precision.
    /// </summary>
    public static float CubesPerSecond(IEnumerable<BonusParam> owned)
    {
        float total = 0f;
        foreach (var record in owned)
        {
            if (record.level < 1 || record.index < 100)
            {
                continue;
            }
            total += 1f / record.GetBreakInterval(record.level) * record.cubeDestroy;
        }
        return total;
    }

    /// <summary>Coins per second of the tools: their cubes per second times a cube's value without the boosters.</summary>
    public static double CoinsPerSecond() =>
        BonusManager.instance is { } economy
            ? (double)CubesPerSecond(economy.GetPlayerBonusList()) * economy.NoBoosterCubeValue
            : 0d;
}
