/*
 * Checks what the first Step of a TestWorld makes of the store: level, counter, level-up light,
 * cube size, vibration setting and camera framing. Tests put values in a MemoryKeyValueStore,
 * build the world on it and step once, because the launch work runs in that step and not in the
 * constructor. A store handed to a second world stands for the next launch of the same player.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void FirstLaunchBuildsTheSideFiveCubeOfLevelZero()
    {
        using var t = new TestWorld();
        t.Step();
        Assert.Equal(0, t.Game.level);
        Assert.Equal(0, t.Game.cubeForLevel);
        Assert.False(t.Game.canLevelUp);
        Assert.True(t.Game.vibrate);
        Assert.Equal(5, t.Builder.currentSize);
        Assert.Equal(125, t.Builder.currentCubes.Count);
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.Equal(60, t.World.TargetFrameRate);
    }

    /// <summary>
    /// Each group of rows sits on both sides of a need: level 0 needs 5, level 3 needs 20 and level
    /// 11 needs 115. A counter past the need, such as 9 at level 0, is lit as well and is kept as
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(0, 4, false)]
    [InlineData(0, 5, true)]
    [InlineData(0, 9, true)]
    [InlineData(3, 19, false)]
    [InlineData(3, 20, true)]
    // In single precision 115 × (1 / 115) and 165 × (1 / 165) come to 0.99999994: the whole counts decide.
    [InlineData(11, 114, false)]
    [InlineData(11, 115, true)]
    [InlineData(16, 165, true)]
    public void TheStoredCounterLightsTheLevelUpAtLaunchOnceItReachesTheNeed(int level, int counter, bool lit)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        store.SetInt("cubeForLevel", counter);
        using var t = new TestWorld(store);
        t.Step();
        Assert.Equal(level, t.Game.Level);
        Assert.Equal(counter, t.Game.CubeForLevel);
        Assert.Equal(lit, t.Game.canLevelUp);
        Assert.Equal(GameManager.GetSizeForLevel(level), t.Builder.currentSize);
    }

    /// <summary>
    /// A null row leaves the key unwritten, which reads as on. Once a value is stored only 1 means
    /// on; 2 and -1 count as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void TheVibrationSettingIsOnOnlyWhenItsStoredIntIsOne(int? stored, bool vibrate)
    {
        var store = new MemoryKeyValueStore();
        if (stored is int value)
        {
            store.SetInt("vibrate", value);
        }
        using var t = new TestWorld(store);
        t.Step();
        Assert.Equal(vibrate, t.Game.vibrate);
    }

    [Fact]
    public void TheVibrationToggleIsStoredAndReadAtTheNextLaunch()
    {
        var store = new MemoryKeyValueStore();
        // The first world is disposed before the second is built, so the setting can reach the
        // second only through the shared store.
        using (var first = new TestWorld(store))
        {
            first.Step();
            first.Game.SetVibrate();
            Assert.False(first.Game.vibrate);
            Assert.Equal(0, store.GetInt("vibrate", -1));
        }
        using var second = new TestWorld(store);
        second.Step();
        Assert.False(second.Game.vibrate);
        second.Game.SetVibrate();
        Assert.True(second.Game.vibrate);
        Assert.Equal(1, store.GetInt("vibrate", -1));
    }

    [Fact]
    public void TallScreensWidenEveryListedCameraAtLaunch()
    {
        using var t = new TestWorld(width: 1080, height: 2400);
        var second = t.World.CreateObject("SecondCamera").AddComponent<Camera>();
        second.OrthographicSize = 10f;
        // The list must be replaced before the first Step, which does the widening. The second
        // camera is not framed again afterwards, so its size shows the widening alone.
        t.Game.cameras = [t.GameCamera, second];
        t.Step();
        Assert.Equal(12.14f, second.OrthographicSize, 1e-4f);
        // The game camera is framed again by the first build.
        Assert.Equal(10.6225f, t.GameCamera.OrthographicSize, 1e-4f);
    }
}
