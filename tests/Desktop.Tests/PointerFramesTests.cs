using System.Globalization;
using System.Numerics;
using CubeQuarry.Desktop.Input;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Button events between two frames reach the game one change a frame, in order, each where it happened.</summary>
public sealed class PointerFramesTests
{
    // What came before each frame: "M3" the pointer moved to x = 3, "L+3" / "L-3" the left button went down or up
    // at x = 3, "R" the right button. What each frame shows: the buttons held ("L", "R", "LR" or none) at an x.
    [Theory]
    [InlineData("M1 L+1 L-1||", "L@1 @1 @1")]
    [InlineData("M1 L+1|M2|L-2", "L@1 L@2 @2")]
    [InlineData("L+1 L-1 L+2 L-2 M3||||", "L@1 @1 L@2 @2 @3")]
    [InlineData("M4 L-4|", "@4 @4")]
    [InlineData("M1 L+1 L+1 L-1|", "L@1 @1")]
    [InlineData("R+1 L+2 L-2 R-3 M3||||", "R@1 LR@2 R@2 R@3 @3")]
    [InlineData("M1 L+1 M5 L-5|||", "L@1 L@5 @5 @5")]
    public void EachChangeGetsAFrameOfItsOwn(string frames, string shown)
    {
        var pointer = new PointerFrames();
        var seen = new List<string>();
        foreach (string frame in frames.Split('|'))
        {
            foreach (string e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                Hand(pointer, e);
            }
            var next = pointer.Next();
            seen.Add($"{(next.Primary ? "L" : "")}{(next.Secondary ? "R" : "")}@{next.Position.X}");
        }
        Assert.Equal(shown, string.Join(' ', seen));
    }

    [Fact]
    public void AFloodOfClicksBetweenTwoFramesKeepsTheFirstOnesWholeAndDropsTheRest()
    {
        var pointer = new PointerFrames();
        for (int i = 0; i < 40; i++)
        {
            pointer.Add(new ButtonEvent(PointerButton.Primary, true, new Vector2(i, 0)));
            pointer.Add(new ButtonEvent(PointerButton.Primary, false, new Vector2(i, 0)));
        }
        var frames = Enumerable.Range(0, 60).Select(_ => pointer.Next()).ToList();

        int clicks = PointerFrames.MostWaiting / 2;
        Assert.Equal(Enumerable.Range(0, clicks).Select(i => (float)i), frames.Where(f => f.Primary).Select(f => f.Position.X));
        Assert.All(frames.Skip(2 * clicks), f => Assert.False(f.Primary));
    }

    private static void Hand(PointerFrames pointer, string e)
    {
        float x = float.Parse(e.TrimStart('M', 'L', 'R', '+', '-'), CultureInfo.InvariantCulture);
        if (e[0] == 'M')
        {
            pointer.MoveTo(new Vector2(x, 0));
            return;
        }
        var button = e[0] == 'L' ? PointerButton.Primary : PointerButton.Secondary;
        pointer.Add(new ButtonEvent(button, e[1] == '+', new Vector2(x, 0)));
    }
}
