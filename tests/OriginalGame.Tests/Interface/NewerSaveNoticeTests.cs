/*
 * Checks the notice that appears when the save was written by a newer game version. Each test
 * builds a `TestWorld`, steps one frame and looks the notice up by object name; the theory then
 * clicks it and expects it hidden.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class NewerSaveNoticeTests
{
    [Theory]
    [InlineData("en", "This save is from Cube Quarry 2.3.0,\nnewer than this version 1.0.0.")]
    [InlineData("fr", "Cette sauvegarde vient de Cube Quarry 2.3.0,\nplus récent que cette version 1.0.0.")]
    public void ASaveOfANewerVersionIsNamedOnScreenUntilTapped(string language, string opening)
    {
        using var t = new TestWorld(language: language, newerSave: new SaveVersions("2.3.0", "1.0.0"));
        t.Step();
        var notice = Notice(t);
        Assert.NotNull(notice);
        Assert.True(notice.ActiveInHierarchy);
        // Only the start is compared, line break included, so text after the two versions may
        // change freely.
        Assert.StartsWith(opening, notice.GetComponentInChildren<Text>()!.Content);

        Mouse.Click(t, notice.GetComponent<Button>()!);

        Assert.False(notice.ActiveInHierarchy);
        // The tap went to the notice, not to the cubes behind it.
        Assert.Equal(0, BonusManager.instance!.coins);
    }

    [Fact]
    public void AnOrdinarySaveShowsNoNotice()
    {
        using var t = new TestWorld();
        t.Step();
        Assert.Null(Notice(t));
    }

    /// <summary>
    /// Null means that no object has this name, which is how the ordinary case is told from a
    /// notice that exists but is hidden.
    /// </summary>
    private static GameObject? Notice(TestWorld t) => t.World.Objects.FirstOrDefault(o => o.Name == "NewerSaveNotice");
}
