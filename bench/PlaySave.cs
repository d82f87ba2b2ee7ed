using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// The save of a late game: level 17 (the side-17 big cube), every catalogue record found at its last level,
/// the tutorial seen (and, written for the desktop, the day's gift given). The play benchmark starts from it, and the desktop can be run on it:
/// <c>dotnet run -c Release --project bench -- seed DIR</c> writes it to DIR/save.db, then
/// <c>--data-dir DIR</c> plays it.
/// </summary>
public static class PlaySave
{
    /// <summary>The desktop's save file in its data folder.</summary>
    public const string FileName = "save.db";

    public const int Level = 17;

    /// <summary>Writes the save's keys into <paramref name="store"/>.</summary>
    public static void Seed(IKeyValueStore store)
    {
        store.SetInt(SaveKeys.Level, Level);
        store.SetInt(SaveKeys.CubeForLevel, 0);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        var catalogue = BonusParameter.Load(File.ReadAllText(Path.Combine(BenchWorld.ContentDirectory, "catalogue.json")));
        foreach (var record in catalogue.bonus)
        {
            store.SetInt(BonusManager.KeyOf(record.index), record.levelMax - 1);
        }
    }

    /// <summary>A memory store holding the save.</summary>
    public static MemoryKeyValueStore InMemory()
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        return store;
    }

    /// <summary>Writes the save to <paramref name="dataFolder"/>/save.db, as the desktop keeps it.</summary>
    public static void WriteTo(string dataFolder)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, FileName), log: null);
        Seed(store);
        // A timing run on the day of writing measures play, not the gift's popup and its dimmer.
        SavedState.SetDate(store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, DateTime.UtcNow);
        store.Flush();
    }
}
