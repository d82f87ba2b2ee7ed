using System.Diagnostics;
using System.Numerics;
using CubeQuarry.Engine;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Robot;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// Runs the same loop without a window or raylib: fixed 1/60 s steps, for smoke runs and timing, or the
/// balance robot's play on <paramref name="calendar"/>.
/// </summary>
internal sealed class HeadlessHost(HostOptions options, GameSession session, ShutdownSignals signals, ManualWallClock? calendar)
{
    private const float Step = 1f / 60f;

    /// <summary>Runs the loop; returns why it stopped.</summary>
    public string Run()
    {
        var world = session.World;
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        if (options.BotMinutes is { } minutes && calendar is not null)
        {
            new RobotRun(world, calendar, options.RandomSeed ?? HostOptions.DefaultBotSeed, Console.Out).Play(minutes, () => signals.Reason);
            return signals.Reason ?? "robot done";
        }
        var stats = new FrameStats(options.Frames ?? 0);
        long begin = Stopwatch.GetTimestamp();
        stats.Start();
        for (int frame = 0; ; frame++)
        {
            if (signals.Reason is { } signal)
            {
                return signal;
            }
            if (frame == options.Frames)
            {
                Console.WriteLine(stats.Summary());
                return "frames done";
            }
            if (options.Frames is null)
            {
                // Without a frame count the game runs in real time, one step per sixtieth of a second.
                var due = TimeSpan.FromSeconds(frame * (double)Step) - Stopwatch.GetElapsedTime(begin);
                if (due > TimeSpan.Zero)
                {
                    Thread.Sleep(due);
                }
            }
            long start = Stopwatch.GetTimestamp();
            world.Input.SetFrame(Vector2.Zero, false, false);
            world.Step(Step);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
