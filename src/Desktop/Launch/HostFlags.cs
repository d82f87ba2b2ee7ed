/*
 * Holds one table that both parsing and help text draw on, so a flag added there is recognised and
 * listed together. HostOptions.TryParse first turns -h into --help and cuts off any "=value", then
 * calls Find, whose match is exact and case-sensitive; null becomes the "Unknown flag" error. Help
 * walks the same table in its order. Nothing here changes after start-up, so calls need no order.
 */
using System.Globalization;
using System.Text;

namespace CubeQuarry.Desktop.Launch;

/// <summary>Every flag the game reads, once: the parser asks it which flags take a value, and --help prints it.</summary>
internal static class HostFlags
{
    /// <summary>
    /// A non-null Value makes TryParse take the next argument when no "=" joined one. Each entry
    /// also needs a case in TryParse's switch, which otherwise throws InvalidOperationException.
    /// Meanings are plain text: the 540x960 here repeats HostOptions.DefaultWidth and DefaultHeight
    /// and must be changed with them.
    /// </summary>
    public static readonly IReadOnlyList<HostFlag> All =
    [
        new("--data-dir", "DIR", "the folder of the save, and then of the log and caches too (relative: from the current one)"),
        new("--size", "WxH", "window size in pixels (default: its size when last closed, else 540x960; at least 360x600)"),
        new("--headless", null, "run without a window"),
        new("--frames", "N", "run N frames unthrottled, print the frame times, then quit"),
        new("--profile", null, "with --frames: also print each phase's share of the frame"),
        new("--screenshot", "PATH", "write a PNG of the last frame"),
        new("--ads", "simulated|instant|off", "sponsor breaks drawn in the window (default), completed at once, or none"),
        new("--lang", "CODE", "language of the texts (en, fr, de, es, pt-BR, it, ru); default: the system's"),
        new("--version", null, "print the version and the commit, and quit"),
        new("--help", null, "print this list and quit (also -h)"),
        new("--write-icon", "PATH", "write the game's icon and quit: PATH.ico and PATH.icns hold every size, else a PNG"),
        new("--icon-size", "N", "with --write-icon: the size of the PNG in pixels (default 256)"),
        new("--write-atlas", "PATH", "paint the widget atlas (icons and glyphs) into PATH and quit, for the downloads to carry"),
        new("--seed", "N", "seed of the game's random numbers (default: a fresh one; 1 for the robot)"),
        new("--bot", "MINUTES", "with --headless and --data-dir: the balance robot plays that many minutes"),
        new("--export", "FILE", "write the save to a text file, then end (alone, with --data-dir at most)"),
        new("--import", "FILE", "replace the save by an exported one, then end (alone, with --data-dir at most)"),
        new("--restore-backup", null, "put the newest readable backup in the save's place, then play"),
    ];

    /// <summary>The flag named <paramref name="name"/>, or null when the game has none of that name.</summary>
    public static HostFlag? Find(string name) => All.FirstOrDefault(flag => flag.Name == name);

    /// <summary>What --help prints: a usage line, then one line per flag with its meaning in a column.</summary>
    public static string Help()
    {
        // The longest usage sets the column: "--ads simulated|instant|off" has 27 characters, so
        // width is 29 and, after the two-space indent, each meaning starts 31 characters in.
        int width = All.Max(flag => flag.Usage.Length) + 2;
        var text = new StringBuilder($"Usage: CubeQuarry [FLAG]...{Environment.NewLine}");
        text.AppendLine("Cube Quarry, an idle tapping game. With no flag it opens its window and plays.");
        text.AppendLine();
        foreach (var flag in All)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  {flag.Usage.PadRight(width)}{flag.Meaning}");
        }
        // Append, not AppendLine: the returned text ends without a line break.
        text.Append($"A value may also follow its flag after '=' (--ads=off).");
        return text.ToString();
    }
}
