using CubeQuarry.Desktop.Input;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Each queued key press is seen held for a frame, whether or not the key is still down.</summary>
public sealed class KeyTapsTests
{
    // Before each frame: "p" a press came from the window's queue, "h" the window holds the key now.
    // Each frame shows the key held (H) or not (-).
    [Theory]
    [InlineData("p||", "H--")]
    [InlineData("ph|h|", "HH-")]
    [InlineData("pp|||", "H-H-")]
    [InlineData("ph|ph|h|", "H-H-")]
    [InlineData("h|", "H-")]
    public void AQueuedPressIsHeldForAFrameOfItsOwn(string frames, string shown)
    {
        var taps = new KeyTaps();
        string seen = "";
        foreach (string frame in frames.Split('|'))
        {
            for (int i = 0; i < frame.Count(c => c == 'p'); i++)
            {
                taps.Press(Key.Escape);
            }
            seen += taps.Held(Key.Escape, frame.Contains('h')) ? 'H' : '-';
        }
        Assert.Equal(shown, seen);
    }
}
