using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>
/// Where the time of the timed frames goes: each <see cref="Mark"/> charges the time since the previous
/// mark to the phase just finished, with the bytes the main thread allocated meanwhile. Off, marking
/// costs nothing.
/// </summary>
internal sealed class FrameProfile(bool on)
{
    /// <summary>The phases of a frame, in the order the loop runs them.</summary>
    public enum Phase
    {
        Input,
        Step,
        SceneSync,
        Solids,
        Effects,
        Widgets,
        Present,
    }

    private readonly long[] ticks = new long[Enum.GetValues<Phase>().Length];
    private readonly long[] bytes = new long[Enum.GetValues<Phase>().Length];
    private long last;
    private long lastBytes;
    private bool counting;
    private double blendedShare;
    private double opaqueShare;
    private int frames;

    public bool On => on;

    /// <summary>Starts a frame's first phase; a frame that does not <paramref name="count"/> (a warm-up frame) is left out.</summary>
    public void BeginFrame(bool count)
    {
        counting = on && count;
        if (counting)
        {
            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            frames++;
        }
    }

    /// <summary>Charges the time since the previous mark to <paramref name="finished"/>.</summary>
    public void Mark(Phase finished)
    {
        if (!counting)
        {
            return;
        }
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)finished] += now - last;
        bytes[(int)finished] += allocated - lastBytes;
        last = now;
        lastBytes = allocated;
    }

    /// <summary>Adds how much of the screen the frame's widgets covered, blended and opaque, in pixels.</summary>
    public void Coverage((double Blended, double Opaque) pixels, int screenPixels)
    {
        if (counting && screenPixels > 0)
        {
            blendedShare += pixels.Blended / screenPixels;
            opaqueShare += pixels.Opaque / screenPixels;
        }
    }

    /// <summary>One line: each phase's share of the profiled time, its mean time and bytes allocated per frame.</summary>
    public string Summary()
    {
        long total = Math.Max(1, ticks.Sum());
        var line = new StringBuilder("profile");
        foreach (var phase in Enum.GetValues<Phase>())
        {
            long t = ticks[(int)phase];
            double ms = frames == 0 ? 0 : t * 1000.0 / Stopwatch.Frequency / frames;
            double perFrame = frames == 0 ? 0 : (double)bytes[(int)phase] / frames;
            line.Append(CultureInfo.InvariantCulture, $" {phase} {100.0 * t / total:F1}% ({ms:F2} ms, {perFrame:F0} B)");
        }
        line.Append(CultureInfo.InvariantCulture,
            $"; widgets cover {Mean(blendedShare):F2} of the screen blended, {Mean(opaqueShare):F2} opaque");
        return line.ToString();
    }

    private double Mean(double sum) => frames == 0 ? 0 : sum / frames;
}
