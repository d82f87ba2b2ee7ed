using System.Globalization;
using System.Diagnostics;
using System.Text;
using CubeQuarry.Engine;
using Microsoft.Data.Sqlite;
using OriginalGame;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The real game executable, started with a fresh data folder and its output captured.</summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Generous: a loaded machine may start the runtime and a software-rendered window slowly.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private readonly bool ownsFolder;

    private GameProcess(Process process, string dataFolder, bool ownsFolder)
    {
        this.process = process;
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
    }

    public string DataFolder { get; }

    public int Id => process.Id;

    public string LogPath => Path.Combine(DataFolder, "log.txt");

    public string SavePath => Path.Combine(DataFolder, "save.db");

    /// <summary>
    /// Starts the game with <paramref name="args"/> and a fresh --data-dir, in which <paramref name="prepare"/>
    /// may first put a save. <paramref name="withoutDisplay"/> removes DISPLAY from its environment;
    /// <paramref name="display"/> sets it instead; <paramref name="executable"/> replaces the built game (a copy of it).
    /// Unless <paramref name="dailyRewardDue"/>, the save holds a daily reward given just now, so its popup does
    /// not cover the window. <paramref name="environment"/> sets variables in its environment. <paramref name="dataFolder"/>
    /// names the data folder, made by the caller and left to it, in place of a fresh one.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, bool withoutDisplay = false, Action<string>? prepare = null,
        string? display = null, string? executable = null, bool dailyRewardDue = false,
        IReadOnlyDictionary<string, string>? environment = null, string? dataFolder = null)
    {
        bool ownsFolder = dataFolder is null;
        dataFolder ??= Directory.CreateTempSubdirectory("cube-quarry-test-").FullName;
        prepare?.Invoke(dataFolder);
        if (!dailyRewardDue)
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, "save.db"), log: null);
            if (!store.HasKey(DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD))
            {
                SavedState.SetDate(store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, DateTime.UtcNow);
                store.Flush();
            }
        }
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(executable ?? RepositoryPaths.Executable);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataFolder);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        var process = new Process { StartInfo = info };
        var game = new GameProcess(process, dataFolder, ownsFolder);
        process.OutputDataReceived += (_, e) => game.Append(game.stdout, e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(game.stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Requires DISPLAY for the tests that open a window (the test command runs them under xvfb-run).</summary>
    public static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "These tests open a window: run them under a display, e.g. xvfb-run -a dotnet test.");

    public (int ExitCode, string Stdout, string Stderr, string DataFolder) WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            Assert.Fail($"The game did not end within {Patience.TotalSeconds} s. Stderr so far:\n{stderr}");
        }
        process.WaitForExit();
        lock (stdout)
        {
            return (process.ExitCode, stdout.ToString(), stderr.ToString(), DataFolder);
        }
    }

    /// <summary>Waits until the game's log holds <paramref name="text"/> at least <paramref name="times"/> times.</summary>
    public void WaitForLog(string text, int times = 1)
    {
        if (!TryWaitForLog(text, times, Patience))
        {
            Assert.Fail($"The game did not log '{text}' {times} times within {Patience.TotalSeconds} s.");
        }
    }

    /// <summary>Whether the game's log holds <paramref name="text"/> at least <paramref name="times"/> times within <paramref name="patience"/>.</summary>
    public bool TryWaitForLog(string text, int times, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < patience)
        {
            if (LogCount(text) >= times)
            {
                return true;
            }
            Assert.False(process.HasExited, $"The game ended before logging '{text}' {times} times. Stderr:\n{stderr}");
            Thread.Sleep(100);
        }
        return LogCount(text) >= times;
    }

    /// <summary>How many times the game's log holds <paramref name="text"/> so far.</summary>
    public int LogCount(string text)
    {
        if (!File.Exists(LogPath))
        {
            return 0;
        }
        string log = ReadShared(LogPath);
        int count = 0;
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    /// <summary>Waits until the save file of the running game meets <paramref name="condition"/> (described by <paramref name="what"/>).</summary>
    public void WaitForSave(Func<Dictionary<string, string>, bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        Dictionary<string, string>? last = null;
        while (watch.Elapsed < Patience)
        {
            try
            {
                last = SaveFile.Read(SavePath);
                if (condition(last))
                {
                    return;
                }
            }
            catch (SqliteException)
            {
                // Not written yet, or busy with the game's own write: look again.
            }
            Assert.False(process.HasExited, $"The game ended before its save showed {what}. Stderr:\n{stderr}");
            Thread.Sleep(200);
        }
        string seen = last is null ? "no readable save" : string.Join(", ", last.Select(p => $"{p.Key}={p.Value}"));
        Assert.Fail($"The save did not show {what} within {Patience.TotalSeconds} s; it holds {seen}.");
    }

    /// <summary>Ends the game at once, as kill -9 does.</summary>
    public void Kill() => process.Kill();

    /// <summary>Sends a POSIX signal (TERM, INT) to the game.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Runs xdotool (the window tests' mouse) and returns what it printed.</summary>
    public static string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var tool = Process.Start(info)!;
        string output = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(Patience), "xdotool did not finish");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed with {tool.ExitCode}");
        return output;
    }

    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        try
        {
            if (ownsFolder)
            {
                Directory.Delete(DataFolder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void Append(StringBuilder buffer, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (stdout)
        {
            buffer.AppendLine(line);
        }
    }
}
