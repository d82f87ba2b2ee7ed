/*
 * Sets up the lottery once: a scene root far below the origin with three chests in a row, a camera
 * culled to that root, and two overlays on the given canvas. Build makes the chests, giving each a
 * canvas label from AmountLine, then the camera, and BuildOverlays last. The camera, the coins,
 * the labels and both overlays start switched off, so building shows nothing by itself.
 * LandscapeLayoutBuilder.Build reads ui.Lottery and ui.LotteryButtons, so this has to run before
 * it.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the lottery: three chests side by side far from the big cube, their camera, and the lottery's two overlays.</summary>
public static class LotteryBuilder
{
    /// <summary>Where the chests stand: out of the other cameras' views.</summary>
    public static readonly Vector3 Place = new(0, -600, 0);

    /// <summary>
    /// World units between neighbouring chests. It places the chests, limits their amount lines and
    /// widens the camera's framing, so those three stay in step when it changes.
    /// </summary>
    private const float Spacing = 4.4f;

    /// <summary>Builds the chests and their camera on the world, the overlays on <paramref name="canvas"/>; returns the chests and the camera.</summary>
    public static (List<LotteryChest> Chests, Camera Camera) Build(World world, Canvas canvas, UIManager ui, Localization texts, Color backdrop,
        CubeViewFraming clear)
    {
        var root = world.CreateObject("LotteryScene");
        root.Transform.Position = Place;
        var coin = ChestBuilder.CoinTemplate(world);
        var chests = new List<LotteryChest>();
        for (int i = 0; i < 3; i++)
        {
            // Taking 1 from the index centres the row on the root: the chests stand at x = -4.4, 0
            // and 4.4.
            var (chestObject, lid, pop, diamond) = ChestBuilder.Model(world, root.Transform, "LotteryChest" + i, new Vector3((i - 1) * Spacing, 0, 0));
            var chest = chestObject.AddComponent<LotteryChest>();
            chest.TopChest = lid;
            chest.BonusPop = pop;
            chest.Diamond = diamond;
            var shownCoin = world.Instantiate(coin, chestObject.Transform);
            shownCoin.Transform.LocalPosition = ChestBuilder.RewardPlace;
            shownCoin.SetActive(false);
            chest.Coin = shownCoin;
            chest.AmountLine = AmountLine(canvas, i);
            chest.Spacing = Spacing;
            chest.PickedAmountColor = Palette.Gold;
            chest.ShownAmountColor = Palette.TextSoft;
            chest.Texts = texts;
            chests.Add(chest);
        }

        // The camera frames this point, 2 units above the chests' own origins, instead of the
        // root.
        var middle = world.CreateObject("RowMiddle", root.Transform);
        middle.Transform.LocalPosition = new Vector3(0, 2f, 0);
        var cameraObject = world.CreateObject("LotteryCamera", root.Transform);
        cameraObject.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = backdrop;
        camera.Depth = 2;
        camera.CullingRoot = root.Transform;
        // Stays off until the lottery is shown; the caller gets the camera back for that.
        camera.Enabled = false;
        var framing = cameraObject.AddComponent<FrameRow>();
        framing.Target = middle.Transform;
        // 4.4 + 2.4 = 6.8 units to either side: the outer chests' centres lie 4.4 out, and the
        // rest leaves room for their width.
        framing.HalfWidth = Spacing + 2.4f;
        framing.Clear = clear;

        BuildOverlays(canvas, ui, texts);
        return (chests, camera);
    }

    // One chest's line; the chest puts it under itself on screen and keeps it narrower than the chests' spacing
    // there, so neighbours never touch; a long name shrinks to fit.
    private static Text AmountLine(Canvas canvas, int index)
    {
        var line = WidgetFactory.Label(WidgetFactory.Node(canvas.Transform, "LotteryAmount" + index, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 80)),
            "", 56, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        line.MinFontSize = HudBuilder.MinFontSize;
        line.GameObject.SetActive(false);
        return line;
    }

    private static void BuildOverlays(Canvas canvas, UIManager ui, Localization texts)
    {
        // This position serves portrait; the landscape arrangement sets its own but takes over the
        // size given here, as it does for the offer below.
        var title = WidgetFactory.Node(canvas.Transform, "Lottery", new Vector2(0.5f, 1f), new Vector2(0, -430), new Vector2(900, 120));
        WidgetFactory.Label(title, texts.Get("LOTTERY_TITLE"), 72, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        title.GameObject.SetActive(false);
        ui.Lottery = title.GameObject;

        var offer = WidgetFactory.Node(canvas.Transform, "LotteryButtons", new Vector2(0.5f, 0f), new Vector2(0, 600), new Vector2(900, 330));
        WidgetFactory.Image(offer, Palette.Panel, 50);
        WidgetFactory.Label(WidgetFactory.Node(offer.Transform, "Text", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(860, 100)),
            texts.Get("LOTTERY_MORE"), 56, Color.White, TextAlignment.MiddleCenter, Palette.Outline);
        // The two buttons are 360 wide and centred 200 to either side, which leaves 40 between
        // them. Both look up the game manager when pressed, not while building, and a press
        // without one does nothing.
        WidgetFactory.TextButton(offer.Transform, "NoThanks", new Vector2(0.5f, 0f), new Vector2(-200, 40), new Vector2(360, 130),
            Palette.Blue, texts.Get("NO_THANKS"), 46, () => GameManager.instance?.EndLotteryPick());
        var (button, caption) = WidgetFactory.TextButton(offer.Transform, "Video", new Vector2(0.5f, 0f), new Vector2(200, 40), new Vector2(360, 130),
            Palette.Green, texts.Get("LOTTERY_WATCH"), 52, () => GameManager.instance?.GetOneMoreLotteryPick());
        // Moves the caption's left edge in by 90 to make room for the icon on that side.
        caption.Rect.Stretch(left: 90);
        WidgetFactory.Image(WidgetFactory.Node(button.Transform, "VideoIcon", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(84, 84)),
            Color.White, sprite: "video", raycast: false);
        offer.GameObject.SetActive(false);
        ui.LotteryButtons = offer.GameObject;
    }
}
