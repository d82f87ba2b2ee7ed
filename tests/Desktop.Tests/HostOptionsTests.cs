/*
 * Checks how HostOptions turns command-line arguments into options or a one-line error. Most tests
 * call TryParse and compare the whole options record, so a flag that also changed some other
 * option would fail them. The last two tests look at the help: one compares its flags with the
 * README's table, the other starts the game and reads what it prints.
 */
using System.Text.RegularExpressions;
using OriginalGame;
using CubeQuarry.Desktop.Launch;

namespace CubeQuarry.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void NoFlagsMeanAPortraitWindowThatRunsUntilClosed()
    {
        Assert.True(HostOptions.TryParse([], out var options, out _));
        Assert.Equal(new HostOptions { Width = 540, Height = 960 }, options);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // Mixes the two ways of giving a value, as the next argument and after an equals sign.
        Assert.True(HostOptions.TryParse(
            ["--data-dir", "/tmp/q", "--size=720x1280", "--frames", "600", "--screenshot", "/tmp/s.png", "--ads=off", "--lang", "fr"],
            out var options, out _));
        // SizeGiven tells a size from the command line apart from the default one, so it must be
        // set here and stay unset when no size is given.
        Assert.Equal(new HostOptions
        {
            DataDirectory = "/tmp/q", Width = 720, Height = 1280, SizeGiven = true, Frames = 600, ScreenshotPath = "/tmp/s.png",
            Ads = AdMode.Off, Language = "fr",
        }, options);
        // Parsed alone because --headless is refused together with the --screenshot used above.
        Assert.True(HostOptions.TryParse(["--headless"], out var headless, out _));
        Assert.True(headless.Headless);
        Assert.True(HostOptions.TryParse(["--version", "--write-icon=/tmp/icon.png", "--icon-size", "48"], out var packaging, out _));
        Assert.Equal(new HostOptions { ShowVersion = true, IconPath = "/tmp/icon.png", IconSize = 48 }, packaging);
    }

    [Fact]
    public void TheSaveErrandsAreReadAndNeedNoWindow()
    {
        Assert.True(HostOptions.TryParse(["--data-dir", "d", "--export", "out.txt"], out var export, out _));
        Assert.Equal(("out.txt", false), (export.ExportPath, export.OpensWindow));
        Assert.True(HostOptions.TryParse(["--import=in.txt"], out var import, out _));
        Assert.Equal(("in.txt", false), (import.ImportPath, import.OpensWindow));
        Assert.True(HostOptions.TryParse(["--restore-backup"], out var restore, out _));
        // Unlike export and import, restoring a backup goes on to open the window.
        Assert.True(restore.RestoreBackup && restore.OpensWindow);
    }

    /// <summary>
    /// Without --seed the seed becomes 1 when the robot plays and stays null otherwise, while a
    /// seed alone is kept without a robot. Null minutes mean that no robot plays.
    /// </summary>
    [Theory]
    [InlineData("--headless --data-dir d --bot 10", 10, 1)]
    [InlineData("--headless --data-dir d --bot=600 --seed -3", 600, -3)]
    [InlineData("--seed 42", null, 42)]
    [InlineData("--headless", null, null)]
    public void TheRobotPlaysMinutesWithSeedOneUnlessToldOtherwise(string args, int? minutes, int? seed)
    {
        Assert.True(HostOptions.TryParse(args.Split(' '), out var options, out var error), error);
        Assert.Equal(minutes, options.BotMinutes);
        Assert.Equal(seed, options.RandomSeed);
    }

    /// <summary>
    /// Each case pairs arguments with a fragment its message must contain. Besides bad values they
    /// cover repeated flags, also when written in both forms, and flags that need or exclude one
    /// another.
    /// </summary>
    [Theory]
    [InlineData("--size 540by960", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size x", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--verbose", "Unknown flag '--verbose': --help lists the flags")]
    [InlineData("-x", "Unknown flag '-x'")]
    [InlineData("--data-dir a --data-dir b", "--data-dir is given twice")]
    [InlineData("--headless --frames 5 --headless", "--headless is given twice")]
    [InlineData("--ads=off --ads off", "--ads is given twice")]
    [InlineData("--ads=later", "--ads")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--write-icon", "--write-icon needs a value")]
    [InlineData("--write-icon a.png --icon-size 8", "--icon-size wants pixels from 16 to 1024")]
    [InlineData("--icon-size 48", "give --write-icon PATH too")]
    [InlineData("--headless --screenshot a.png", "--headless")]
    [InlineData("--data-dir=", "--data-dir wants a folder")]
    [InlineData("--headless --data-dir d --bot 0", "--bot wants whole minutes")]
    [InlineData("--headless --data-dir d --bot 525601", "--bot wants whole minutes")]
    [InlineData("--data-dir d --bot 10", "add --headless")]
    [InlineData("--headless --bot 10", "give it a --data-dir")]
    [InlineData("--headless --data-dir d --bot 10 --frames 5", "cannot go with --frames")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--export=", "--export wants a file name")]
    [InlineData("--export a.txt --import b.txt", "go alone")]
    [InlineData("--import b.txt --headless", "go alone")]
    [InlineData("--restore-backup=yes", "--restore-backup takes no value")]
    public void AMistakeIsRefusedWithAMessageNamingIt(string args, string expected)
    {
        // Splitting at spaces means no value here can hold one, while "--data-dir=" still arrives
        // as a flag with an empty value.
        Assert.False(HostOptions.TryParse(args.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--size 1x1 -h --verbose")]
    public void HelpEndsTheReadingWhereverItStands(string args)
    {
        Assert.True(HostOptions.TryParse(args.Split(' '), out var options, out var error), error);
        // Help drops what was read before it and stops ahead of what follows: the size 1x1 leaves
        // no trace and the unknown --verbose raises no error.
        Assert.Equal(new HostOptions { ShowHelp = true }, options);
    }

    [Fact]
    public void TheHelpListsEveryFlagOfTheReadmesTableAndNoOther()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "README.md"));
        string table = readme[readme.IndexOf("\n## Flags\n", StringComparison.Ordinal)..];
        // The text now begins with its own heading, so the search starts at index 3, past that
        // heading's first characters, and finds the next section instead.
        table = table[..table.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        // Takes the flag that opens each table row; flags named later in a row are not collected.
        var documented = Regex.Matches(table, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        var helped = Regex.Matches(HostFlags.Help(), @"^  (--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();

        Assert.NotEmpty(documented);
        // Both lists are sorted, so their order may differ, but a flag listed twice on one side
        // still fails.
        Assert.Equal(documented.Order(), helped.Order());
    }

    [Fact]
    public void TheHelpFlagPrintsALineForEachFlagAndEndsWell()
    {
        using var game = GameProcess.Start(["-h"], withoutDisplay: true);
        var (exitCode, stdout, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        // The usage is escaped because it is matched as plain text. After it must come spaces and
        // a visible character, so a flag without a description fails.
        Assert.All(HostFlags.All, flag => Assert.Matches($@"(?m)^  {Regex.Escape(flag.Usage)} +\S", stdout));
    }
}
