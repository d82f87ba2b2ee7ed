using System.Diagnostics;
using System.Text;

namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>
/// How long each step of a start-up took, for the log line that follows the first drawn frame: a slow
/// start is found where it happens, not guessed at.
/// </summary>
internal sealed class StartupTimes
{
    private readonly StringBuilder steps = new();
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Ends the step called <paramref name="step"/> here; the next one begins.</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        steps.Append(steps.Length == 0 ? "" : ", ").Append(step).Append(' ')
            .Append(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)).Append(" ms");
        last = now;
    }

    /// <summary>The steps marked so far, in order.</summary>
    public override string ToString() => steps.ToString();
}
