using System.Data.Common;
using OriginalGame;

namespace CubeQuarry.Desktop;

/// <summary>The desktop game: reads the flags, opens the data folder, runs the game in a window or headless.</summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitUsage;
        }
        if (options.Language is { } language && !Localization.Available(GameSession.ContentDirectory).Contains(language))
        {
            Console.Error.WriteLine($"--lang wants one of {string.Join(", ", Localization.Available(GameSession.ContentDirectory))}, not '{language}'.");
            return ExitUsage;
        }

        // Opening a window without an X display crashes inside the windowing library, past any catch.
        if (!options.Headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("Cube Quarry needs a display (DISPLAY is not set); use --headless to run without a window.");
            return ExitFailure;
        }

        string dataFolder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder {dataFolder}: {e.Message}");
            return ExitFailure;
        }

        using var log = new HostLog(dataFolder);
        using var signals = new ShutdownSignals();
        log.Write($"Cube Quarry starting, data folder {dataFolder}");
        GameSession session;
        try
        {
            session = GameSession.Start(dataFolder, options, log);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or DbException)
        {
            // A missing content file, or a save file that is locked or out of reach: say so and touch nothing.
            log.Write($"Cannot start the game: {e.Message}");
            return ExitFailure;
        }

        string? reason;
        try
        {
            reason = options.Headless
                ? new HeadlessHost(options, session, signals).Run()
                : new WindowHost(options, session, signals, log).Run();
        }
        finally
        {
            session.Quit();
        }
        if (reason is null)
        {
            return ExitFailure;
        }
        log.Write($"Cube Quarry stopped: {reason}");
        return ExitOk;
    }
}
