using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

public sealed class OpenGlEntryTests
{
    // Raylib's Linux library exports these. A raylib update that hid one would quietly bring back the masked
    // depth clear, or leave the rasteriser waiting for the frame's end, slower and with nothing else to show it.
    [Theory]
    [InlineData("glad_glClear")]
    [InlineData("glad_glFlush")]
    public void OnLinuxRaylibExportsTheEntryPointsTheFrameUses(string name)
    {
        // Looked for on every platform, but only Linux is known to have them.
        if (OperatingSystem.IsLinux())
        {
            Assert.NotEqual(IntPtr.Zero, OpenGlEntry.Find(name));
        }
    }

    [Fact]
    public void AnEntryRaylibDoesNotExportIsZero() => Assert.Equal(IntPtr.Zero, OpenGlEntry.Find("glad_glNoSuchCall"));
}
