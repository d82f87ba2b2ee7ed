namespace CubeQuarry.Engine;

/// <summary>
/// The diagnostic log: plain lines, kept in memory (the last few hundred) and passed to sinks. Notices
/// (<see cref="Write"/>) are what a person running the game may need to see; traces (<see cref="Trace"/>)
/// are the game's step-by-step lines, for a maintainer reading the log file. Any thread may write: the
/// start-up's workers and the store's writer log beside the main thread.
/// </summary>
public sealed class DiagnosticLog
{
    private const int Kept = 512;
    private readonly Queue<string> lines = new();

    /// <summary>Where each notice goes besides memory (standard error, a file), or null.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>Where each trace goes besides memory (a file), or null.</summary>
    public Action<string>? TraceSink { get; set; }

    /// <summary>A copy of the most recent lines of both kinds, oldest first.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Writes one notice.</summary>
    public void Write(string line)
    {
        Keep(line);
        Sink?.Invoke(line);
    }

    /// <summary>Writes one trace line.</summary>
    public void Trace(string line)
    {
        Keep(line);
        TraceSink?.Invoke(line);
    }

    private void Keep(string line)
    {
        lock (lines)
        {
            if (lines.Count == Kept)
            {
                lines.Dequeue();
            }
            lines.Enqueue(line);
        }
    }
}
