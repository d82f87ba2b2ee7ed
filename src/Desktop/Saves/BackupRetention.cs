namespace CubeQuarry.Desktop.Saves;

/// <summary>
/// Which copies of the save stay: spread in time, so that a run of launches after a bad turn (an unwanted
/// import, a lost level) never pushes every good copy out. The newest few launches stay, then the newest copy
/// of each of the last seven days played and of each of the last five weeks played; a copy taken before an
/// import or a restore stays among the newest few of its kind, whatever its age. Days and weeks are counted
/// as they were played, not back from the clock, so neither a long pause nor a clock that jumped a year ahead
/// for one launch makes the older copies look too old to keep. Time is the clock's at each copy, made to run
/// backwards only along the order the copies were taken in, so a clock that jumped forward and back again
/// dates no copy after a newer one.
/// </summary>
internal static class BackupRetention
{
    public const int NewestLaunches = 3;
    public const int NewestReplacements = 5;
    public const int Days = 7;
    public const int Weeks = 5;

    /// <summary>The copies to keep of <paramref name="copies"/>; the others may go.</summary>
    public static HashSet<BackupCopy> Keep(IEnumerable<BackupCopy> copies)
    {
        var newestFirst = copies.OrderByDescending(c => c.Sequence).ThenByDescending(c => c.Taken).ToList();
        var kept = new HashSet<BackupCopy>();
        kept.UnionWith(newestFirst.Where(c => c.Reason == BackupReason.Launch).Take(NewestLaunches));
        kept.UnionWith(newestFirst.Where(c => c.Reason != BackupReason.Launch).Take(NewestReplacements));
        var days = new HashSet<long>();
        var weeks = new HashSet<long>();
        DateTime time = DateTime.MaxValue;
        foreach (var copy in newestFirst)
        {
            time = copy.Taken < time ? copy.Taken : time;
            // The first copy met in a day or a week is that day's or week's newest, and stays so at every later
            // launch: what one launch keeps, the next keeps too, until newer days push it out.
            long day = time.Ticks / TimeSpan.TicksPerDay;
            if (!days.Contains(day) && days.Count < Days)
            {
                days.Add(day);
                kept.Add(copy);
            }
            if (!weeks.Contains(day / 7) && weeks.Count < Weeks)
            {
                weeks.Add(day / 7);
                kept.Add(copy);
            }
        }
        return kept;
    }
}
