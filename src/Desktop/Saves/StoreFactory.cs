/*
 * Joins the data folder and the fixed file name, then opens the SQLite store there with the
 * caller's log and clock.
 */
using CubeQuarry.Engine;
using CubeQuarry.Desktop.Launch;

namespace CubeQuarry.Desktop.Saves;

/// <summary>Opens the save store of a data folder.</summary>
internal static class StoreFactory
{
    public const string FileName = "save.db";

    public static SqliteKeyValueStore Open(string dataFolder, DiagnosticLog log, IWallClock clock) =>
        SqliteKeyValueStore.Open(Path.Combine(dataFolder, FileName), log, clock, GameVersion.Text);
}
