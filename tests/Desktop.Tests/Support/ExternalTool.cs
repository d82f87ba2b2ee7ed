using System.Diagnostics;

namespace CubeQuarry.Desktop.Tests;

/// <summary>A program of the system (a shell script, a validator), run to its end with its output captured.</summary>
public static class ExternalTool
{
    /// <summary>Runs <paramref name="file"/>; <paramref name="environment"/> sets variables, a null value removes one.</summary>
    public static (int ExitCode, string Output) Run(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(GameProcess.Patience), $"{file} did not finish");
        return (process.ExitCode, output + errors.Result);
    }
}
