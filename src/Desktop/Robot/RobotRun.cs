using System.Diagnostics;
using System.Globalization;
using System.Text;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Robot;

/// <summary>
/// Plays minutes of game time with the <see cref="BalanceRobot"/> at 60 frames a second, as fast as the
/// machine allows, and writes one line per level reached, one when each tool is first found and first
/// bought, and a closing summary.
/// </summary>
internal sealed class RobotRun(World world, ManualWallClock calendar, int seed, TextWriter output)
{
    // The tools already found and already bought, each told once: when the last one comes is what balance asks.
    private readonly HashSet<int> toolsFound = [];
    private readonly HashSet<int> toolsBought = [];

    public const int FramesPerSecond = 60;
    private const float Step = 1f / FramesPerSecond;
    // Catalogue rows the lines name: the tap upgrade, the cube-value upgrade, and where the tools begin.
    private const int TapRow = 80;
    private const int CubeValueRow = 90;
    private const int FirstTool = 100;

    /// <summary>
    /// Where the robot's own calendar starts: <paramref name="minutes"/> before <paramref name="now"/>, in
    /// whole seconds, so a save it plays ends about now. The game reads only spans of that calendar, so two
    /// runs with one seed still play alike; a fixed day long past would give a robot's save a year of daily
    /// gifts once the real game opens it.
    /// </summary>
    public static DateTime CalendarStart(int minutes, DateTime now)
    {
        var start = now.ToUniversalTime() - TimeSpan.FromMinutes(minutes);
        return new DateTime(start.Ticks - start.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
    }

    /// <summary>Plays <paramref name="minutes"/> minutes, or until <paramref name="stop"/> gives a reason; returns the frames played.</summary>
    public long Play(int minutes, Func<string?> stop)
    {
        var robot = new BalanceRobot(world, seed);
        long frames = (long)minutes * 60 * FramesPerSecond;
        int shownLevel = GameManager.instance?.level ?? 0;
        long started = Stopwatch.GetTimestamp();
        long frame = 0;
        output.WriteLine(Line("from", frame, shownLevel));
        NoteTools(frame, shownLevel, quiet: true);
        while (frame < frames && stop() is null)
        {
            robot.BeforeStep();
            world.Step(Step);
            calendar.Advance(TimeSpan.FromSeconds(Step));
            frame++;
            if (GameManager.instance is { } game && game.level != shownLevel)
            {
                shownLevel = game.level;
                output.WriteLine(Line("reached", frame, shownLevel));
            }
            NoteTools(frame, shownLevel, quiet: false);
        }
        var cubes = GameManager.instance;
        output.WriteLine(Line("after", frame, shownLevel) + string.Create(CultureInfo.InvariantCulture,
            $"  big cubes {cubes?.cubeForLevel ?? 0}/{cubes?.GetCubeForLevel() ?? 0}  diamonds {DiamondWallet.instance?.Diamonds ?? 0}  taps {robot.Taps}  purchases {robot.Purchases}"));
        double machine = Stopwatch.GetElapsedTime(started).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"played {Clock(frame)} in {machine:F1} s of machine time ({frame / (double)FramesPerSecond / Math.Max(machine, 1e-9):F0} times real time)"));
        return frame;
    }

    private void NoteTools(long frame, int level, bool quiet)
    {
        if (BonusManager.instance is not { } economy)
        {
            return;
        }
        foreach (var record in economy.bonusList)
        {
            if (record.index < FirstTool)
            {
                continue;
            }
            if (record.unlocked && toolsFound.Add(record.index) && !quiet)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"found   {record.name} at {Clock(frame)} on LEVEL {level + 1}"));
            }
            if (record.level > 0 && toolsBought.Add(record.index) && !quiet)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bought  {record.name} at {Clock(frame)} on LEVEL {level + 1}"));
            }
        }
    }

    /// <summary>"reached LEVEL 3 at 0:04:10  coins 5210  tap 1  cube value 7  tools Pickaxe 6, Hammer 2".</summary>
    private static string Line(string what, long frame, int level)
    {
        var economy = BonusManager.instance;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{what,-7} LEVEL {level + 1} at {Clock(frame)}  coins {economy?.coins ?? 0}");
        if (economy is null)
        {
            return text.ToString();
        }
        text.Append(CultureInfo.InvariantCulture,
            $"  tap {LevelOf(economy, TapRow)}  cube value {LevelOf(economy, CubeValueRow)}  tools ");
        var tools = economy.bonusPlayerList.Where(r => r.index >= FirstTool).OrderBy(r => r.index)
            .Select(r => r.name + " " + r.level.ToString(CultureInfo.InvariantCulture)).ToList();
        text.Append(tools.Count == 0 ? "none" : string.Join(", ", tools));
        return text.ToString();
    }

    private static int LevelOf(BonusManager economy, int index) => economy.bonusList.FirstOrDefault(r => r.index == index)?.level ?? 0;

    /// <summary>Game time as h:mm:ss.</summary>
    private static string Clock(long frame)
    {
        long seconds = frame / FramesPerSecond;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:D2}:{seconds % 60:D2}");
    }
}
