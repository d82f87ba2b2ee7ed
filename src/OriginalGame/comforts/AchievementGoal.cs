namespace OriginalGame;

/// <summary>What an achievement counts.</summary>
public enum AchievementGoal
{
    /// <summary>The level shown on the HUD.</summary>
    Level,
    CubesByTaps,
    CubesByTools,
    BigCubes,

    /// <summary>One tool, by its catalogue index, bought at least once (the pickaxe comes with its first level).</summary>
    ToolBought,
    ToolsFound,
    ToolsAtLastLevel,
    Chests,
    Lotteries,
    GoldenBonuses,
    Boosters,

    /// <summary>Hours of time away whose income was collected.</summary>
    HoursAway,
    GiftDays,
    BestTapsPerSecond,
    CoinsEarned,
    Stars,
    NewQuarries,
    PaletteChosen,
    SavesExported,
}
