using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// What a player recognises a save by: its level (as shown, from 1), coins and diamonds, and when it was
/// written when that is known. Read from the running game's store, an export or a backup, never written.
/// </summary>
public sealed record ProgressSummary(int Level, long Coins, long Diamonds, DateTime? WrittenUtc = null)
{
    /// <summary>The progress held in <paramref name="store"/>, read as a launch reads it.</summary>
    public static ProgressSummary Of(IKeyValueStore store, DateTime? writtenUtc = null) => new(
        Math.Clamp(store.GetInt(SaveKeys.Level, 0), 0, GameManager.MaxLevel) + 1,
        SavedState.GetDecimal(store, BonusManager.PLAYER_PREFS_COINS, null, out _),
        SavedState.GetDecimal(store, DiamondWallet.PLAYER_PREFS_DIAMOND, null, out _),
        writtenUtc);

    /// <summary>The progress of the export at <paramref name="path"/>, checked as an import checks it; false with the reason.</summary>
    public static bool TryReadExport(string path, [NotNullWhen(true)] out ProgressSummary? summary, [NotNullWhen(false)] out SaveAnswer? refusal)
    {
        summary = null;
        if (!SaveExportReader.TryRead(path, out var entries, out refusal))
        {
            return false;
        }
        var values = new MemoryKeyValueStore();
        foreach (var (key, write) in entries)
        {
            write(values, key);
        }
        summary = Of(values, ExportTime(path));
        return true;
    }

    /// <summary>The progress of the backup at <paramref name="path"/>, taken at <paramref name="takenUtc"/>; false with the reason.</summary>
    public static bool TryReadBackup(string path, DateTime? takenUtc, [NotNullWhen(true)] out ProgressSummary? summary,
        [NotNullWhen(false)] out SaveAnswer? refusal)
    {
        summary = BackupReader.TryRead(path, out var values, out refusal) ? Of(values, takenUtc) : null;
        return summary is not null;
    }

    /// <summary>A moment as the player reads it: local time, short date and time in the language's own way.</summary>
    public static string ShownTime(DateTime utc, Localization? texts) =>
        // Some cultures put a narrow no-break space before "PM", which the game's font has no sign for.
        utc.ToLocalTime().ToString("g", texts?.Culture ?? CultureInfo.InvariantCulture).Replace('\u202F', ' ').Replace('\u00A0', ' ');

    // The game names its exports with the time they were written, universal when marked with a Z, else local;
    // a file named otherwise is dated by the disk.
    private static DateTime? ExportTime(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path.Trim());
        string stamp = name.StartsWith(SaveShelf.ExportPrefix, StringComparison.Ordinal) ? name[SaveShelf.ExportPrefix.Length..] : "";
        bool universal = stamp.EndsWith('Z');
        if (DateTime.TryParseExact(universal ? stamp[..^1] : stamp, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture,
                (universal ? DateTimeStyles.AssumeUniversal : DateTimeStyles.AssumeLocal) | DateTimeStyles.AdjustToUniversal, out var written))
        {
            return written;
        }
        try
        {
            return File.GetLastWriteTimeUtc(Path.GetFullPath(path.Trim()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
