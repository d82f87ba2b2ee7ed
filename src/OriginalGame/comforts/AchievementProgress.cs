using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Reads how far each goal has come from where the game keeps it. Field reads only: it runs every frame.</summary>
public static class AchievementProgress
{
    private const long SecondsPerHour = 3600;

    /// <summary>The count <paramref name="achievement"/> has reached; <paramref name="tallies"/> are the counts the achievements keep.</summary>
    public static long Of(Achievement achievement, long[] tallies)
    {
        var stats = Statistics.instance;
        return achievement.Goal switch
        {
            AchievementGoal.Level => GameManager.instance is { } game ? game.level + 1L : 0,
            AchievementGoal.CubesByTaps => stats?.CubesByTaps ?? 0,
            AchievementGoal.CubesByTools => stats?.CubesByTools ?? 0,
            AchievementGoal.BigCubes => stats?.BigCubes ?? 0,
            AchievementGoal.ToolBought or AchievementGoal.ToolsFound or AchievementGoal.ToolsAtLastLevel => Tools(achievement),
            AchievementGoal.Chests => stats?.Chests ?? 0,
            AchievementGoal.Lotteries => stats?.Lotteries ?? 0,
            AchievementGoal.GoldenBonuses => tallies[(int)AchievementTally.GoldenBonuses],
            AchievementGoal.Boosters => tallies[(int)AchievementTally.Boosters],
            AchievementGoal.HoursAway => tallies[(int)AchievementTally.SecondsAway] / SecondsPerHour,
            AchievementGoal.GiftDays => tallies[(int)AchievementTally.GiftDays],
            AchievementGoal.BestTapsPerSecond => stats?.BestTapsPerSecond ?? 0,
            AchievementGoal.CoinsEarned => stats?.CoinsEarned ?? 0,
            AchievementGoal.Stars => Stored(Achievements.QuarryStarsKey),
            AchievementGoal.NewQuarries => Stored(Achievements.QuarryCountKey),
            AchievementGoal.PaletteChosen => Store()?.HasKey(CubePalette.ChoiceKey) == true ? 1 : 0,
            AchievementGoal.SavesExported => tallies[(int)AchievementTally.SavesExported],
            _ => 0,
        };
    }

    /// <summary>
    /// The count <paramref name="achievement"/> needs; a goal over every tool needs the catalogue's tools, and cannot
    /// be reached without a catalogue.
    /// </summary>
    public static long Target(Achievement achievement)
    {
        if (achievement.Target != AchievementTable.EveryTool)
        {
            return achievement.Target;
        }
        long tools = Tools(null);
        return tools > 0 ? tools : long.MaxValue;
    }

    // The catalogue's tools that count for the goal (all of them without one); a loop, since a query would allocate every frame.
    private static long Tools(Achievement? achievement)
    {
        if (BonusManager.instance is not { } economy)
        {
            return 0;
        }
        long count = 0;
        var records = economy.bonusList;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (CatalogueIndex.IsTool(record.index) && Counts(achievement, record))
            {
                count++;
            }
        }
        return count;
    }

    private static bool Counts(Achievement? achievement, BonusParam record) => achievement?.Goal switch
    {
        AchievementGoal.ToolBought => record.index == achievement.Tool && record.level >= 1,
        AchievementGoal.ToolsFound => record.unlocked,
        AchievementGoal.ToolsAtLastLevel => record.level >= record.levelMax,
        _ => true,
    };

    private static long Stored(string key) => Store() is { } store ? Math.Max(store.GetInt(key, 0), 0) : 0;

    private static IKeyValueStore? Store() => Achievements.instance?.World.Store;
}
