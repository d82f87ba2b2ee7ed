using System.Globalization;
using BenchmarkDotNet.Running;

namespace CubeQuarry.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (for example --filter '*Store*'); <c>seed DIR</c> instead
/// writes the play benchmark's save to DIR/save.db, for a desktop run with --data-dir DIR; <c>soak [SEED]</c>
/// kills a late-game run twenty times and checks the save each time; <c>bound WxH N [FPS]</c> draws N frames of
/// the one-mesh lower bound in a WxH window (needs a display), at most FPS a second when given.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["seed", var dataFolder]:
                PlaySave.WriteTo(dataFolder);
                Console.WriteLine("Wrote " + Path.Combine(Path.GetFullPath(dataFolder), PlaySave.FileName));
                return 0;
            case ["soak", .. var rest]:
                return StoreSoak.Run(rest is [var seed] ? int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture) : 1);
            case ["soak-play", var path]:
                StoreSoak.Play(path);
                return 0;
            case ["bound", ..]:
                return Bound(args);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }

    private static int Bound(string[] args)
    {
        int cap = 0;
        if (args is not ["bound", var size, var count, ..] || args.Length > 4 || !TryParseSize(size, out int width, out int height)
            || !int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1
            || (args.Length == 4 && (!int.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out cap) || cap < 1)))
        {
            Console.Error.WriteLine("bound wants a window size, a frame count and, to cap the rate, frames a second: bound 540x960 600 [60]");
            return 2;
        }
        // Without a display the window library crashes past any catch.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bound needs a display (DISPLAY is not set); run it under xvfb-run.");
            return 1;
        }
        Console.WriteLine(OneMeshBound.Run(width, height, frames, cap));
        return 0;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= 16384 && height is >= 1 and <= 16384;
    }
}
