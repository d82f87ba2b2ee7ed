/*
 * Pins how TextLines fits text into a given width, both as wrapped lines and as one line with its
 * middle cut out.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class TextLinesTests
{
    // With the headless measure a character is 5.5 units wide at size 10: 29 of them fit in 160.
    [Theory]
    [InlineData("Exported 17 saved values to /tmp/exports/save.txt.", "Exported 17 saved values to\n/tmp/exports/save.txt.")]
    [InlineData("/home/player/.local/share/cube-quarry/save.db", "/home/player/.local/share/\ncube-quarry/save.db")]
    [InlineData("cube-quarry-save-20261223-101500.txt", "cube-quarry-save-20261223-101\n500.txt")]
    [InlineData("Kept as:\n/saves/a.db", "Kept as:\n/saves/a.db")]
    public void AMessageBreaksAfterASpaceOrASeparatorButNeverRightWhereAPathBegins(string text, string lines)
    {
        using var world = new World(new MemoryKeyValueStore());
        Assert.Equal(lines, TextLines.Break(world, text, 10, 160));
    }

    /// <summary>
    /// The limit is again 29 characters, the ellipsis included: 17 from the start, the mark and the
    /// 11 of "/save-1.txt" make 29. When the file name alone is too long, the start goes and the
    /// name loses its front, keeping its last 28 characters. A path that fits comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("/tmp/exports/save.txt", "/tmp/exports/save.txt")]
    [InlineData("/home/player/.local/share/cube-quarry/exports/save-1.txt", "/home/player/.loc…/save-1.txt")]
    [InlineData("/home/cube-quarry-save-20261223-101500.txt", "…rry-save-20261223-101500.txt")]
    public void AOneLinePathKeepsItsStartAndItsFileNameAroundAnEllipsis(string path, string shown)
    {
        using var world = new World(new MemoryKeyValueStore());
        Assert.Equal(shown, TextLines.ElideMiddle(world, path, 10, 160));
    }
}
