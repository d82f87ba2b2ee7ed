namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// The folders of a run: <paramref name="Data"/> holds the save, its lock and backups; <paramref name="State"/>
/// the log; <paramref name="Cache"/> what can always be made again (the widget atlas, the start-up profile).
/// </summary>
internal sealed record GameFolders(string Data, string State, string Cache);
