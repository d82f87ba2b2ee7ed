using CubeQuarry.Desktop.Diagnostics;

namespace CubeQuarry.Desktop.Tests;

public sealed class HostLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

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

        var current = File.ReadAllLines(Path.Combine(folder, HostLog.FileName));
        var old = File.ReadAllLines(Path.Combine(folder, HostLog.OldFileName));
        Assert.Equal("trace line 39", current[^1]);
        // Each file stops growing at the first line written past the limit.
        Assert.All(new[] { current, old }, lines => Assert.InRange(lines.Sum(l => l.Length + 1), 1, 200 + 14));
        // Only the newest old file is kept: the earliest lines are gone.
        Assert.DoesNotContain("trace line 00", old);
        Assert.Equal(int.Parse(old[^1][^2..]) + 1, int.Parse(current[0][^2..]));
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

        Assert.Equal(["adjust cube size : 5", "Cube Quarry stopped: test"], File.ReadAllLines(Path.Combine(folder, HostLog.FileName)));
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

        var lines = File.ReadAllLines(Path.Combine(folder, HostLog.OldFileName)).Concat(File.ReadAllLines(Path.Combine(folder, HostLog.FileName))).ToList();
        Assert.All(lines, line => Assert.Matches(@"^thread [0-3] line [0-9]{3}$", line));
        // What the two files keep of each thread is an unbroken run of its lines.
        Assert.All(lines.GroupBy(line => line[..8]), thread =>
        {
            var numbers = thread.Select(line => int.Parse(line[^3..])).ToList();
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        });
    }
}
