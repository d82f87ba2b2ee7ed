using System.Data.Common;
using CubeQuarry.Engine;
using CubeQuarry.Desktop.Widgets;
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
        var startup = new StartupTimes();
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitUsage;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Banner);
            return ExitOk;
        }
        if (options.IconPath is { } iconPath)
        {
            return AppIcon.Write(iconPath) ? ExitOk : ExitFailure;
        }
        // Without a language folder the content check below names what is missing.
        if (options.Language is { } language && Directory.Exists(Path.Combine(GameSession.ContentDirectory, "lang"))
            && !Localization.Available(GameSession.ContentDirectory).Contains(language))
        {
            Console.Error.WriteLine($"--lang wants one of {string.Join(", ", Localization.Available(GameSession.ContentDirectory))}, not '{language}'.");
            return ExitUsage;
        }

        // Opening a window without a display crashes inside the windowing library, past any catch.
        if (options.OpensWindow && OperatingSystem.IsLinux()
            && DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitFailure;
        }

        if (!DataFolder.TryResolve(options.DataDirectory, Environment.GetEnvironmentVariable, out string dataFolder, out string folderError))
        {
            Console.Error.WriteLine(folderError);
            return ExitFailure;
        }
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
        log.Write($"{GameVersion.Banner} starting, data folder {dataFolder}");
        if (options.DataDirectory is { } asked && !Path.IsPathRooted(asked))
        {
            log.Write($"The data folder was given as '{asked}', relative to {Environment.CurrentDirectory}; using {dataFolder}.");
        }
        // The robot plays on a calendar of its own that moves with its frames, so its runs repeat.
        var calendar = options.BotMinutes is not { } botMinutes ? null
            : new ManualWallClock(RobotRun.CalendarStart(botMinutes, DateTime.UtcNow));
        IWallClock clock = calendar is null ? new SystemWallClock() : calendar;
        startup.Mark("folder");
        int? exit = TakeFolder(options, dataFolder, log, clock, out var held);
        startup.Mark("backup");
        if (exit is not null || held is not { } folderLock)
        {
            return exit ?? ExitFailure;
        }
        try
        {
            ContentCheck.Check(GameSession.ContentDirectory);
            FontFileCheck.Check(WidgetRenderer.DefaultFontPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Write($"Cannot start the game: {e.Message}");
            folderLock.Dispose();
            return ExitFailure;
        }
        try
        {
            startup.Mark("content check");
            return Play(options, dataFolder, folderLock, log, clock, calendar, startup);
        }
        catch (Exception e) when (MissingGameFile.Describe(e) is { } missing)
        {
            log.Write(missing);
            return ExitFailure;
        }
    }

    /// <summary>
    /// Locks the data folder, then does the launch's work on the save (the backup, and what the flags ask); an
    /// exit code when the run ends there (the lock let go), else null with the lock held for play.
    /// </summary>
    private static int? TakeFolder(HostOptions options, string dataFolder, HostLog log, IWallClock clock, out DataFolderLock? folderLock)
    {
        // Held from before the backup to the end: a second copy must not copy, restore or replace a save in use.
        try
        {
            folderLock = DataFolderLock.Acquire(dataFolder);
        }
        catch (IOException e)
        {
            log.Write($"Cannot start the game: {e.Message}");
            folderLock = null;
            return ExitFailure;
        }
        int? exit;
        try
        {
            exit = LaunchSaves.Run(options, dataFolder, log, clock);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or DbException)
        {
            log.Write($"Cannot open the save: {e.Message}");
            exit = ExitFailure;
        }
        if (exit is not null)
        {
            folderLock.Dispose();
            folderLock = null;
        }
        return exit;
    }

    private static int Play(HostOptions options, string dataFolder, DataFolderLock folderLock, HostLog log, IWallClock clock, ManualWallClock? calendar,
        StartupTimes startup)
    {
        using var signals = new ShutdownSignals();
        GameSession session;
        try
        {
            session = GameSession.Start(dataFolder, folderLock, options, log, clock);
            startup.Mark("session");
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
                ? new HeadlessHost(options, session, signals, calendar).Run()
                : new WindowHost(options, session, signals, log, dataFolder, startup).Run();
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
