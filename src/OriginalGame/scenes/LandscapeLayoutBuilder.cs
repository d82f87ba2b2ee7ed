using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The landscape arrangement of the HUD and the shop, for a canvas of at least <see cref="Room"/> units: two lines
/// of HUD along the top, the small buttons down the left, the shop's tabs and its column of rows on the right,
/// and the cube in the rest.
/// </summary>
public static class LandscapeLayoutBuilder
{
    /// <summary>The canvas a landscape window is laid out for, and the least it needs (the interface size stops there).</summary>
    public static readonly Vector2 Resolution = new(2400, 1350);
    public static readonly Vector2 Room = new(1600, 900);

    /// <summary>Where the HUD's lines end, below the top.</summary>
    public const float BandBottom = 254f;

    public const float ShopWidth = 830f;

    // The width of the lines under the balance, which the level row follows.
    private const float LineWidth = 480f;
    private const float Edge = 16f;
    private const float TabsTop = 270f;
    private const float TabHeight = 84f;
    private const float TabGap = 12f;
    private const float TutorialHeight = 300f;
    private const float NoteHeight = 150f;
    private const float ColumnTop = TabsTop + 2 * TabHeight + TabGap + Edge;

    /// <summary>The cube's part of the canvas lies between the small buttons and the shop.</summary>
    public const float CubeAreaLeft = HudBuilder.SideColumnWidth;
    public const float CubeAreaRight = ShopWidth + 2 * Edge;

    /// <summary>The middle of the cube's part, from the middle of the canvas.</summary>
    public const float CubeAreaMiddle = (CubeAreaLeft - CubeAreaRight) / 2;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The canvas shape of the HUD's layer and of any layer drawn over the cube with it.</summary>
    public static CanvasShape HudShape() => new() { LandscapeResolution = Resolution, LandscapeRoom = Room };

    /// <summary>Builds the arrangement's switch for <paramref name="hud"/> and its shop, and frames the cube in the portrait arrangement.</summary>
    public static ScreenArrangement Build(RectTransform hud, UIManager ui, BonusList shop, CubeViewFraming framing, AchievementToast toast,
        QuickNote note)
    {
        RectTransform Part(Transform parent, string name) =>
            parent.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
        RectTransform Hud(string name) => Part(hud.Transform, name);

        var arrangement = hud.GameObject.AddComponent<ScreenArrangement>();
        arrangement.Shop = shop;
        arrangement.Framing = framing;
        var coins = Hud("Coins");
        var full = Hud("Full");
        var rate = Part(Hud("IncomeDisplay").Transform, "Rate");
        var diamonds = Hud("Diamonds");
        var levelRow = Hud("LevelRow");
        var menu = Hud("MenuButton");
        var tabs = Hud("Tabs");
        var view = Hud("ScrollView");
        RectTransform[] side = [Hud("Vibration"), Hud("Privacy"), Hud("Help")];

        // The first line: the balances and the menu; the second: the full balance, the income and the level.
        arrangement.Add(coins, WidgetPlace.At(TopLeft, new Vector2(30, -24), coins.SizeDelta));
        // The full balance has room for every digit of the largest one.
        arrangement.Add(full, WidgetPlace.At(TopLeft, new Vector2(60, -150), new Vector2(LineWidth, 50)));
        arrangement.Add(rate, WidgetPlace.At(TopLeft, new Vector2(60, -198), new Vector2(LineWidth, 50)));
        arrangement.Add(diamonds, WidgetPlace.At(TopRight, new Vector2(-HudBuilder.CornerRoom, -24), diamonds.SizeDelta));
        arrangement.Add(menu, WidgetPlace.At(TopRight, new Vector2(-30, -29), menu.SizeDelta));
        arrangement.Add(levelRow, WidgetPlace.At(TopLeft, new Vector2(60 + LineWidth + 20, -150), levelRow.SizeDelta));
        for (int i = 0; i < side.Length; i++)
        {
            arrangement.Add(side[i], WidgetPlace.At(TopLeft, new Vector2(30, -(BandBottom + 36) - 130 * i), side[i].SizeDelta));
        }

        // The tabs in two pairs above the column, which reaches down to the foot of the window.
        arrangement.Add(tabs, WidgetPlace.At(TopRight, new Vector2(-Edge, -TabsTop), new Vector2(ShopWidth, 2 * TabHeight + TabGap)));
        int tab = 0;
        foreach (var child in tabs.Transform.Children)
        {
            var rect = child.GameObject.GetComponent<RectTransform>()!;
            var at = new Vector2(tab % 2 * (ShopWidth + TabGap) / 2, -(tab / 2) * (TabHeight + TabGap));
            arrangement.Add(rect, WidgetPlace.At(TopLeft, at, new Vector2((ShopWidth - TabGap) / 2, TabHeight)));
            tab++;
        }
        arrangement.Add(view, new WidgetPlace(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(-Edge, Edge),
            new Vector2(ShopWidth, -ColumnTop - Edge)));
        var list = shop.GetComponent<RectTransform>()!;
        arrangement.Add(list, WidgetPlace.At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ShopWidth, list.SizeDelta.Y)));

        // The lines over the cube keep to its part of the window.
        var tutorial = Hud("Tutorial");
        var hand = Part(tutorial.Transform, "Hand");
        arrangement.Add(hand, WidgetPlace.At(new Vector2(0.5f, 0.5f), hand.AnchoredPosition + new Vector2(CubeAreaMiddle, 0), hand.SizeDelta));
        // The tutorial's panel stands over the top of the dimmed shop column, as over the strip in portrait, so
        // it never covers the cube it points at; taller there for the lines it breaks into. The quick note
        // stands at the foot of the cube's part, tall enough for two lines at the largest interface size.
        var tutorialText = Part(tutorial.Transform, "Text");
        arrangement.Add(tutorialText, WidgetPlace.At(TopRight, new Vector2(-Edge, -ColumnTop), new Vector2(ShopWidth, TutorialHeight)));
        var notePanel = note.Panel!.GetComponent<RectTransform>()!;
        arrangement.Add(notePanel, WidgetPlace.Across(0f, CubeAreaLeft + 20, CubeAreaRight + 20, 40, NoteHeight));
        OverCube(arrangement, Hud("BonusCoins"), 1f, -(BandBottom + 30));
        // What the chest gave rides just above its opened lid, from the middle of the canvas as in portrait; the
        // way on is written at the foot.
        OverCube(arrangement, Hud("ChestReward"), 0.5f, 420);
        OverCube(arrangement, Hud("ChestContinue"), 0f, 160);
        OverCube(arrangement, Hud("CoreHint"), 0.5f, 0);

        // The toast comes down over the top of the cube's part, under the HUD's lines; the lottery's title stands
        // there too, and its offer of one more pick at the foot.
        foreach (var rect in new[] { toast.Area!, toast.Panel!, ui.Lottery!.GetComponent<RectTransform>()! })
        {
            arrangement.Add(rect, WidgetPlace.At(new Vector2(0.5f, 1f), new Vector2(CubeAreaMiddle, -(BandBottom + 10)), rect.SizeDelta));
        }
        var lotteryOffer = ui.LotteryButtons!.GetComponent<RectTransform>()!;
        arrangement.Add(lotteryOffer, WidgetPlace.At(new Vector2(0.5f, 0f), new Vector2(CubeAreaMiddle, 40), lotteryOffer.SizeDelta));

        RectTransform[] top = [coins, full, diamonds, levelRow];
        arrangement.PortraitSides = new FramedSides(top, [tabs, view], side, [], []);
        arrangement.LandscapeSides = new FramedSides([.. top, rate, menu], [], [], side, [tabs, view]);
        arrangement.PortraitSides.ApplyTo(framing);
        return arrangement;
    }

    // A line across the cube's part, at y from the canvas's height fraction anchorY, as tall as it was.
    private static void OverCube(ScreenArrangement arrangement, RectTransform line, float anchorY, float y)
    {
        arrangement.Add(line, WidgetPlace.Across(anchorY, CubeAreaLeft + 20, CubeAreaRight + 20, y, line.SizeDelta.Y));
    }
}
