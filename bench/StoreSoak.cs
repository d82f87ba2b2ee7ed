using System.Diagnostics;
using System.Globalization;
using CubeQuarry.Engine;
using Microsoft.Data.Sqlite;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// Kills a late-game run with SIGKILL at random moments, twenty times, each run going on from the save the
/// kill before left; after each kill the save must pass SQLite's integrity check and hold a balance no
/// further behind the run's last frame than that frame's own income. Prints the frames and coins lost.
/// </summary>
public static class StoreSoak
{
    private const int Kills = 20;
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(60);

    /// <summary>Runs the soak in a fresh folder; returns the process exit code (1 when a save went back too far or came apart).</summary>
    public static int Run(int seed)
    {
        string folder = Directory.CreateTempSubdirectory("cube-quarry-soak-").FullName;
        string path = Path.Combine(folder, PlaySave.FileName);
        PlaySave.WriteTo(folder);
        var random = new Random(seed);
        int worstFrames = 0;
        long worstCoins = 0;
        bool sound = true;
        try
        {
            for (int kill = 1; kill <= Kills; kill++)
            {
                var frames = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(1500, 4000)));
                string check = IntegrityCheck(path);
                long stored;
                using (var store = SqliteKeyValueStore.Open(path, log: null))
                {
                    stored = long.Parse(store.GetString(BonusManager.PLAYER_PREFS_COINS, "0"), CultureInfo.InvariantCulture);
                }
                long last = frames[^1];
                // Frames whose balance the save does not reach yet, counted back from the last one the run finished.
                int lost = frames.Count - 1 - frames.FindLastIndex(b => b <= stored);
                long income = frames.Count > 1 ? last - frames[^2] : 0;
                worstFrames = Math.Max(worstFrames, lost);
                worstCoins = Math.Max(worstCoins, last - stored);
                bool ok = check == "ok" && lost <= 1;
                sound &= ok;
                Console.WriteLine($"kill {kill}: {frames.Count} frames, last balance {last}, stored {stored}, " +
                    $"{lost} frame(s) lost ({last - stored} coins; last frame's income {income}), integrity {check}{(ok ? "" : "  <-- FAULT")}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"{Kills} kills: at most {worstFrames} frame(s) lost, at most {worstCoins} coins behind; {(sound ? "every save sound" : "FAULTS found")}");
        return sound ? 0 : 1;
    }

    /// <summary>The run killed: plays the save in real time on the SQLite store, printing the balance after each frame.</summary>
    public static void Play(string path)
    {
        using var store = SqliteKeyValueStore.Open(path, log: null);
        using var world = new BenchWorld(store);
        var clock = Stopwatch.StartNew();
        for (int frame = 1; clock.Elapsed < TimeSpan.FromMinutes(2); frame++)
        {
            world.Step();
            Console.WriteLine(BonusManager.instance!.coins.ToString(CultureInfo.InvariantCulture));
            var due = TimeSpan.FromSeconds(frame * (double)BenchWorld.Frame) - clock.Elapsed;
            if (due > TimeSpan.Zero)
            {
                Thread.Sleep(due);
            }
        }
    }

    private static List<long> RunAndKill(string path, TimeSpan after)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StoreSoak).Assembly.Location);
        }
        info.ArgumentList.Add("soak-play");
        info.ArgumentList.Add(path);
        using var run = Process.Start(info)!;
        var frames = new List<long>();
        var watch = Stopwatch.StartNew();
        // Kill while it plays: the lines are read as they come, so the run never waits on a full pipe.
        while (frames.Count < 30 || watch.Elapsed < after)
        {
            string line = run.StandardOutput.ReadLineAsync().WaitAsync(patience).Result
                ?? throw new InvalidOperationException("The run stopped before it was killed.");
            frames.Add(long.Parse(line, CultureInfo.InvariantCulture));
        }
        run.Kill();
        run.WaitForExit();
        string rest = run.StandardOutput.ReadToEnd();
        // A line cut by the kill is no report of a finished frame.
        frames.AddRange(rest.Split('\n').SkipLast(1).Select(l => long.Parse(l, CultureInfo.InvariantCulture)));
        return frames;
    }

    private static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
