using System.Data.Common;
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>One run of the game: the store, the world and the game scene, and the orderly end of them.</summary>
internal sealed class GameSession
{
    private readonly DataFolderLock folderLock;
    private readonly SqliteKeyValueStore store;

    private GameSession(DataFolderLock folderLock, SqliteKeyValueStore store, World world)
    {
        this.folderLock = folderLock;
        this.store = store;
        World = world;
    }

    /// <summary>The data folder's folder of the saves exported from the menu.</summary>
    public const string ExportsFolderName = "exports";

    public World World { get; }

    /// <summary>What the host may ask of the game: the one way in from the host's side.</summary>
    public IHostedGame Game { get; } = new HostedGame();

    /// <summary>The content folder copied next to the executable.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Opens the store of <paramref name="dataFolder"/>, whose lock the session takes over (and lets go even
    /// when it cannot start), and loads the game scene as the flags ask, on <paramref name="clock"/>. The launch's
    /// backup, whose copy is taken, may still be checking it in <paramref name="backupChecked"/>: the session waits
    /// for that before it looks at the backups, and before it is started.
    /// </summary>
    public static GameSession Start(string dataFolder, DataFolderLock folderLock, HostOptions options, HostLog log, IWallClock clock, Task backupChecked)
    {
        SqliteKeyValueStore store;
        try
        {
            store = StoreFactory.Open(dataFolder, log.Log, clock);
        }
        catch
        {
            TaskEnd.Wait(backupChecked);
            folderLock.Dispose();
            throw;
        }
        var world = new World(store, clock, options.RandomSeed);
        try
        {
            log.Attach(world.Log);
            world.Screen.Width = options.Width;
            world.Screen.Height = options.Height;
            LocalAnalytics.CountLaunch(store);
            // Only a save set aside has a backup to offer.
            string? backup = null;
            if (store.SetAsidePath is not null)
            {
                backupChecked.GetAwaiter().GetResult();
                backup = NewestBackup(dataFolder);
            }
            var analytics = new LocalAnalytics(Path.Combine(dataFolder, "analytics.jsonl"),
                () => world.Clock.UtcNow, world.Log.Write);
            GameScene.Load(world, ContentDirectory,
                new GameServices
                {
                    Analytics = analytics, AdMode = options.Ads, Language = options.Language,
                    NewerSave = store.NewerVersion is { } newer ? new SaveVersions(newer, GameVersion.Text) : null,
                    RestorableBackup = backup is null ? null : SaveBackups.TakenAt(backup),
                    Saves = new SaveShelf(Path.Combine(dataFolder, ExportsFolderName), backup, readOnly: store.NewerVersion is not null,
                        keepCopyFirst: replacement => new SaveBackups(dataFolder, Path.Combine(dataFolder, StoreFactory.FileName))
                            .KeepBeforeReplacing(store, replacement, clock.UtcNow, log)),
                });
            backupChecked.GetAwaiter().GetResult();
            return new GameSession(folderLock, store, world);
        }
        catch
        {
            TaskEnd.Wait(backupChecked);
            world.Dispose();
            store.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Whether <paramref name="e"/> means the session could not start: a content file missing, or a save file locked or out of reach.</summary>
    public static bool CouldNotStart(Exception e) => e is InvalidDataException or IOException or UnauthorizedAccessException or DbException;

    private static string? NewestBackup(string dataFolder) =>
        new SaveBackups(dataFolder, Path.Combine(dataFolder, StoreFactory.FileName)).NewestReadable();

    /// <summary>Tells the game it quits, then closes the store (waiting for its last write) and lets the folder go.</summary>
    public void Quit()
    {
        World.NotifyQuit();
        World.Dispose();
        store.Dispose();
        folderLock.Dispose();
    }
}
