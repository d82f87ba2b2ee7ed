using BenchmarkDotNet.Running;

namespace CubeQuarry.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (for example --filter '*Store*'); <c>seed DIR</c> instead
/// writes the play benchmark's save to DIR/save.db, for a desktop run with --data-dir DIR; <c>soak [SEED]</c>
/// kills a late-game run twenty times and checks the save each time.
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
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
