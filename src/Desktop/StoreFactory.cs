/*
 * Gives each caller a new in-memory store behind the interface, whatever the folder.
 */
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop;

/// <summary>Opens the save store of a data folder.</summary>
internal static class StoreFactory
{
    public const string FileName = "save.db";

    public static IKeyValueStore Open(string dataFolder, DiagnosticLog log)
    {
        // The path only goes into the log line; the store is never given it.
        var path = Path.Combine(dataFolder, FileName);
        log.Write($"store: {path} (kept in memory until the SQLite store is available)");
        return new MemoryKeyValueStore();
    }
}
