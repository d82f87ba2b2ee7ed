/*
 * Runs the cover cache over made-up widget frames and checks which areas it keeps as copies and
 * which runs of quads still have to be drawn. Frame fills the shared queue, occlusion and
 * firstRuns and then calls Plan, so repeated calls stand for successive frames. The cache compares
 * a frame with those before it, which makes the number and order of Frame calls part of what is
 * tested. xunit creates a new instance for each test, so no history passes between them.
 */
using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Which parts of the widget layer are copied from the cover cache, planned without a window.</summary>
public sealed class CoverCacheTests
{
    private const int Width = 400, Height = 600;
    private static readonly Rectangle Screen = new(0, 0, Width, Height);
    private static readonly Rectangle Panel = new(0, 300, 400, 300);
    private static readonly Rectangle Card = new(20, 320, 150, 200);

    private readonly QuadQueue queue = new(null!, null!);
    private readonly WidgetOcclusion occlusion = new();
    private readonly List<int> firstRuns = [];
    private readonly CoverCache cache = new(() => true);

    // A frame as the widget walk lays it out: a panel, a card on it, a label on the card, and a label over the scene.
    private void Frame(string cardLabel = "label", bool pieOnCard = false)
    {
        queue.Clear();
        occlusion.BeginCollecting();
        // Both passes call NextImage for the panel and then the card, so that an image has the
        // same number when it is collected and when it is drawn.
        occlusion.NextImage();
        occlusion.Cover(Panel, Screen);
        occlusion.NextImage();
        occlusion.Cover(Card, Screen);
        occlusion.BeginDrawing();
        firstRuns.Clear();
        // Entry 0 stands for what comes before the first image; each later entry is the run count
        // when that image starts, so Plan can tell which runs belong to which image.
        firstRuns.Add(0);
        occlusion.NextImage();
        firstRuns.Add(queue.RunCount);
        queue.Look(QuadLook.Opaque, Screen);
        queue.Rectangle(Panel, Color.DarkBlue);
        occlusion.NextImage();
        firstRuns.Add(queue.RunCount);
        queue.Look(QuadLook.Opaque, Screen);
        queue.Rectangle(Card, Color.Blue);
        if (pieOnCard)
        {
            queue.Pie(new System.Numerics.Vector2(95, 180), 0.5f, Screen);
            queue.Texture(new Rectangle(0, 0, 8, 8), new Rectangle(60, 400, 70, 70), Color.White);
        }
        queue.Look(QuadLook.Textured, Screen);
        // The glyphs between BeginRun and EndRun form one run, so "label" adds one entry to Draws,
        // not five. A glyph's source rectangle starts at its character code, so another text gives
        // other quads.
        queue.BeginRun();
        for (int i = 0; i < cardLabel.Length; i++)
        {
            queue.Texture(new Rectangle(cardLabel[i], 0, 8, 8), new Rectangle(30 + 10 * i, 340, 10, 12), Color.White);
        }
        queue.EndRun();
        // At y 20 to 50 this lies above the panel, which starts at 300, so a copy of the panel
        // can't stand in for it.
        queue.Texture(new Rectangle(0, 0, 8, 8), new Rectangle(150, 20, 100, 30), Color.White);
        cache.Plan(queue, occlusion, firstRuns, Width, Height);
    }

    private bool[] Draws() => cache.Draws(queue).ToArray();

    [Fact]
    public void APartThatStaysTheSameIsCopiedFromItsThirdFrameAndWhatLiesWhollyInItIsNotDrawn()
    {
        Frame();
        Frame();
        Assert.Equal(0, cache.KeptCount);
        Assert.All(Draws(), Assert.True);

        Frame();
        // The panel holds the card: one copy does for both.
        Assert.Equal(1, cache.KeptCount);
        Assert.Equal(new PixelBox(0, 300, 400, 300), cache.KeptArea(0));
        // Panel, card and card label come from the copy; the label over the scene is drawn.
        Assert.Equal([false, false, false, true], Draws());
    }

    [Fact]
    public void AChangeOnTheCardDrawsThePanelAgainUntilItHasStayedTheSameOnceMore()
    {
        Frame();
        Frame();
        Frame();
        // Only the label differs, but it lies within the panel's area, so the panel's copy is out
        // of date too. This is the new content's first frame, and its third brings the copy back.
        Frame("label 2");
        Assert.Equal(0, cache.KeptCount);
        Assert.All(Draws(), Assert.True);
        Frame("label 2");
        Frame("label 2");
        Assert.Equal(1, cache.KeptCount);
    }

    [Fact]
    public void APieIsNeverCopied()
    {
        for (int i = 0; i < 4; i++)
        {
            Frame(pieOnCard: true);
        }
        Assert.Equal(0, cache.KeptCount);
        Assert.All(Draws(), Assert.True);
    }

    [Fact]
    public void WithoutTexturesThatMatchTheWindowEverythingIsDrawn()
    {
        var never = new CoverCache(() => false);
        // Four frames go one past the third, where a cache with matching textures starts to copy.
        for (int i = 0; i < 4; i++)
        {
            Frame();
            never.Plan(queue, occlusion, firstRuns, Width, Height);
        }
        Assert.Equal(0, never.KeptCount);
        Assert.All(never.Draws(queue).ToArray(), Assert.True);
    }
}
