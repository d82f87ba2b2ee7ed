using System.Globalization;
using System.Text.RegularExpressions;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// Where the window was and how large, as the player left it: kept in the state folder beside the log (the host's
/// own state, not the game's save) and read at the next launch.
/// </summary>
internal readonly partial record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.txt";

    /// <summary>A window needs this much of itself, each way, on a monitor to be found and moved by the player.</summary>
    public const int SeenPart = 64;

    /// <summary>The file's one line: size, then place, "540x960 at 100,40".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}");

    /// <summary>The placement a line holds, or null when it holds none.</summary>
    public static WindowPlacement? Parse(string line)
    {
        var match = Line().Match(line.Trim());
        if (!match.Success)
        {
            return null;
        }
        int Number(int group) => int.Parse(match.Groups[group].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return new WindowPlacement(Number(3), Number(4), Number(1), Number(2));
    }

    /// <summary>The placement kept in <paramref name="folder"/>, or null (nothing kept, or a file it cannot read, which is said).</summary>
    public static WindowPlacement? Read(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            if (Parse(File.ReadAllText(path)) is { } kept)
            {
                return kept;
            }
            log($"{path} holds no window size and place: the window opens at its default.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not read {path} ({e.Message}): the window opens at its default.");
        }
        return null;
    }

    /// <summary>Keeps this placement in <paramref name="folder"/>; a finished copy takes the old one's place in one rename.</summary>
    public void Write(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        string fresh = path + ".new";
        try
        {
            File.WriteAllText(fresh, ToString() + "\n");
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the window's place is lost: the next launch opens at the default.
            log($"Could not keep the window's size and place in {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The size the window opens at and the place to move it to (null: where the system puts it), from the kept
    /// placement on these <paramref name="monitors"/>. <paramref name="asked"/> is the size of --size (when
    /// <paramref name="sizeGiven"/>, it always stands) or the default, which a kept size that no longer fits the
    /// monitor it would open on falls back to; a place off every monitor falls back to the system's choice.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)? Position) Choose(WindowPlacement? kept, (int Width, int Height) asked, bool sizeGiven,
        IReadOnlyList<MonitorArea> monitors)
    {
        if (kept is not { } last || monitors.Count == 0)
        {
            return (asked.Width, asked.Height, null);
        }
        var (width, height) = sizeGiven ? asked : (last.Width, last.Height);
        var home = monitors.MaxBy(m => m.Overlap(last.X, last.Y, width, height));
        bool seen = home.Overlap(last.X, last.Y, width, height) >= (long)Math.Min(SeenPart, width) * Math.Min(SeenPart, height);
        if (!seen)
        {
            home = monitors[0];
        }
        if (!sizeGiven && (width > home.Width || height > home.Height))
        {
            (width, height) = asked;
        }
        return (width, height, seen ? (last.X, last.Y) : null);
    }

    [GeneratedRegex(@"^(\d{1,5})x(\d{1,5}) at (-?\d{1,6}),(-?\d{1,6})$", RegexOptions.CultureInvariant)]
    private static partial Regex Line();
}
