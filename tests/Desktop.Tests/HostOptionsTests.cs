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
        Assert.True(HostOptions.TryParse(
            ["--data-dir", "/tmp/q", "--size=720x1280", "--frames", "600", "--screenshot", "/tmp/s.png", "--ads=off", "--lang", "fr"],
            out var options, out _));
        Assert.Equal(new HostOptions
        {
            DataDirectory = "/tmp/q", Width = 720, Height = 1280, Frames = 600, ScreenshotPath = "/tmp/s.png",
            Ads = AdMode.Off, Language = "fr",
        }, options);
        Assert.True(HostOptions.TryParse(["--headless"], out var headless, out _));
        Assert.True(headless.Headless);
        Assert.True(HostOptions.TryParse(["--version", "--write-icon=/tmp/icon.png"], out var packaging, out _));
        Assert.Equal(new HostOptions { ShowVersion = true, IconPath = "/tmp/icon.png" }, packaging);
    }

    [Fact]
    public void TheSaveErrandsAreReadAndNeedNoWindow()
    {
        Assert.True(HostOptions.TryParse(["--data-dir", "d", "--export", "out.txt"], out var export, out _));
        Assert.Equal(("out.txt", false), (export.ExportPath, export.OpensWindow));
        Assert.True(HostOptions.TryParse(["--import=in.txt"], out var import, out _));
        Assert.Equal(("in.txt", false), (import.ImportPath, import.OpensWindow));
        Assert.True(HostOptions.TryParse(["--restore-backup"], out var restore, out _));
        Assert.True(restore.RestoreBackup && restore.OpensWindow);
    }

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

    [Theory]
    [InlineData("--size 540by960", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size x", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--verbose", "Unknown flag '--verbose'")]
    [InlineData("--ads=later", "--ads")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--write-icon", "--write-icon needs a value")]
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
        Assert.False(HostOptions.TryParse(args.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }
}
