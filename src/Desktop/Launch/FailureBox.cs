using CubeQuarry.Desktop.Hosting;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// On Windows a game started from the desktop has no console: what it writes to standard error reaches no one.
/// A run that fails there (a second copy, a broken content file, no OpenGL 3.3, a wrong flag in a shortcut)
/// says why in a message box instead.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class FailureBox
{
    private const int StandardError = -12;
    private const uint ErrorIcon = 0x10;

    /// <summary>Runs <paramref name="game"/>; when it fails and standard error goes nowhere, shows what it wrote there.</summary>
    public static int Run(Func<int> game)
    {
        // A console, a pipe or a file: whoever started the game reads the lines there.
        if (GetStdHandle(StandardError) is not (0 or -1))
        {
            return game();
        }
        var notices = new NoticeCopy(Console.Error);
        Console.SetError(notices);
        try
        {
            int exit = game();
            if (exit != Program.ExitOk)
            {
                Show(notices.Text.Length > 0 ? notices.Text : $"Cube Quarry stopped with exit code {exit}.");
            }
            return exit;
        }
        catch (Exception e)
        {
            Show($"{notices.Text}Cube Quarry stopped on an error it did not expect: {e.Message}");
            throw;
        }
    }

    private static void Show(string text) => _ = MessageBoxW(0, text.TrimEnd(), WindowHost.Title, ErrorIcon);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
