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

    /// <summary>Opens the store of <paramref name="dataFolder"/> and loads the game scene on a screen of the given size.</summary>
    public static GameSession Start(string dataFolder, int width, int height, HostLog log)
    {
        var store = StoreFactory.Open(dataFolder, log.Log);
        var world = new World(store, new SystemWallClock());
        try
        {
            log.Attach(world.Log);
            world.Screen.Width = width;
            world.Screen.Height = height;
            var analytics = new LocalAnalytics(Path.Combine(dataFolder, "analytics.jsonl"),
                () => world.Clock.UtcNow, world.Log.Write);
            GameScene.Load(world, ContentDirectory, new GameServices { Analytics = analytics });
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
