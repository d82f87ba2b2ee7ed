using System.Data.Common;
using System.Runtime;
using CubeQuarry.Engine;
using CubeQuarry.Desktop.Widgets;
using OriginalGame;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Hosting;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Robot;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop;

/// <summary>The desktop game: reads the flags, opens the data folder, runs the game in a window or headless.</summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>The cache folder's record of the methods a start-up compiles.</summary>
    public const string JitProfileName = "startup.jitprofile";

    public static int Main(string[] args) => OperatingSystem.IsWindows() ? FailureBox.Run(() => Start(args)) : Start(args);

    private static int Start(string[] args)
    {
        NativeHeap.HandLargeBlocksToTheSystem();
        var startup = new StartupTimes();
        // The content needs no flag and no folder: it is read while they are looked at.
        var contentCheck = Task.Run(ContentProblem);
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostFlags.Help());
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Banner);
            return ExitOk;
        }
        if (options.IconPath is { } iconPath)
        {
            return AppIcon.Write(iconPath, options.IconSize) ? ExitOk : ExitFailure;
        }
        if (options.AtlasPath is { } atlasPath)
        {
            return AtlasExport.Write(atlasPath) ? ExitOk : ExitFailure;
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

        if (!DataFolder.TryResolve(options.DataDirectory, Environment.GetEnvironmentVariable, out var folders, out string folderError))
        {
            Console.Error.WriteLine(folderError);
            return ExitFailure;
        }
        if (!MakeFolders(folders))
        {
            return ExitFailure;
        }
        string dataFolder = folders.Data;
        // The robot plays on a calendar of its own that moves with its frames, so its runs repeat.
        var calendar = options.BotMinutes is not { } botMinutes ? null
            : new ManualWallClock(RobotRun.CalendarStart(botMinutes, DateTime.UtcNow));
        IWallClock clock = calendar is null ? new SystemWallClock() : calendar;
        startup.Mark("folder");
        if (TakeFolder(dataFolder) is not { } folderLock)
        {
            return ExitFailure;
        }
        // Opened only once the folder is this copy's: a second copy would write into the running one's log.
        using var log = new HostLog(folders.State);
        log.Write($"{GameVersion.Banner} starting, data folder {dataFolder}");
        if (options.DataDirectory is { } asked && !Path.IsPathRooted(asked))
        {
            log.Write($"The data folder was given as '{asked}', relative to {Environment.CurrentDirectory}; using {dataFolder}.");
        }
        // The runtime notes which methods a start-up compiles and, at the next one, compiles them ahead on the
        // other cores: most of a start-up is compiling. A profile of another build is passed over by the runtime.
        ProfileOptimization.SetProfileRoot(folders.Cache);
        ProfileOptimization.StartProfile(JitProfileName);
        // The launch's work on the save goes on while the content is checked: they read different files.
        int? exit = LaunchWork(options, dataFolder, log, clock, out var backupChecked);
        string? contentProblem = contentCheck.GetAwaiter().GetResult();
        startup.Mark("backup and content check");
        if (exit is not null || contentProblem is not null)
        {
            if (exit is null)
            {
                log.Write($"Cannot start the game: {contentProblem}");
            }
            TaskEnd.Wait(backupChecked);
            folderLock.Dispose();
            return exit ?? ExitFailure;
        }
        try
        {
            return Play(options, folders, folderLock, log, clock, calendar, startup, backupChecked);
        }
        catch (Exception e) when (MissingGameFile.Describe(e) is { } missing)
        {
            log.Write(missing);
            return ExitFailure;
        }
    }

    /// <summary>Makes the run's folders, or says on standard error which one it cannot.</summary>
    private static bool MakeFolders(GameFolders folders)
    {
        foreach (string folder in new[] { folders.Data, folders.State, folders.Cache }.Distinct())
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot use the folder {folder}: {e.Message}");
                return false;
            }
        }
        return true;
    }

    /// <summary>Locks the data folder for the whole run, or says why it cannot and returns null.</summary>
    private static DataFolderLock? TakeFolder(string dataFolder)
    {
        // Held from before the backup to the end: a second copy must not copy, restore or replace a save in use.
        try
        {
            return DataFolderLock.Acquire(dataFolder);
        }
        catch (IOException e)
        {
            // Standard error only: the log belongs to the copy that holds the folder.
            Console.Error.WriteLine($"Cannot start the game: {e.Message}");
            return null;
        }
    }

    /// <summary>The launch's work on the save (the backup, and what the flags ask); an exit code when the run ends there, else null.</summary>
    private static int? LaunchWork(HostOptions options, string dataFolder, HostLog log, IWallClock clock, out Task backupChecked)
    {
        backupChecked = Task.CompletedTask;
        try
        {
            return LaunchSaves.Run(options, dataFolder, log, clock, out backupChecked);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or DbException)
        {
            log.Write($"Cannot open the save: {e.Message}");
            return ExitFailure;
        }
    }

    /// <summary>What is wrong with the content or the font, or null when the game can start from them.</summary>
    private static string? ContentProblem()
    {
        try
        {
            ContentCheck.Check(GameSession.ContentDirectory);
            FontFileCheck.Check(WidgetRenderer.DefaultFontPath);
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static int Play(HostOptions options, GameFolders folders, DataFolderLock folderLock, HostLog log, IWallClock clock, ManualWallClock? calendar,
        StartupTimes startup, Task backupChecked)
    {
        using var signals = new ShutdownSignals();
        GameSession Start() => GameSession.Start(folders.Data, folderLock, options, log, clock, backupChecked);
        string? reason = options.Headless
            ? PlayHeadless(options, Start, signals, log, calendar)
            : new WindowHost(options, signals, log, folders, startup).Run(Start);
        if (reason is null)
        {
            return ExitFailure;
        }
        log.Write($"Cube Quarry stopped: {reason}");
        return ExitOk;
    }

    private static string? PlayHeadless(HostOptions options, Func<GameSession> start, ShutdownSignals signals, HostLog log, ManualWallClock? calendar)
    {
        GameSession session;
        try
        {
            session = start();
        }
        catch (Exception e) when (GameSession.CouldNotStart(e))
        {
            // Say so and touch nothing.
            log.Write($"Cannot start the game: {e.Message}");
            return null;
        }
        try
        {
            return new HeadlessHost(options, session.World, session.Game, signals, calendar).Run();
        }
        finally
        {
            session.Quit();
        }
    }
}
