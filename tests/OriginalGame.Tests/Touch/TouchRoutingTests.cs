/*
 * Checks where a tap, a slide or a turn ends up: on a cube, on the chest, on the HUD or nowhere.
 * Before its gesture each test steps a new world one frame, picks a screen point, then sends
 * pointer frames through Mouse and reads the builder, the game and the chest probe. The full cube
 * counts 125 pieces, so 125 left means that nothing broke. Several tests first assert that a cube
 * lies under the point, so that an unchanged count can't come from a touch that missed.
 */
using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Touch;

public sealed class TouchRoutingTests
{
    [Theory]
    [InlineData("tap", false)]
    [InlineData("slide", false)]
    [InlineData("turn", false)]
    [InlineData("tap", true)]
    [InlineData("slide", true)]
    public void WhileARewardPopupIsUpNoGestureBreaksHitsTheChestOrTurns(string gesture, bool chestMode)
    {
        using var t = new TestWorld();
        t.Step();
        var centre = t.Builder.CurrentCenter!.Transform;
        var point = t.ScreenPointOf(centre.Position);
        // The probe stands in the path of the touch, so a gesture that got past the popup would
        // show up in HitTimes.
        var chest = ChestProbe.PlaceBefore(t, point);
        var rotation = centre.Rotation;
        t.Game.chestMode = chestMode;
        UIManager.instance!.ShowDailyReward(10);

        Perform(t, gesture, point);

        Assert.Equal(125, t.Builder.currentCubes.Count);
        Assert.Equal(rotation, centre.Rotation);
        Assert.Empty(chest.HitTimes);
        Assert.Equal(0, t.Game.HapticPulses);
        Assert.Equal(0, t.Game.lastTimeChest);
    }

    [Fact]
    public void InChestModeEveryTapHitsTheChestAndNoCubeBreaks()
    {
        using var t = new TestWorld();
        t.Step();
        var point = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        var chest = ChestProbe.PlaceBefore(t, point);
        t.Game.chestMode = true;

        // Taps two frames apart, well inside the slide cooldown.
        for (int i = 0; i < 4; i++)
        {
            Mouse.Tap(t, point);
        }

        Assert.Equal(4, chest.HitTimes.Count);
        // Taps also move the stored hit time, although the cooldown does not hold them back.
        Assert.Equal(chest.HitTimes[^1], t.Game.lastTimeChest);
        Assert.Equal(125, t.Builder.currentCubes.Count);
        Assert.Equal(0, t.Game.HapticPulses);
    }

    [Fact]
    public void InChestModeASlidingFingerHitsTheChestAtMostOncePerCooldown()
    {
        using var t = new TestWorld();
        t.Step();
        var point = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        var chest = ChestProbe.PlaceBefore(t, point);
        t.Game.chestMode = true;

        // One second of a finger moving a pixel a frame: sixty drag reports.
        Mouse.Slide(t, Mouse.Line(point, point + new Vector2(60, 0), 60));

        var times = chest.HitTimes;
        // Sixty frames make one second, so 8 to 10 hits mean that most drag reports were held
        // back; the next check wants each gap to be longer than chestCD.
        Assert.InRange(times.Count, 8, 10);
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First > t.Game.chestCD));
        Assert.Equal(125, t.Builder.currentCubes.Count);
    }

    [Theory]
    [InlineData("empty space")]
    [InlineData("an untagged box in front of a cube")]
    public void ATouchOnAnythingButACubeBreaksNothingAndGivesNoPulse(string target)
    {
        using var t = new TestWorld();
        t.Step();
        var point = new Vector2(540, 300);
        if (target != "empty space")
        {
            point = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
            // A cube is reachable here before the box exists, so the null result further down is
            // the box's doing.
            Assert.NotNull(Mouse.CubeUnder(t, point));
            var box = t.World.CreateObject("Box");
            // One unit along the camera's ray through the point puts the box on the line of the
            // touch, ahead of the cube.
            box.Transform.Position = t.GameCamera.ScreenPointToRay(point).GetPoint(1f);
            box.AddComponent<BoxCollider>();
        }
        Assert.Null(Mouse.CubeUnder(t, point));

        Mouse.Tap(t, point);
        Mouse.Slide(t, Mouse.Line(point, point + new Vector2(0, 20), 4));

        Assert.Equal(125, t.Builder.currentCubes.Count);
        Assert.Equal(0, t.Game.HapticPulses);
        Assert.Equal(0, t.Game.lasthapticTime);
        Assert.Equal(0, BonusManager.instance!.coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressOnAHudButtonOverTheCubeBreaksNoCube(bool slideOff)
    {
        using var t = new TestWorld();
        t.Step();
        // Lay the level-up button over the middle of the big cube (the canvas scale is 1 on 1080 x 1920).
        var center = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        // The button sits at the right end of its row: move the row so that the button's middle is there.
        var rect = UIManager.instance!.LevelUpButton!.GetComponent<RectTransform>()!;
        var row = rect.ParentRect!;
        // With the button at the row's right end, its middle is the row's width less half its own
        // from the left edge: in a row 400 wide, a button 100 wide has its middle at 350.
        // Subtracting that offset from the target gives the row's corner.
        row.Place(Vector2.Zero, center - new Vector2(row.SizeDelta.X - rect.SizeDelta.X / 2, row.SizeDelta.Y / 2), row.SizeDelta);
        var (min, max) = rect.ScreenRect();
        var point = (min + max) / 2;
        // The point is read back from the laid-out rectangle, so a wrong placement fails here and
        // not as a misleading touch result.
        Assert.True(Vector2.Distance(center, point) < 0.01f, $"{point} is not {center}");
        Assert.NotNull(Mouse.CubeUnder(t, point));

        if (slideOff)
        {
            Mouse.Slide(t, Mouse.Line(point, point + new Vector2(0, -300), 10));
        }
        else
        {
            Mouse.Tap(t, point);
        }

        Assert.Equal(125, t.Builder.currentCubes.Count);
        Assert.Equal(0, t.Game.HapticPulses);
    }

    [Fact]
    public void AClickThatEndsAFastPointerMoveIsStillATap()
    {
        using var t = new TestWorld();
        t.Step();
        var point = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        Mouse.Frame(t, new Vector2(100, 300));
        // The pointer jumps 900 px in the frame it is pressed, then rests until the release.
        Mouse.Frame(t, point, primary: true);
        Mouse.Frame(t, point);

        // One cube gone from 125: the jump before the press did not turn the click into a slide or
        // cancel it.
        Assert.Equal(124, t.Builder.currentCubes.Count);
    }

    [Theory]
    [InlineData(0, "the core")]
    [InlineData(1, "the last ordinary cube")]
    public void TouchingTheLastCubeOrSpreadingOntoItOpensChestMode(int touchLevel, string tapped)
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.TouchBonusLevel = touchLevel;
        var core = t.Builder.currentCubes[^1];
        // Single throws unless exactly one cube of layer 0 lies within 0.01 of this position, so a
        // changed layout stops the test here.
        var lastOrdinary = t.Builder.currentCubesPerLayer[0]
            .Single(c => Vector3.Distance(c.Transform.Position, new Vector3(0, 4.2f, 2.84f)) < 0.01f);
        // ToList takes a copy, so the loop stays valid when hits remove cubes from currentCubes.
        // It leaves two of the 125: the core and one ordinary cube.
        foreach (var cube in t.Builder.currentCubes.Where(c => c != core && c != lastOrdinary).ToList())
        {
            cube.Hit(false);
        }
        // At touch level 0 the core must be alone, as the tap reaches only its target. At level 1
        // both stay, and the tap on the ordinary cube has to spread to the core.
        if (tapped == "the core")
        {
            lastOrdinary.Hit(false);
        }
        var target = tapped == "the core" ? core : lastOrdinary;
        var point = Mouse.OnTopOf(t, target);
        Assert.Same(target, Mouse.CubeUnder(t, point));
        // Chest mode is still off after the setup hits, so the tap below is what opens it.
        Assert.False(t.Game.chestMode);

        Mouse.Tap(t, point);

        Assert.True(t.Game.chestMode);
        Assert.True(t.Game.ChestCamera!.Enabled);
        Assert.Empty(t.Builder.currentCubes);
        Assert.False(core.GameObject.ActiveSelf);
    }

    private static void Perform(TestWorld t, string gesture, Vector2 point)
    {
        switch (gesture)
        {
            case "tap":
                Mouse.Tap(t, point);
                break;
            case "slide":
                Mouse.Slide(t, Mouse.Line(point, point + new Vector2(0, 60), 30));
                break;
            default:
                // Moving the pointer here first keeps the way to the point out of the turn.
                t.World.Input.Warp(point);
                for (int i = 0; i <= 10; i++)
                {
                    // Eleven frames with the secondary button held, at offsets 0 to 100 pixels:
                    // the first presses, the other ten drag 10 pixels each.
                    Mouse.Frame(t, point + new Vector2(10 * i, 0), secondary: true);
                }
                // The same position without the button ends the turn with a release that adds no
                // movement.
                Mouse.Frame(t, point + new Vector2(100, 0));
                break;
        }
    }
}
