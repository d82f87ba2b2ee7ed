using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    // As left: on the first monitor, or on the second.
    [InlineData(600, 800, 100, 50, false, 600, 800, true)]
    [InlineData(600, 800, 2000, 60, false, 600, 800, true)]
    // Partly off the edge, but enough of it on a monitor to be found.
    [InlineData(600, 800, -500, 500, false, 600, 800, true)]
    // Off every monitor: the system places it.
    [InlineData(600, 800, 5000, 5000, false, 600, 800, false)]
    // Larger than the monitor it lies on now (the second is smaller): the default size.
    [InlineData(1700, 1050, 1950, 0, false, 540, 960, true)]
    // --size wins over the kept size, however large.
    [InlineData(1700, 1050, 1950, 0, true, 540, 960, true)]
    public void AKeptPlacementIsTakenWhileItSuitsTheMonitors(int width, int height, int x, int y, bool sizeGiven, int openWidth, int openHeight,
        bool moved)
    {
        var (w, h, position) = WindowPlacement.Choose(new WindowPlacement(x, y, width, height), (540, 960), sizeGiven, TwoMonitors);

        Assert.Equal((openWidth, openHeight), (w, h));
        Assert.Equal(moved ? (x, y) : null, position);
    }

    [Fact]
    public void NothingKeptOpensAtTheSizeAskedWhereTheSystemPutsIt() =>
        Assert.Equal((540, 960, ((int, int)?)null), WindowPlacement.Choose(null, (540, 960), false, TwoMonitors));

    [Theory]
    [InlineData("600x800 at 20,-30\n", 20, -30, 600, 800)]
    [InlineData("600x800", null, null, null, null)]
    [InlineData("wide at 1,2", null, null, null, null)]
    [InlineData("99999999x1 at 0,0", null, null, null, null)]
    public void TheKeptLineReadsBackOrIsRefused(string line, int? x, int? y, int? width, int? height)
    {
        var read = WindowPlacement.Parse(line);
        Assert.Equal(x is null ? null : new WindowPlacement(x.Value, y!.Value, width!.Value, height!.Value), read);
        if (read is { } placement)
        {
            Assert.Equal(placement, WindowPlacement.Parse(placement.ToString()));
        }
    }
}
