using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The developer panel and the skin scene through the real window: clicks, typing, a scene and back.</summary>
[Collection(GameStatics.Name)]
public sealed class CheatWindowTests
{
    [Fact]
    public void TenClicksOnTheLevelLabelOpenThePanelWhoseFieldTakesTypingAndTheSkinSceneLeadsBack()
    {
        GameProcess.RequireDisplay();
        var (label, levelField, skinMode, back) = Points();
        using var game = GameProcess.Start([]);
        game.WaitForLog("adjust cube size");
        var pointer = WindowPointer.Of(game);

        // A frame slower than a press (a loaded machine, the first frames) misses that press, and the count
        // of presses starts again after five seconds; so a series that did not open the panel is repeated.
        for (int series = 1; ; series++)
        {
            pointer.ClickRepeatedly(label, UIManager.CheatPresses);
            if (game.TryWaitForLog("ShowCheats", 1, TimeSpan.FromSeconds(8)))
            {
                break;
            }
            Assert.True(series < 4, "Four series of ten clicks on the level label did not open the panel.");
        }
        pointer.Click(levelField);
        pointer.Type("12");
        pointer.Key("Return");
        game.WaitForSave(save => save.GetValueOrDefault(SaveKeys.Level) == "11", "level 11 stored");
        int framings = game.LogCount("adjust cube size");
        pointer.Click(skinMode);
        // The skin scene frames its own cube, and the game scene frames the cube it builds on return.
        game.WaitForLog("adjust cube size", framings + 1);
        pointer.Click(back);
        game.WaitForLog("adjust cube size", framings + 2);
        game.Signal("TERM");
        var (exitCode, _, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        Assert.Equal("11", SaveFile.Read(game.SavePath)[SaveKeys.Level]);
    }

    /// <summary>Window points (from the top left) of the level label, the panel's level field, its skin mode button and the skin scene's back button.</summary>
    private static (Vector2 Label, Vector2 LevelField, Vector2 SkinMode, Vector2 Back) Points()
    {
        using var scene = new SceneWorld();
        Vector2 Centre(string name)
        {
            var rect = scene.World.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<RectTransform>()!;
            var (min, max) = rect.ScreenRect();
            var middle = (min + max) / 2;
            return new Vector2(middle.X, scene.World.Screen.Height - middle.Y);
        }
        var points = (Centre("LevelLabelControl"), Centre("LevelField"), Centre("SkinMode"));
        scene.World.LoadScene(SkinScene.BuildIndex);
        scene.World.Step(1f / 60f);
        return (points.Item1, points.Item2, points.Item3, Centre("Back"));
    }
}
