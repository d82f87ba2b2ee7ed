using BenchmarkDotNet.Running;

namespace CubeQuarry.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (for example --filter '*Store*'); <c>seed DIR</c> instead
/// writes the play benchmark's save to DIR/save.db, for a desktop run with --data-dir DIR.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["seed", var dataFolder])
        {
            PlaySave.WriteTo(dataFolder);
            Console.WriteLine("Wrote " + Path.Combine(Path.GetFullPath(dataFolder), PlaySave.FileName));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
