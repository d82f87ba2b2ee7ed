using CubeQuarry.Engine;

namespace CubeQuarry.Desktop;

/// <summary>The diagnostic lines of a run: to standard error, and appended to log.txt in the data folder.</summary>
internal sealed class HostLog : IDisposable
{
    public const string FileName = "log.txt";
    private readonly StreamWriter? file;

    public HostLog(string dataFolder)
    {
        try
        {
            file = new StreamWriter(Path.Combine(dataFolder, FileName), append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the file the lines still reach standard error.
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
        Log = new DiagnosticLog { Sink = Write };
    }

    /// <summary>The log of the host itself and of the store.</summary>
    public DiagnosticLog Log { get; }

    /// <summary>Sends another log's lines (the world's) to the same places.</summary>
    public void Attach(DiagnosticLog other) => other.Sink = Write;

    public void Write(string line)
    {
        Console.Error.WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; standard error still has the line.
        }
    }

    public void Dispose() => file?.Dispose();
}
