/*
 * Checks how a session's first step, the window's text measure and the lock on the data folder
 * depend on one another. Begin takes the lock and hands it to the session; the test then plays the
 * window's part by giving Measure, waiting for the session or quitting. Acquiring the lock again
 * at the end shows that the folder was let go.
 */
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Hosting;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The session started on a worker while the window opens, its first step included.</summary>
[Collection(GameStatics.Name)]
public sealed class SessionStartTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for each test, so neither the folder nor the list of measured
    /// texts is shared between tests.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-start-").FullName;
    private readonly List<string> measured = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WithoutACachedAtlasTheFirstStepWaitsForTheWindowsMeasureAndIsTakenOnTheWindowsSize()
    {
        using var log = new HostLog(folder);
        var start = Begin(log);

        // The scene lays texts out in its first step: it cannot get past them without the window's font.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Assert.False(start.Finished, "the first step went ahead without the window's measure");
        start.MeasureWith(Measure);
        var session = start.Wait(log);

        Assert.NotNull(session);
        Assert.Equal(1, session.World.Time.FrameCount);
        Assert.Equal((360, 600), (session.World.Screen.Width, session.World.Screen.Height));
        Assert.NotEmpty(measured);
        start.Quit();
        // The session's end let the folder go.
        DataFolderLock.Acquire(folder).Dispose();
    }

    [Fact]
    public async Task AWindowThatNeverCameLetsTheWaitingStepGoAndTheFolderWithIt()
    {
        using var log = new HostLog(folder);
        var start = Begin(log);

        // Quits on another thread, so that a step still waiting for the measure fails the test
        // after Patience instead of hanging it.
        var quitting = Task.Run(start.Quit);

        Assert.Same(quitting, await Task.WhenAny(quitting, Task.Delay(Patience)));
        DataFolderLock.Acquire(folder).Dispose();
    }

    [Fact]
    public void ASessionThatCannotStartIsLoggedAndTouchesNothingMore()
    {
        // A folder where the save should be: the store cannot open it.
        Directory.CreateDirectory(Path.Combine(folder, StoreFactory.FileName));
        using var log = new HostLog(folder);
        var start = Begin(log);

        Assert.Null(start.Wait(log));
        start.Quit();
        Assert.Contains("Cannot start the game: ", File.ReadAllText(Path.Combine(folder, HostLog.FileName)));
        DataFolderLock.Acquire(folder).Dispose();
    }

    private SessionStart Begin(HostLog log)
    {
        Assert.True(HostOptions.TryParse(["--data-dir", folder, "--seed", "3"], out var options, out string error), error);
        // The session takes over this lock. The tests do not dispose it themselves but expect it
        // to be free after Quit, even when the session could not start.
        var folderLock = DataFolderLock.Acquire(folder);
        // An already completed lookup that found no atlas, which leaves the first step dependent
        // on the window's measure.
        var noCache = Task.FromResult(new AtlasCacheLookup(WidgetRenderer.DefaultFontPath, [], null, null, "none kept"));
        return new SessionStart(() => GameSession.Start(folder, folderLock, options, log, new SystemWallClock(), Task.CompletedTask), noCache, (360, 600), 1f / 60f);
    }

    private float Measure(string text, float size)
    {
        // The session's worker may call this while the test runs on its own thread, hence the lock
        // around the list.
        lock (measured)
        {
            measured.Add(text);
        }
        // Half the size for each character: 10 characters at size 20 measure 100.
        return text.Length * size * 0.5f;
    }
}
