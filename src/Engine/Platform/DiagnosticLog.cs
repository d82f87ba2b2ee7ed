namespace CubeQuarry.Engine;

/// <summary>The diagnostic log: plain lines, kept in memory (the last few hundred) and passed to a sink.</summary>
public sealed class DiagnosticLog
{
    private const int Kept = 512;
    private readonly Queue<string> lines = new();

    /// <summary>Where each line goes besides memory (standard error, a file), or null.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => lines;

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        if (lines.Count == Kept)
        {
            lines.Dequeue();
        }
        lines.Enqueue(line);
        Sink?.Invoke(line);
    }
}
