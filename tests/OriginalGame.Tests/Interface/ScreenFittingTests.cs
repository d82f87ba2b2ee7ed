/*
 * Checks how the interface fits the screen and shares the pointer with the cube: the canvas scale,
 * the interface size setting, hit tests on widgets, turning the cube, and the tap counter. The
 * scale tests work on a bare `World` or directly on a `CanvasShape`, while the others run a whole
 * `TestWorld` and send input through `Mouse` or the world's input. `CubeView` gives those tests a
 * point on the cube to aim at.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class ScreenFittingTests
{
    /// <summary>
    /// At 1080 × 2340 against a reference of 1080 × 1920 the width ratio is 1 and the height ratio
    /// 1.21875. The weight blends them as powers, so 0.5 gives √1.21875 = 1.10397, and a weight of
    /// 3 counts as 1. Expand takes the smaller ratio and Shrink the larger. A viewport of 0.8
    /// leaves 1872 pixels, and 1872 / 1920 is 0.975. An undefined mode gives 0.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, "camera", 1f, 1f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, "camera", 1f, 1.21875f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, "camera", 1f, 1.1039701f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, "camera", 0.8f, 0.975f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 3f, "camera", 1f, 1.21875f)]
    [InlineData(ScreenMatchMode.Expand, 0f, "camera", 1f, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, "camera", 1f, 1.21875f)]
    [InlineData((ScreenMatchMode)7, 0f, "camera", 1f, 0f)]
    // Only a canvas drawn by a camera follows that camera's viewport.
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, "overlay", 0.8f, 1.21875f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, "no camera", 0.8f, 1.21875f)]
    public void TheCanvasScaleFollowsThePartOfTheScreenItsCameraDraws(ScreenMatchMode mode, float weight, string drawnBy,
        float viewportHeight, float scale)
    {
        using var world = new World(new MemoryKeyValueStore());
        world.Screen.Width = 1080;
        world.Screen.Height = 2340;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Viewport = new Vector4(0, 0, 1, viewportHeight);
        var layer = world.CreateObject("Canvas");
        layer.AddComponent<RectTransform>();
        var canvas = layer.AddComponent<Canvas>();
        canvas.RenderMode = drawnBy == "overlay" ? CanvasRenderMode.ScreenSpaceOverlay : CanvasRenderMode.ScreenSpaceCamera;
        canvas.Camera = drawnBy == "no camera" ? null : camera;
        var scaler = layer.AddComponent<CameraCanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchMode = mode;
        scaler.MatchWidthOrHeight = weight;
        scaler.ReferencePixelsPerUnit = 64;
        world.Step(TestWorld.Frame);
        Assert.Equal(scale, canvas.ScaleFactor, 1e-5f);
        // The scaler also hands its pixels per unit on to the canvas, apart from the scale itself.
        Assert.Equal(64, canvas.ReferencePixelsPerUnit);
    }

    [Theory]
    // Portrait windows at 100% keep the scale they always had; a layer laid out for all of its canvas cannot grow.
    [InlineData("hud", 540, 960, 1.0f, 0.5f)]
    [InlineData("hud", 540, 960, 1.5f, 0.5f)]
    [InlineData("hud", 540, 960, 0.8f, 0.4f)]
    // Under the floor the smallest text would be under 12 pixels: a little over 0.3 pixels per unit at least.
    [InlineData("hud", 360, 600, 0.8f, CanvasShape.LeastPixelsPerUnit)]
    [InlineData("hud", 800, 600, 0.8f, CanvasShape.LeastPixelsPerUnit)]
    // The landscape HUD is laid out for 2400 × 1350 and fits in 1600 × 900: at 16:9 it takes all of 150%.
    [InlineData("hud", 1920, 1080, 1.0f, 0.8f)]
    [InlineData("hud", 1920, 1080, 1.5f, 1.2f)]
    [InlineData("hud", 1000, 700, 1.5f, 0.625f)]
    [InlineData("menu", 1920, 1080, 1.5f, 1080f / 1760f)]
    [InlineData("menu", 1920, 1080, 0.8f, 0.8f * 1080f / 1760f)]
    public void TheInterfaceSizeScalesALayerWithinItsRoomAndAboveTheFloor(string layer, int width, int height, float uiScale, float expected)
    {
        // The setting multiplies the layer's normal scale, then the room caps the result and the
        // floor lifts it. For the HUD at 1000 × 700 the width decides: 1000 / 2400 × 1.5 is 0.625,
        // just the cap of 1000 / 1600. The menu has no spare room, so 150% stays at 1080 / 1760
        // while 80% still shrinks it.
        var shape = layer == "hud" ? LandscapeLayoutBuilder.HudShape() : new CanvasShape();
        Assert.Equal(expected, shape.ScaleFor(new Vector2(width, height), uiScale), 1e-5f);
    }

    [Theory]
    [InlineData("button", true)]
    [InlineData("cube", false)]
    [InlineData("cube under a popup", true)]
    public void APointIsOverTheInterfaceWhenAnyWidgetThatTakesRayCastsLiesUnderIt(string where, bool over)
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        if (where == "cube under a popup")
        {
            // The same cube point changes from free to covered once a popup is shown. No frame is
            // stepped in between, so the popup must take ray casts from the call on, before its
            // slide has moved.
            UIManager.instance!.ShowLevelUp(200, withSuper: false);
        }
        var point = where == "button" ? Mouse.CenterOf(UIManager.instance!.LevelUpButton!.GetComponent<RectTransform>()!) : CubeView(t);
        Assert.Equal(over, UIUtils.IsPointerOverUIObject(t.World, new Vector3(point, 5f)));
    }

    /// <summary>
    /// What counts is where the turn begins, not where it passes: both drags make the same movement
    /// and differ only in their starting point. The arrow keys use no pointer and turn the cube
    /// regardless.
    /// </summary>
    [Theory]
    [InlineData("two fingers from a button", false)]
    [InlineData("two fingers from the cube view", true)]
    [InlineData("arrow keys", true)]
    public void ATurnThatStartsOnAWidgetLeavesTheCubeAlone(string way, bool turns)
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var cube = t.Builder.CurrentCenter!.Transform;
        var before = cube.Rotation;
        var input = t.World.Input;
        if (way == "arrow keys")
        {
            input.SetKey(Key.Left, true);
            t.Step(5);
            input.SetKey(Key.Left, false);
        }
        else
        {
            var start = way == "two fingers from a button"
                ? Mouse.CenterOf(UIManager.instance!.LevelUpButton!.GetComponent<RectTransform>()!)
                : CubeView(t);
            // The pointer is placed at the start before the button goes down, and the first frame
            // of the loop holds it there, so the press lands on the start point. Five moves of 40
            // pixels follow, and the release comes at the same 200 pixels.
            input.Warp(start);
            for (int i = 0; i <= 5; i++)
            {
                input.SetFrame(start + new Vector2(40 * i, 0), primaryHeld: false, secondaryHeld: true);
                t.Step();
            }
            input.SetFrame(start + new Vector2(200, 0), primaryHeld: false, secondaryHeld: false);
            t.Step();
        }
        // The dot product of two equal rotations is 1. Below 0.9999 the cube has turned by more
        // than about 1.6 degrees, which leaves room for rounding errors.
        Assert.Equal(turns, Quaternion.Dot(before, cube.Rotation) < 0.9999f);
    }

    [Fact]
    public void TheTapCounterShowsTheTapsOfTheLastSecond()
    {
        using var t = new TestWorld(ads: new ScriptedAds());
        t.Step();
        var display = t.World.Objects.Select(o => o.GetComponent<TapPerSecDisplay>()).Single(d => d is not null)!;
        var at = Mouse.CenterOf(UIManager.instance!.LevelText!.Rect);
        for (int i = 0; i < 5; i++)
        {
            Mouse.Click(t, at);
        }
        Assert.Equal("TPS 5.0", display.Caption);
        Assert.Equal("TPS 5.0", display.Label!.Content);
        Assert.Equal(5f, display.tapsPerSecond);

        // The last press came one frame before the last release.
        t.Step(58);
        // After 58 more frames the last press is 59 frames old and still counts; one frame later
        // it is 60 frames old, a full second, and drops out.
        Assert.Equal("TPS 1.0", display.Caption);
        t.Step();
        Assert.Equal("TPS 0.0", display.Caption);
        // Old taps are removed from the list and not merely left out of the count, so it does not
        // keep growing.
        Assert.Empty(display.taps);
    }

    /// <summary>
    /// The expected size, offset and font size belong to a 1080 × 2340 screen; testing another size
    /// needs its own numbers.
    /// </summary>
    [Fact]
    public void TheTapCounterLabelFollowsTheScreenSize()
    {
        using var t = new TestWorld(width: 1080, height: 2340, ads: new ScriptedAds());
        t.Step();
        var label = t.World.Objects.Select(o => o.GetComponent<TapPerSecDisplay>()).Single(d => d is not null)!.Label!;
        Assert.Equal(new Vector2(1080, 140), label.Rect.SizeDelta);
        Assert.Equal(new Vector2(0, -100), label.Rect.AnchoredPosition);
        Assert.Equal(117, label.FontSize);
        Assert.Equal(TextAlignment.UpperCenter, label.Alignment);
        Assert.Equal(CubeQuarry.Engine.Color.White, label.Color);
        Assert.Equal(Palette.Outline, label.Outline);
    }

    /// <summary>
    /// Projects the current centre cube to the screen, so the tests hit it whatever the window size
    /// or camera.
    /// </summary>
    private static Vector2 CubeView(TestWorld t) => t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
}
