using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Robot;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// Runs the game without a window or raylib: the frame pipeline's fixed 1/60 s steps, for smoke runs and timing,
/// or the balance robot's play on <paramref name="calendar"/>.
/// </summary>
internal sealed class HeadlessHost(HostOptions options, World world, IHostedGame game, ShutdownSignals signals, ManualWallClock? calendar)
{
    /// <summary>Runs the frames; returns why they stopped.</summary>
    public string Run()
    {
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        if (options.BotMinutes is { } minutes && calendar is not null)
        {
            new RobotRun(world, calendar, options.RandomSeed ?? HostOptions.DefaultBotSeed, Console.Out).Play(minutes, () => signals.Reason);
            return signals.Reason ?? "robot done";
        }
        return new FramePipeline(world, game, null, signals, options, new FrameProfile(false)).Run();
    }
}
