using System.Diagnostics;
using System.Reflection;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

/// <summary>
/// A save file the player may not write, in a real child process that the system refuses (run as an
/// ordinary user when the tests run as root, whom nothing is refused).
/// </summary>
public sealed class ReadOnlySaveTests : IDisposable
{
    private const int Nobody = 65534;
    private readonly TempFolder folder = new();
    private readonly TempFolder writerCopy = new();
    private string? readableWriter;

    public void Dispose()
    {
        folder.Dispose();
        writerCopy.Dispose();
    }

    [Fact]
    public void AReadOnlyRunPlaysOnAndLeavesNothingThatBreaksTheNextRun()
    {
        if (OperatingSystem.IsWindows())
        {
            // File rights are another matter there; the failing disk is played by the injected fault.
            return;
        }
        string path = folder.File("save.db");
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            store.SetInt("counter0", 7);
        }
        GiveToChild(folder.Path);
        GiveToChild(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal("ReadOnly", RunOnce(path));
        Assert.Equal(7L, Reopen(path));

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal("None", RunOnce(path));
        Assert.Equal(8L, Reopen(path));
    }

    [Fact]
    public void AReadOnlyFolderIsNamedWithWhatToDoAndNothingIsMade()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        GiveToChild(folder.Path);
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var (exitCode, _, errors) = Run(folder.File("save.db"));

        Assert.NotEqual(0, exitCode);
        Assert.Contains($"The data folder {folder.Path} is read-only", errors);
        Assert.Contains("--data-dir", errors);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Reads the counter from the file alone, creating nothing beside it: a store, or any reader of the log,
    /// would make or tidy up the companion files as the test's own user. The writer folds its log into the file when it closes.
    /// </summary>
    private static long Reopen(string path)
    {
        using var connection = new SqliteConnection($"Data Source=file:{path}?immutable=1;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM kv WHERE key = 'counter0'";
        return (long)command.ExecuteScalar()!;
    }

    private static bool IsRoot => Environment.UserName == "root";

    private static void GiveToChild(string path)
    {
        if (IsRoot)
        {
            using var chown = Process.Start("chown", [$"{Nobody}:{Nobody}", path]);
            chown.WaitForExit();
            Assert.Equal(0, chown.ExitCode);
        }
    }

    /// <summary>Runs the writer for one frame as an ordinary user and returns the write problem it printed.</summary>
    private string RunOnce(string path)
    {
        var (exitCode, output, errors) = Run(path);
        Assert.True(exitCode == 0, $"the writer failed with {exitCode}: {errors}");
        return output.Trim();
    }

    private (int ExitCode, string Output, string Errors) Run(string path)
    {
        string writer = IsRoot && !OperatingSystem.IsWindows() ? readableWriter ??= ReadableWriter() : typeof(ReadOnlySaveTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        string host = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var info = new ProcessStartInfo(IsRoot ? "setpriv" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (IsRoot)
        {
            foreach (string arg in (string[])["--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", host])
            {
                info.ArgumentList.Add(arg);
            }
        }
        foreach (string arg in (string[])[Path.GetFullPath(writer), path, "1", "once"])
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["HOME"] = Path.GetDirectoryName(path);
        using var child = Process.Start(info)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the writer did not finish");
        return (child.ExitCode, output, errors.Result);
    }

    /// <summary>
    /// The writer's build copied where the ordinary user may read it: the clone may lie in a folder only its owner
    /// may enter (root's home, a folder made by mktemp -d), and the runtime must read the writer's own path.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private string ReadableWriter()
    {
        string built = Path.GetFullPath(typeof(ReadOnlySaveTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!);
        string from = Path.GetDirectoryName(built)!;
        const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode Enterable = Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(writerCopy.Path, Enterable);
        foreach (string source in Directory.EnumerateFileSystemEntries(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(writerCopy.Path, Path.GetRelativePath(from, source));
            if (Directory.Exists(source))
            {
                Directory.CreateDirectory(target);
                File.SetUnixFileMode(target, Enterable);
            }
            else
            {
                File.Copy(source, target);
                File.SetUnixFileMode(target, Readable);
            }
        }
        return Path.Combine(writerCopy.Path, Path.GetFileName(built));
    }
}
