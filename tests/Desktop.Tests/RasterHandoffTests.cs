using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

public sealed class RasterHandoffTests
{
    // Raylib's Linux library exports OpenGL's flush with its other entry points: a raylib update that hid it
    // would leave the rasteriser waiting for the frame's end again, slower and with nothing else to show it.
    [Fact]
    public void OnLinuxTheDrawingCanBeHandedToTheRasteriserEarly()
    {
        if (OperatingSystem.IsLinux())
        {
            Assert.True(RasterHandoff.Hands);
        }
    }
}
