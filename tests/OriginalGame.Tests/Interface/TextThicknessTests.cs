/*
 * Checks that UITextThickness copies the text of its target label, and leaves its own text alone
 * while no target is set.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class TextThicknessTests
{
    [Fact]
    public void TheCopyFollowsItsTargetEveryFrameAndWithoutTargetKeepsItsOwnText()
    {
        using var t = new TestWorld();
        t.Step();
        var world = t.World;
        var copy = world.CreateObject("Copy");
        copy.AddComponent<RectTransform>();
        copy.AddComponent<Text>().Content = "own";
        var thickness = copy.AddComponent<UITextThickness>();
        t.Step();
        Assert.Equal("own", copy.GetComponent<Text>()!.Content);

        thickness.target = UIManager.instance!.CoinsText;
        BonusManager.instance!.coins = 1500;
        // This single frame must carry the new amount through the coins label into the copy.
        t.Step();
        Assert.Equal("1,5k", copy.GetComponent<Text>()!.Content);
    }
}
