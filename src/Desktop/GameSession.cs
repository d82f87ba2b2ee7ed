using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop;

/// <summary>One run of the game: the store, the world and the game scene, and the orderly end of them.</summary>
internal sealed class GameSession
{
    private readonly IKeyValueStore store;

    private GameSession(IKeyValueStore store, World world)
    {
        this.store = store;
        World = world;
    }

    public World World { get; }

    /// <summary>The content folder copied next to the executable.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Opens the store of <paramref name="dataFolder"/> and loads the game scene as the flags ask.</summary>
    public static GameSession Start(string dataFolder, HostOptions options, HostLog log)
    {
        var clock = new SystemWallClock();
        var store = StoreFactory.Open(dataFolder, log.Log, clock);
        var world = new World(store, clock);
        try
        {
            log.Attach(world.Log);
            world.Screen.Width = options.Width;
            world.Screen.Height = options.Height;
            LocalAnalytics.CountLaunch(store);
            var analytics = new LocalAnalytics(Path.Combine(dataFolder, "analytics.jsonl"),
                () => world.Clock.UtcNow, world.Log.Write);
            GameScene.Load(world, ContentDirectory,
                new GameServices { Analytics = analytics, AdMode = options.Ads, Language = options.Language });
            return new GameSession(store, world);
        }
        catch
        {
            world.Dispose();
            (store as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>Tells the game it quits (which writes the store), then closes the store.</summary>
    public void Quit()
    {
        World.NotifyQuit();
        World.Dispose();
        (store as IDisposable)?.Dispose();
    }
}
