using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

/// <summary>A process killed while it writes frame after frame leaves a store whole to its last frame.</summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Counters = 32;
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task AKilledWriterLeavesEveryCounterAtOneFlushedFrame()
    {
        string path = folder.File("save.db");
        int stored = 0;
        // Each round goes on from the frame the last one left, on the file the kill left behind.
        for (int round = 0; round < 3; round++)
        {
            int reported = await RunAndKill(path);

            var log = new DiagnosticLog();
            Assert.Equal("ok", IntegrityCheck(path));
            using var store = SqliteKeyValueStore.Open(path, log);
            Assert.Empty(log.Lines);
            int frame = store.GetInt("counter0");
            Assert.All(Enumerable.Range(0, Counters), i => Assert.Equal(frame, store.GetInt($"counter{i}", -1)));
            Assert.Equal(frame.ToString(CultureInfo.InvariantCulture), store.GetString("PLAYER_PREFS_COINS"));
            // Every reported frame but the last reached the file, and nothing came apart: only the last frame was at risk.
            Assert.InRange(frame, reported - 1, reported + 1);
            Assert.True(frame > stored, $"round {round} wrote nothing");
            stored = frame;
        }
    }

    /// <summary>Runs the writer until it has flushed a few frames over half a second, kills it, and returns the last frame it reported.</summary>
    private static async Task<int> RunAndKill(string path)
    {
        using var writer = Process.Start(new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { WriterPath(), path, Counters.ToString(CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var errors = writer.StandardError.ReadToEndAsync();
        int reported = 0;
        try
        {
            int frames = 0;
            Stopwatch? writing = null;
            // The pipe is kept drained so that the kill lands while the writer writes, not while it waits.
            while (frames < 10 || writing!.Elapsed < TimeSpan.FromSeconds(0.5))
            {
                string? line = await writer.StandardOutput.ReadLineAsync().WaitAsync(patience);
                if (line is null)
                {
                    Assert.Fail($"the writer stopped: {await errors}");
                }
                writing ??= Stopwatch.StartNew();
                reported = int.Parse(line, CultureInfo.InvariantCulture);
                frames++;
            }
            Assert.False(writer.HasExited);
        }
        finally
        {
            writer.Kill();
            await writer.WaitForExitAsync();
        }
        string rest = await writer.StandardOutput.ReadToEndAsync();
        // The last line may have been cut by the kill; only whole lines count as reports.
        return rest.Split('\n').SkipLast(1).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).Append(reported).Max();
    }

    private static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    private static string WriterPath()
    {
        string path = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        Assert.True(File.Exists(path), $"the writer is not built at {path}");
        return Path.GetFullPath(path);
    }

    private static string DotnetHost()
    {
        string? host = Environment.ProcessPath;
        return Path.GetFileNameWithoutExtension(host) == "dotnet" ? host! : "dotnet";
    }
}
