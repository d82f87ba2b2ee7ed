using CubeQuarry.Desktop.Diagnostics;
using System.Globalization;

namespace CubeQuarry.Desktop.Tests;

public sealed class HostLogTests : IDisposable
{
    /// <summary>"2027-01-04T10:50:00.123Z ": the UTC time each line of the file begins with.</summary>
    private const int TimeLength = 25;
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EveryLineBeginsWithItsUtcTimeAndARunAppendsToTheLastOnesFile()
    {
        File.WriteAllText(Path.Combine(folder, HostLog.FileName), "2027-01-01T00:00:00.000Z the run before\n");
        var before = DateTime.UtcNow;
        using (var log = new HostLog(folder))
        {
            log.Write("one notice");
            log.Log.Trace("a trace\nof two lines");
        }
        var after = DateTime.UtcNow;

        var lines = File.ReadAllLines(Path.Combine(folder, HostLog.FileName));
        Assert.Equal(["the run before", "one notice", "a trace", "of two lines"], lines.Select(l => l[TimeLength..]));
        Assert.All(lines.Skip(1), line => Assert.InRange(
            DateTime.ParseExact(line[..(TimeLength - 1)], "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
            before.AddMilliseconds(-1), after));
    }

    [Fact]
    public void AFullFileIsSetAsideOnceAndANewOneBegins()
    {
        using (var log = new HostLog(folder, sizeLimit: 200))
        {
            for (int i = 0; i < 40; i++)
            {
                log.Log.Trace($"trace line {i:00}");
            }
        }

        var current = Lines(HostLog.FileName);
        var old = Lines(HostLog.OldFileName);
        Assert.Equal("trace line 39", current[^1]);
        // Each file stops growing at the first line written past the limit.
        Assert.All(new[] { current, old }, lines => Assert.InRange(lines.Sum(l => TimeLength + l.Length + 1), 1, 200 + TimeLength + 14));
        // Only the newest old file is kept: the earliest lines are gone.
        Assert.DoesNotContain("trace line 00", old);
        Assert.Equal(int.Parse(old[^1][^2..], CultureInfo.InvariantCulture) + 1, int.Parse(current[0][^2..], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void TheWorldsTracesAndNoticesBothReachTheFile()
    {
        using (var log = new HostLog(folder))
        {
            var world = new CubeQuarry.Engine.DiagnosticLog();
            log.Attach(world);
            world.Trace("adjust cube size : 5");
            world.Write("Cube Quarry stopped: test");
        }

        Assert.Equal(["adjust cube size : 5", "Cube Quarry stopped: test"], Lines(HostLog.FileName));
    }

    [Fact]
    public void LinesWrittenFromSeveralThreadsAtOnceAllArriveWhole()
    {
        using (var log = new HostLog(folder, sizeLimit: 4000))
        {
            // The start-up's workers, the store's writer and the window all log, rotations included.
            Parallel.For(0, 4, thread =>
            {
                for (int i = 0; i < 200; i++)
                {
                    log.Log.Trace($"thread {thread} line {i:000}");
                }
            });
        }

        var lines = Lines(HostLog.OldFileName).Concat(Lines(HostLog.FileName)).ToList();
        Assert.All(lines, line => Assert.Matches(@"^thread [0-3] line [0-9]{3}$", line));
        // What the two files keep of each thread is an unbroken run of its lines.
        Assert.All(lines.GroupBy(line => line[..8]), thread =>
        {
            var numbers = thread.Select(line => int.Parse(line[^3..], CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        });
    }

    /// <summary>The lines of a file of the folder without the times they begin with.</summary>
    private string[] Lines(string name) => File.ReadAllLines(Path.Combine(folder, name)).Select(line => line[TimeLength..]).ToArray();
}
