/*
 * Holds the fixed list that the rest of the achievement code walks by position. Achievements keeps
 * a reached flag for each entry at the same index, AchievementToast queues that index, and the
 * menu pairs its rows with it. AchievementProgress turns an entry's goal into a live count and its
 * target into the count needed; once the first meets the second, Achievements stores the entry as
 * reached and pays its diamonds. The list itself holds no progress.
 */
namespace OriginalGame;

/// <summary>
/// Every achievement, in the order the menu lists them: tier after tier of each goal. The ids are stored and
/// must keep their spelling; the diamonds grow with the effort, from 1 to 10.
/// </summary>
public static class AchievementTable
{
    /// <summary>
    /// Each entry gives its id, goal, target and diamonds, and for ToolBought the catalogue index
    /// of the tool. A target is in the unit AchievementProgress.Of returns: HoursAway 24 needs
    /// 86,400 counted seconds, and Level 5 is met when the game's level field is 4, since one is
    /// added. ToolBought needs 1 because only a record with that index, at level 1 or more, is
    /// counted. Changing an entry's diamonds also changes the DiamondsEarned total at the next read
    /// of the store for a player who has reached it, but the wallet is not paid again.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("level5", AchievementGoal.Level, 5, 1),
        new("level10", AchievementGoal.Level, 10, 2),
        new("level15", AchievementGoal.Level, 15, 4),
        new("level20", AchievementGoal.Level, 20, 6),
        new("level30", AchievementGoal.Level, 30, 10),
        new("taps100", AchievementGoal.CubesByTaps, 100, 1),
        new("taps10k", AchievementGoal.CubesByTaps, 10_000, 2),
        new("taps1m", AchievementGoal.CubesByTaps, 1_000_000, 8),
        new("tools1k", AchievementGoal.CubesByTools, 1_000, 1),
        new("tools100k", AchievementGoal.CubesByTools, 100_000, 3),
        new("tools10m", AchievementGoal.CubesByTools, 10_000_000, 6),
        new("bigCubes1", AchievementGoal.BigCubes, 1, 1),
        new("bigCubes50", AchievementGoal.BigCubes, 50, 2),
        new("bigCubes500", AchievementGoal.BigCubes, 500, 5),
        new("toolPickaxe", AchievementGoal.ToolBought, 1, 1, CatalogueIndex.FirstTool),
        new("toolHammer", AchievementGoal.ToolBought, 1, 1, 101),
        new("toolSaw", AchievementGoal.ToolBought, 1, 1, 102),
        new("toolDrill", AchievementGoal.ToolBought, 1, 1, 103),
        new("toolDynamite", AchievementGoal.ToolBought, 1, 1, 104),
        new("toolLaser", AchievementGoal.ToolBought, 1, 2, 105),
        new("toolExcavator", AchievementGoal.ToolBought, 1, 2, 106),
        new("toolRobot", AchievementGoal.ToolBought, 1, 3, 107),
        new("toolsFound", AchievementGoal.ToolsFound, EveryTool, 5),
        new("toolsMaxed", AchievementGoal.ToolsAtLastLevel, EveryTool, 10),
        new("chests10", AchievementGoal.Chests, 10, 1),
        new("chests100", AchievementGoal.Chests, 100, 3),
        new("chests1000", AchievementGoal.Chests, 1_000, 6),
        new("lottery1", AchievementGoal.Lotteries, 1, 1),
        new("lottery25", AchievementGoal.Lotteries, 25, 3),
        new("golden1", AchievementGoal.GoldenBonuses, 1, 1),
        new("golden25", AchievementGoal.GoldenBonuses, 25, 4),
        new("booster1", AchievementGoal.Boosters, 1, 1),
        new("booster25", AchievementGoal.Boosters, 25, 4),
        new("away1h", AchievementGoal.HoursAway, 1, 1),
        new("away24h", AchievementGoal.HoursAway, 24, 3),
        new("away168h", AchievementGoal.HoursAway, 168, 6),
        new("gifts3", AchievementGoal.GiftDays, 3, 1),
        new("gifts7", AchievementGoal.GiftDays, 7, 2),
        new("gifts30", AchievementGoal.GiftDays, 30, 6),
        new("taps8", AchievementGoal.BestTapsPerSecond, 8, 1),
        new("taps12", AchievementGoal.BestTapsPerSecond, 12, 2),
        new("coins1m", AchievementGoal.CoinsEarned, 1_000_000, 1),
        new("coins1b", AchievementGoal.CoinsEarned, 1_000_000_000, 3),
        new("coins1t", AchievementGoal.CoinsEarned, 1_000_000_000_000, 6),
        new("coins1q", AchievementGoal.CoinsEarned, 1_000_000_000_000_000, 10),
        new("stars1", AchievementGoal.Stars, 1, 2),
        new("stars10", AchievementGoal.Stars, 10, 5),
        new("stars100", AchievementGoal.Stars, 100, 10),
        new("quarry1", AchievementGoal.NewQuarries, 1, 3),
        new("quarry5", AchievementGoal.NewQuarries, 5, 8),
        new("palette", AchievementGoal.PaletteChosen, 1, 1),
        new("export", AchievementGoal.SavesExported, 1, 1),
    ];

    /// <summary>The target of a goal over every tool: the count of the catalogue's tools, known once it is loaded.</summary>
    public const long EveryTool = 0;
}
