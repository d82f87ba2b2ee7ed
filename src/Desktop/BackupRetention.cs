namespace CubeQuarry.Desktop;

/// <summary>
/// Which copies of the save stay: spread in time, so that a run of launches after a bad turn (an unwanted
/// import, a lost level) never pushes every good copy out. The newest few launches stay, then the newest copy
/// of each day for a week and of each week for a month; a copy taken before an import or a restore stays
/// among the newest few of its kind, whatever its age. Time is the clock's at each copy, made to run
/// backwards only along the order the copies were taken in, so a clock that jumped forward and back again
/// dates no copy after a newer one.
/// </summary>
internal static class BackupRetention
{
    public const int NewestLaunches = 3;
    public const int NewestReplacements = 5;
    public const int Days = 7;
    public const int MonthDays = 30;

    /// <summary>The copies to keep of <paramref name="copies"/>; the others may go.</summary>
    public static HashSet<BackupCopy> Keep(IEnumerable<BackupCopy> copies)
    {
        var newestFirst = copies.OrderByDescending(c => c.Sequence).ThenByDescending(c => c.Taken).ToList();
        var kept = new HashSet<BackupCopy>();
        kept.UnionWith(newestFirst.Where(c => c.Reason == BackupReason.Launch).Take(NewestLaunches));
        kept.UnionWith(newestFirst.Where(c => c.Reason != BackupReason.Launch).Take(NewestReplacements));
        if (newestFirst.Count == 0)
        {
            return kept;
        }
        var dayTaken = new HashSet<long>();
        var weekTaken = new HashSet<long>();
        long newestDay = newestFirst[0].Taken.Ticks / TimeSpan.TicksPerDay;
        DateTime time = newestFirst[0].Taken;
        foreach (var copy in newestFirst)
        {
            time = copy.Taken < time ? copy.Taken : time;
            // Calendar days and weeks, not spans back from the newest copy: the newest copy of a day stays the
            // newest of that day at every later launch, so what one launch keeps the next one keeps too.
            long day = time.Ticks / TimeSpan.TicksPerDay;
            if (newestDay - day < Days && dayTaken.Add(day))
            {
                kept.Add(copy);
            }
            if (newestDay - day < MonthDays && weekTaken.Add(day / 7))
            {
                kept.Add(copy);
            }
        }
        return kept;
    }
}
