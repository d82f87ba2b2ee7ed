using System.Globalization;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>
/// The diagnostic lines of a run: notices to standard error and log.txt, traces to log.txt only. Each line of
/// the file begins with its time in UTC. The file is only opened by the copy that holds the data folder's lock,
/// and always appended to, so no run writes over another's lines. It stays bounded: once it reaches <see cref="SizeLimit"/> bytes it becomes log.old.txt (replacing the one
/// before) and a new log.txt begins.
/// </summary>
internal sealed class HostLog : IDisposable
{
    public const string FileName = "log.txt";
    public const string OldFileName = "log.old.txt";
    public const long DefaultSizeLimit = 1024 * 1024;
    private readonly string path;
    private readonly string oldPath;
    // The start-up's worker threads and the store's writer log too.
    private readonly Lock writing = new();
    private StreamWriter? file;

    public HostLog(string folder, long sizeLimit = DefaultSizeLimit)
    {
        path = Path.Combine(folder, FileName);
        oldPath = Path.Combine(folder, OldFileName);
        SizeLimit = sizeLimit;
        try
        {
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the file the notices still reach standard error.
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
        Log = new DiagnosticLog { Sink = Write, TraceSink = WriteToFile };
    }

    /// <summary>The size in bytes at which log.txt is set aside.</summary>
    public long SizeLimit { get; }

    /// <summary>The log of the host itself and of the store.</summary>
    public DiagnosticLog Log { get; }

    /// <summary>Sends another log's lines (the world's) to the same places.</summary>
    public void Attach(DiagnosticLog other)
    {
        other.Sink = Write;
        other.TraceSink = WriteToFile;
    }

    /// <summary>Writes a notice: standard error and the file.</summary>
    public void Write(string line)
    {
        Console.Error.WriteLine(line);
        WriteToFile(line);
    }

    public void Dispose()
    {
        lock (writing)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A line that a full disk refused is still held, and closing tries it once more: the run has ended anyway.
            }
            file = null;
        }
    }

    private void WriteToFile(string line)
    {
        lock (writing)
        {
            WriteLocked(line);
        }
    }

    private void WriteLocked(string line)
    {
        if (file is null)
        {
            return;
        }
        try
        {
            if (file.BaseStream.Length >= SizeLimit)
            {
                Rotate();
            }
            string time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);
            foreach (string part in line.Split('\n'))
            {
                file.WriteLine(time + part);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder gone read-only must not stop the game; standard error still has the notices.
        }
    }

    private void Rotate()
    {
        file!.Dispose();
        try
        {
            File.Move(path, oldPath, overwrite: true);
        }
        finally
        {
            // Should the move fail, the lines go on into the same file rather than nowhere.
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }
}
