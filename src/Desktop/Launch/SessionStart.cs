using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// The game session started on a worker thread while the window opens, up to and with its first step, so that
/// the first frame only has to be drawn. Texts are measured from the glyph metrics the atlas lookup found or
/// rasterised; without either the step waits for the window's own atlas.
/// </summary>
internal sealed class SessionStart
{
    private readonly TaskCompletionSource<Func<string, float, float>> windowMeasure = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<GameSession> task;
    private int quit;

    /// <summary>Starts <paramref name="start"/> and the first step of <paramref name="firstStep"/> seconds on a screen of <paramref name="screen"/> pixels.</summary>
    public SessionStart(Func<GameSession> start, Task<AtlasCacheLookup> atlasCache, (int Width, int Height) screen, float firstStep) =>
        task = Task.Run(() =>
        {
            var session = start();
            try
            {
                var world = session.World;
                var glyphs = atlasCache.GetAwaiter().GetResult().Glyphs is { } known ? FontAtlas.FromMetrics(known) : null;
                world.MeasureText = glyphs is not null
                    ? (text, size) => TextPainter.Measure(glyphs, text, size)
                    : (text, size) => windowMeasure.Task.GetAwaiter().GetResult()(text, size);
                (world.Screen.Width, world.Screen.Height) = screen;
                world.Step(firstStep);
                return session;
            }
            catch
            {
                session.Quit();
                throw;
            }
        });

    /// <summary>Whether the start has ended, in a session or in a failure.</summary>
    public bool Finished => task.IsCompleted;

    /// <summary>Whether the start has ended in a failure.</summary>
    public bool Failed => task.IsFaulted;

    /// <summary>Gives the first step the window's measure of texts, once the window's atlas is loaded.</summary>
    public void MeasureWith(Func<string, float, float> measure) => windowMeasure.TrySetResult(measure);

    /// <summary>Waits for the session; null, with the reason logged, when it could not start.</summary>
    public GameSession? Wait(HostLog log)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (GameSession.CouldNotStart(e))
        {
            // Say so and touch nothing.
            log.Write($"Cannot start the game: {e.Message}");
            return null;
        }
    }

    /// <summary>Waits for the start to end (a step that waits for a window that never came gives up), then quits the session if it started.</summary>
    public void Quit()
    {
        // The loss of the X server quits from inside the X library; the window's own end may follow it.
        if (Interlocked.Exchange(ref quit, 1) == 1)
        {
            return;
        }
        windowMeasure.TrySetCanceled();
        TaskEnd.Wait(task);
        if (task.IsCompletedSuccessfully)
        {
            task.Result.Quit();
        }
    }
}
