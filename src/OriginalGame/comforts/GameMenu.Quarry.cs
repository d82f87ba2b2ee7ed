using System.Globalization;
using System.Text;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The menu's new quarry: its row on the main page, and the statistics of this quarry beside those of all time.</summary>
public sealed partial class GameMenu
{
    /// <summary>The names of the statistics, one a line; the two columns beside it hold this quarry's and all time's.</summary>
    public Text? StatisticsText;
    public Text? QuarryStatisticsText;
    public Text? AllTimeStatisticsText;

    /// <summary>What a cube pays with the stars held.</summary>
    public Text? StarsText;

    /// <summary>The main page's row: the question before a new quarry, or why none can start yet.</summary>
    public void AskNewQuarry() => NewQuarryConfirmation.instance?.Ask();

    private void WriteStatistics()
    {
        if (StatisticsText is null || Statistics.instance is not { } stats)
        {
            return;
        }
        var quarry = NewQuarry.instance;
        long Here(string key, long total) => quarry?.ThisQuarry(key, total) ?? total;
        var names = new StringBuilder("\n");
        var here = new StringBuilder(Text("STAT_THIS_QUARRY"));
        var all = new StringBuilder(Text("STAT_ALL_TIME"));
        void Row(string key, string? thisQuarry, string allTime)
        {
            names.Append('\n').Append(Text(key));
            here.Append('\n').Append(thisQuarry);
            all.Append('\n').Append(allTime);
        }
        long tools = Here(Statistics.CubesByToolsKey, stats.CubesByTools);
        Row("STAT_CUBES_TAPS", Whole(Math.Max(0, Here(Statistics.CubesBrokenKey, stats.CubesBroken) - tools)), Whole(stats.CubesByTaps));
        Row("STAT_CUBES_TOOLS", Whole(tools), Whole(stats.CubesByTools));
        foreach (var (key, statistic, total) in new[]
        {
            ("STAT_BIG_CUBES", Statistics.BigCubesKey, stats.BigCubes), ("STAT_CHESTS", Statistics.ChestsKey, stats.Chests),
            ("STAT_LOTTERIES", Statistics.LotteriesKey, stats.Lotteries), ("STAT_COINS", Statistics.CoinsEarnedKey, stats.CoinsEarned),
            ("STAT_DIAMONDS_WON", Statistics.DiamondsWonKey, stats.DiamondsWon), ("STAT_DIAMONDS_SPENT", Statistics.DiamondsSpentKey, stats.DiamondsSpent),
        })
        {
            Row(key, Whole(Here(statistic, total)), Whole(total));
        }
        Row("STAT_TIME", Played(Here(Statistics.SecondsPlayedKey, stats.SecondsPlayed)), Played(stats.SecondsPlayed));
        Row("STAT_BEST_TAPS", null, Whole(stats.BestTapsPerSecond));
        int held = quarry?.Stars ?? 0;
        Row("STAT_STARS", quarry is { StarsOnOffer: > 0 and var offer } ? "+" + Whole(offer) : null, Whole(held));
        Row("STAT_NEW_QUARRIES", null, Whole(quarry?.Count ?? 0));
        SetIfChanged(StatisticsText, names.ToString());
        SetIfChanged(QuarryStatisticsText, here.ToString());
        SetIfChanged(AllTimeStatisticsText, all.ToString());
        SetIfChanged(StarsText, NewQuarryConfirmation.Worth(Texts, held));
    }

    private static string Played(long seconds) =>
        (seconds / 3600).ToString(CultureInfo.InvariantCulture) + ":" + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
        + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private static void SetIfChanged(Text? label, string content)
    {
        if (label is not null && label.Content != content)
        {
            label.Content = content;
        }
    }
}
