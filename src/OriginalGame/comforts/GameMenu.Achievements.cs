/*
 * Fills the menu's achievements page from the live state in Achievements and the fixed entries of
 * AchievementTable. RefreshAchievements gathers frame time and, when enough has passed, calls
 * WriteAchievements, which writes the summary and then passes each row its entry, reached flag,
 * progress and target. The rows hold no state of their own: row i shows entry i, so both must stay
 * in the same order.
 */
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The achievements page: each achievement with its goal and progress, the count reached and the diamonds earned.</summary>
public sealed partial class GameMenu
{
    // Progress moves while the page is open (the tools work on); once a second is often enough to read it.
    private const float AchievementsRefreshSeconds = 1f;

    public GameObject? AchievementsPage;
    public Text? AchievementSummary;

    /// <summary>One row per achievement, in the order of <see cref="AchievementTable.All"/>.</summary>
    public AchievementRow[] AchievementRows = [];

    private float achievementsRefresh;

    public void ShowAchievements() => ShowPage(AchievementsPage);

    /// <summary>
    /// Adds one frame's time per call, so it must run once a frame; unscaled time keeps the
    /// interval independent of the game's time scale.
    /// </summary>
    private void RefreshAchievements()
    {
        achievementsRefresh += World.Time.UnscaledDeltaTime;
        if (achievementsRefresh >= AchievementsRefreshSeconds)
        {
            WriteAchievements();
        }
    }

    private void WriteAchievements()
    {
        // Reset before the checks below, so a closed page costs one look per interval and not one
        // every frame.
        achievementsRefresh = 0;
        if (Achievements.instance is not { } achievements || AchievementsPage is not { ActiveInHierarchy: true })
        {
            return;
        }
        if (AchievementSummary is not null)
        {
            AchievementSummary.Content = Text("ACH_SUMMARY").Replace("{X}", Whole(achievements.ReachedCount))
                .Replace("{Y}", Whole(AchievementTable.All.Count)).Replace("{Z}", Whole(achievements.DiamondsEarned));
        }
        // Stops at the shorter of the two lists: entries without a row are not shown, and spare
        // rows are left untouched.
        for (int i = 0; i < AchievementRows.Length && i < AchievementTable.All.Count; i++)
        {
            WriteRow(AchievementRows[i], AchievementTable.All[i], achievements.IsReached(i), achievements.Progress(i), achievements.Target(i));
        }
    }

    private void WriteRow(AchievementRow row, Achievement achievement, bool reached, long progress, long target)
    {
        // Reaching is permanent but the live count can fall back, as PaletteChosen reads 0 once
        // its key is gone, so a reached row always shows a full count and bar.
        if (reached)
        {
            progress = target;
        }
        SetText(row.Name, Text(achievement.NameKey));
        SetText(row.Goal, GoalLine(achievement, target));
        SetText(row.Reward, "+" + Whole(achievement.Diamonds));
        SetText(row.Count, Whole(progress) + " / " + Whole(target));
        if (row.Name is not null)
        {
            row.Name.Color = reached ? Palette.Gold : Color.White;
        }
        if (row.Bar is not null)
        {
            // The cast comes before the division, since whole numbers would give 0 until the
            // target is met: 250 of 1000 fills 0.25.
            row.Bar.FillAmount = target > 0 ? (float)((double)progress / target) : 0f;
            row.Bar.Color = reached ? Palette.Green : Palette.Blue;
        }
    }

    // The goal in a short line: the count to reach, or the tool to buy.
    private string GoalLine(Achievement achievement, long target)
    {
        // The last arm serves SavesExported and also catches any goal not listed, so a new goal
        // needs its own arm to get its own text.
        string key = "ACH_GOAL_" + achievement.Goal switch
        {
            AchievementGoal.Level => "LEVEL",
            AchievementGoal.CubesByTaps => "TAPS",
            AchievementGoal.CubesByTools => "TOOLS",
            AchievementGoal.BigCubes => "BIG_CUBES",
            AchievementGoal.ToolBought => "TOOL",
            AchievementGoal.ToolsFound => "TOOLS_FOUND",
            AchievementGoal.ToolsAtLastLevel => "TOOLS_MAXED",
            AchievementGoal.Chests => "CHESTS",
            AchievementGoal.Lotteries => "LOTTERIES",
            AchievementGoal.GoldenBonuses => "GOLDEN",
            AchievementGoal.Boosters => "BOOSTERS",
            AchievementGoal.HoursAway => "AWAY",
            AchievementGoal.GiftDays => "GIFTS",
            AchievementGoal.BestTapsPerSecond => "TAPS_PER_SECOND",
            AchievementGoal.CoinsEarned => "COINS",
            AchievementGoal.Stars => "STARS",
            AchievementGoal.NewQuarries => "QUARRIES",
            AchievementGoal.PaletteChosen => "PALETTE",
            _ => "EXPORT",
        };
        string value = achievement.Goal == AchievementGoal.ToolBought ? Text(ToolId(achievement.Tool)) : Whole(target);
        // The target picks the plural form, even for ToolBought, where {X} becomes the tool's name
        // and the target is 1. Without Texts the bare key is shown.
        return (Texts?.GetPlural(key, target) ?? key).Replace("{X}", value);
    }

    private static string ToolId(int index)
    {
        if (BonusManager.instance is { } economy)
        {
            foreach (var record in economy.bonusList)
            {
                if (record.index == index)
                {
                    return record.id;
                }
            }
        }
        return "";
    }

    /// <summary>
    /// Assigns only on a difference, so a refresh leaves labels whose text has not changed alone.
    /// </summary>
    private static void SetText(Text? label, string content)
    {
        if (label is not null && label.Content != content)
        {
            label.Content = content;
        }
    }
}
