using System.Globalization;
using OriginalGame;

namespace CubeQuarry.Desktop.Launch;

/// <summary>The command-line flags of the desktop game.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly Dictionary<string, AdMode> AdModes = new()
    {
        ["simulated"] = AdMode.Simulated,
        ["instant"] = AdMode.Instant,
        ["off"] = AdMode.Off,
    };

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size named the size: it then wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting, or null to run until the player quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>With --frames: also print the share of each phase of a frame.</summary>
    public bool Profile { get; init; }

    /// <summary>How sponsor breaks behave.</summary>
    public AdMode Ads { get; init; } = AdMode.Simulated;

    /// <summary>The language of the texts, or null for the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Print the version and quit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Print the flags and quit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Write the game's icon to this PNG file and quit, for packaging.</summary>
    public string? IconPath { get; init; }

    /// <summary>Paint the widget atlas into this file and quit, for packaging.</summary>
    public string? AtlasPath { get; init; }

    /// <summary>The size in pixels of an icon written as a PNG.</summary>
    public int IconSize { get; init; } = AppIcon.Size;

    /// <summary>Minutes of game time the balance robot plays, or null when a person plays.</summary>
    public int? BotMinutes { get; init; }

    /// <summary>The seed of the game's random numbers, or null for a fresh one each run (the robot plays with 1).</summary>
    public int? Seed { get; init; }

    /// <summary>A file to write the save to, instead of playing.</summary>
    public string? ExportPath { get; init; }

    /// <summary>A file whose save replaces the one in the data folder, instead of playing.</summary>
    public string? ImportPath { get; init; }

    /// <summary>Put the newest readable backup in the save's place before starting.</summary>
    public bool RestoreBackup { get; init; }

    /// <summary>Whether the run opens a window: not headless, and not an errand on the save.</summary>
    public bool OpensWindow => !Headless && ExportPath is null && ImportPath is null;

    /// <summary>The most minutes a robot run takes: a year of play.</summary>
    public const int MaxBotMinutes = 525_600;

    /// <summary>The robot's seed when none is given, so that its runs repeat.</summary>
    public const int DefaultBotSeed = 1;

    /// <summary>The seed the world draws from: the one given, the robot's default, or none.</summary>
    public int? RandomSeed => Seed ?? (BotMinutes is null ? null : DefaultBotSeed);

    /// <summary>
    /// Reads the flags, each value after its flag or joined to it by "=" ("--ads=off"); on a mistake
    /// <paramref name="error"/> says what is wrong, in one line. --help (or -h) ends the reading: the rest goes unread.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i] == "-h" ? "--help" : args[i];
            string? value = null;
            int equals = flag.IndexOf('=');
            if (flag.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                value = flag[(equals + 1)..];
                flag = flag[..equals];
            }
            if (HostFlags.Find(flag) is not { } known)
            {
                error = $"Unknown flag '{flag}': --help lists the flags.";
                return false;
            }
            if (known.Name == "--help")
            {
                options = new HostOptions { ShowHelp = true };
                return true;
            }
            // Two values for one flag: which was meant cannot be told, so neither is taken.
            if (!seen.Add(flag))
            {
                error = $"{flag} is given twice: give it once.";
                return false;
            }
            bool takesValue = known.Value is not null;
            if (takesValue && value is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{flag} needs a value.";
                    return false;
                }
                value = args[++i];
            }
            else if (!takesValue && value is not null)
            {
                error = $"{flag} takes no value.";
                return false;
            }
            switch (flag)
            {
                case "--data-dir":
                    // An empty folder name would silently mean the default folder, not the one the player meant.
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = "--data-dir wants a folder, not an empty name.";
                        return false;
                    }
                    options = options with { DataDirectory = value };
                    break;
                case "--size":
                    if (!TryParseSize(value!, out int width, out int height))
                    {
                        error = $"--size wants WIDTHxHEIGHT in pixels, like 540x960, not '{value}'.";
                        return false;
                    }
                    options = options with { Width = width, Height = height, SizeGiven = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--profile":
                    options = options with { Profile = true };
                    break;
                case "--frames":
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
                case "--ads":
                    if (!AdModes.TryGetValue(value!, out var ads))
                    {
                        error = $"--ads wants simulated, instant or off, not '{value}'.";
                        return false;
                    }
                    options = options with { Ads = ads };
                    break;
                case "--lang":
                    options = options with { Language = value };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--write-icon":
                    options = options with { IconPath = value };
                    break;
                case "--write-atlas":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = "--write-atlas wants a file name, not an empty one.";
                        return false;
                    }
                    options = options with { AtlasPath = value };
                    break;
                case "--icon-size":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int pixels)
                        || pixels < AppIcon.SmallestSize || pixels > AppIcon.LargestSize)
                    {
                        error = $"--icon-size wants pixels from {AppIcon.SmallestSize} to {AppIcon.LargestSize}, not '{value}'.";
                        return false;
                    }
                    options = options with { IconSize = pixels };
                    break;
                case "--export" or "--import":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{flag} wants a file name, not an empty one.";
                        return false;
                    }
                    options = flag == "--export" ? options with { ExportPath = value } : options with { ImportPath = value };
                    break;
                case "--restore-backup":
                    options = options with { RestoreBackup = true };
                    break;
                case "--bot":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int minutes)
                        || minutes < 1 || minutes > MaxBotMinutes)
                    {
                        error = $"--bot wants whole minutes of play from 1 to {MaxBotMinutes}, not '{value}'.";
                        return false;
                    }
                    options = options with { BotMinutes = minutes };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed wants a whole number, not '{value}'.";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                default:
                    throw new InvalidOperationException($"{flag} is in the flag table but not read.");
            }
        }
        if (options.IconSize != AppIcon.Size && options.IconPath is null)
        {
            error = "--icon-size sets the size of the icon that --write-icon writes: give --write-icon PATH too.";
            return false;
        }
        if (options.Profile && options.Frames is null)
        {
            error = "--profile measures a timed run: give --frames N too.";
            return false;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot go with --headless.";
            return false;
        }
        if (options.ExportPath is not null || options.ImportPath is not null)
        {
            // Both are errands on the save that end the run; with anything else it is unclear what was meant.
            bool alone = (options with { DataDirectory = null, ExportPath = null, ImportPath = null }) == new HostOptions()
                && (options.ExportPath is null || options.ImportPath is null);
            error = alone ? "" : "--export FILE and --import FILE go alone, with --data-dir at most.";
            return alone;
        }
        if (options.BotMinutes is not null)
        {
            return BotFlagsFit(options, out error);
        }
        return true;
    }

    private static bool BotFlagsFit(HostOptions options, out string error)
    {
        error = !options.Headless ? "--bot plays without a window: add --headless."
            : options.Frames is not null ? "--bot sets how long it plays; it cannot go with --frames."
            // The robot spends coins as it likes: it must never play a person's own save by mistake.
            : options.DataDirectory is null ? "--bot plays on a save of its own: give it a --data-dir (a new folder starts a new game)."
            : "";
        return error.Length == 0;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 1 && height >= 1 && width <= 16384 && height <= 16384;
    }
}
