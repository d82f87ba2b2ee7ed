/*
 * Turns the command-line arguments into one immutable record that the session and the frame loop
 * read. TryParse starts from the defaults and walks the arguments once, replacing the record with
 * a changed copy for each flag, so a repeated flag keeps its last value. The first mistake ends
 * the walk with false and a message; the record then holds just the flags read before it.
 */
using System.Globalization;

namespace CubeQuarry.Desktop;

/// <summary>The command-line flags of the desktop game.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting, or null to run until the player quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Reads the flags; on a mistake <paramref name="error"/> says what is wrong, in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? value = null;
            // Flags listed here consume the next argument; one that is missing here reaches its
            // case below with a null value.
            bool takesValue = flag is "--data-dir" or "--size" or "--frames" or "--screenshot";
            if (takesValue)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{flag} needs a value.";
                    return false;
                }
                // Moves the loop past the value too. The value is taken as it stands, even if it
                // looks like a flag: "--data-dir --headless" names a folder "--headless".
                value = args[++i];
            }
            switch (flag)
            {
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--size":
                    if (!TryParseSize(value!, out int width, out int height))
                    {
                        error = $"--size wants WIDTHxHEIGHT in pixels, like 540x960, not '{value}'.";
                        return false;
                    }
                    options = options with { Width = width, Height = height };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail, as does a
                    // number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames wants a whole number of frames of at least 1, not '{value}'.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                default:
                    error = $"Unknown flag '{flag}'. Flags: --data-dir DIR, --size WxH, --headless, --frames N, --screenshot PATH.";
                    return false;
            }
        }
        // Checked after the loop, so the two flags clash in either order.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot go with --headless.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Accepts two whole numbers from 1 to 16384 around one lowercase x: "540x960" gives 540 and
    /// 960, while "540", "540X960" and "1x2x3" fail on the count of parts.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value here, because the && chain below can stop before either is parsed.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 1 && height >= 1 && width <= 16384 && height <= 16384;
    }
}
