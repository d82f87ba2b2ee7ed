using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

public sealed class WindowClearTests
{
    // Raylib's Linux library exports its OpenGL entry points: a raylib update that hid them would bring back
    // the masked depth clear without a word.
    [Fact]
    public void OnLinuxTheClearTakesTheStencilWithIt()
    {
        // Looked for on every platform, but only Linux is known to have it.
        if (OperatingSystem.IsLinux())
        {
            Assert.True(WindowClear.ClearsStencil);
        }
    }
}
