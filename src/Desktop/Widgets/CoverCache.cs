using System.Runtime.InteropServices;
using CubeQuarry.Desktop.Rendering;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Keeps the finished pixels of the widget layer's large opaque quads (the shop strip, its cards, a popup)
/// in a texture of the window's size, so a frame whose quads there are the same as the frame before copies
/// those pixels instead of blending every icon, corner and glyph again. An opaque quad paints every one of
/// its pixels, so what shows there depends only on that quad and the quads after it that reach it: when
/// those are the same, so are the pixels, whatever the scene behind does. A part is copied once it has stayed
/// the same for a few frames, and drawn as before while it changes. Unload it before the window closes.
/// </summary>
public sealed class CoverCache(Func<bool> texturesMatchWindow)
{
    // Smaller covers are not worth a texture pass of their own.
    private const int SmallestArea = 64 * 64;
    // Frames a part must stay the same before it is kept: one that changes every other frame would only cost a pass more.
    private const int SteadyFrames = 2;

    private List<Part> parts = new(64);
    private readonly List<int> kept = new(32);
    private List<Part> lastParts = new(64);
    private List<DrawnQuad> content = new(8192);
    private List<DrawnQuad> lastContent = new(8192);
    private bool[] draws = new bool[1024];
    private RenderTexture2D texture;
    private int width, height;

    /// <summary>
    /// Finds this frame's parts among the opaque quads of <paramref name="occlusion"/>, compares each with the
    /// frame before, and marks the runs of <paramref name="queue"/> that the kept parts hold wholly, which the frame
    /// need not draw. <paramref name="firstRuns"/> gives the first run of each image order.
    /// </summary>
    public void Plan(QuadQueue queue, WidgetOcclusion occlusion, List<int> firstRuns, int screenWidth, int screenHeight)
    {
        if ((screenWidth, screenHeight) != (width, height))
        {
            // Nothing kept fits a window of another size.
            (width, height) = (screenWidth, screenHeight);
            parts.Clear();
        }
        // This frame's lists are last frame's, emptied; the ones filled last frame are kept to compare with.
        (lastParts, parts) = (parts, lastParts);
        (lastContent, content) = (content, lastContent);
        parts.Clear();
        content.Clear();
        kept.Clear();
        if (draws.Length < queue.RunCount)
        {
            draws = new bool[Math.Max(queue.RunCount, 2 * draws.Length)];
        }
        if (!texturesMatchWindow())
        {
            // Without it the texture's pixels could differ from the window's by a shade: every run is drawn.
            draws.AsSpan(0, queue.RunCount).Fill(true);
            return;
        }
        var screen = new PixelBox(0, 0, screenWidth, screenHeight);
        for (int i = 0; i < occlusion.CoverCount; i++)
        {
            var (cover, order) = occlusion.CoverAt(i);
            var area = cover.Cut(screen);
            if (area.Area < SmallestArea || Find(parts, area) >= 0)
            {
                continue;
            }
            int firstRun = firstRuns[order], first = content.Count;
            bool pie = false;
            for (int run = firstRun; run < queue.RunCount; run++)
            {
                if (PixelBox.Around(queue.RunBox(run)).Overlaps(area))
                {
                    pie |= queue.IsPie(run);
                    queue.Describe(run, content);
                }
            }
            var part = new Part(area, firstRun, first, content.Count - first, 0, false, pie);
            int last = Find(lastParts, area);
            if (last >= 0 && Same(lastParts[last], part))
            {
                part = part with { SteadyFor = lastParts[last].SteadyFor + 1, InTexture = lastParts[last].InTexture };
            }
            parts.Add(part);
        }
        PickKept();
        for (int run = 0; run < queue.RunCount; run++)
        {
            draws[run] = !Holds(PixelBox.Around(queue.RunBox(run)));
        }
    }

    /// <summary>How many parts the frame copies.</summary>
    public int KeptCount => kept.Count;

    /// <summary>The pixels of kept part <paramref name="index"/>, largest first.</summary>
    public PixelBox KeptArea(int index) => parts[kept[index]].Area;

    /// <summary>The runs the frame still draws itself, as <see cref="Plan"/> marked them.</summary>
    public ReadOnlySpan<bool> Draws(QuadQueue queue) => draws.AsSpan(0, queue.RunCount);

    /// <summary>Draws the kept parts that are not in the texture yet into it, from the queue as planned.</summary>
    public void Fill(QuadQueue queue, Texture2D atlas, WidgetBlending blending)
    {
        bool begun = false;
        foreach (int k in kept)
        {
            var part = parts[k];
            if (part.InTexture)
            {
                continue;
            }
            if (!begun)
            {
                Load(queue);
                BeginTopDown();
                blending.Begin();
                begun = true;
            }
            // The part's pixels are those of its cover and of every run after it that reaches them.
            var only = draws.AsSpan(queue.RunCount, queue.RunCount);
            for (int run = 0; run < queue.RunCount; run++)
            {
                only[run] = run >= part.FirstRun && PixelBox.Around(queue.RunBox(run)).Overlaps(part.Area);
            }
            queue.Draw(atlas, only, part.Area, rowsTopDown: true);
            parts[k] = part with { InTexture = true };
        }
        if (begun)
        {
            blending.End();
            Rlgl.DrawRenderBatchActive();
            ClipControl.LowerLeft();
            Raylib.EndTextureMode();
        }
    }

    // The window's rows run top down in memory, and the rasteriser works out its pixels in that order and by
    // the window's rules. With the upper-left clip origin the texture gets its rows in the same order and the
    // same rules, and every pixel comes out exactly as on the window.
    private void BeginTopDown()
    {
        Raylib.BeginTextureMode(texture);
        Rlgl.DrawRenderBatchActive();
        ClipControl.UpperLeft();
    }

    /// <summary>Copies the kept parts onto the window, over whatever the frame drew there.</summary>
    public void Copy()
    {
        if (kept.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // A copy, not a blend: the texture holds the finished pixels.
        Rlgl.DisableColorBlend();
        foreach (int k in kept)
        {
            // The texture was drawn upside down: its rows are in the window's order.
            var a = new Rectangle(parts[k].Area.X, parts[k].Area.Y, parts[k].Area.Width, parts[k].Area.Height);
            Raylib.DrawTexturePro(texture.Texture, a, a, default, 0, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Frees the texture; call before the window closes.</summary>
    public void Unload()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }
    }

    private static int Find(List<Part> list, PixelBox area)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Area == area)
            {
                return i;
            }
        }
        return -1;
    }

    private bool Same(Part last, Part now) => last.Count == now.Count
        && MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(lastContent).Slice(last.First, last.Count))
            .SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(content).Slice(now.First, now.Count)));

    // The largest steady parts, each not inside one kept already.
    private void PickKept()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            // The pie is cut by the pixel's place on the target, which the upside-down texture does not share.
            if (parts[i].SteadyFor < SteadyFrames || parts[i].Pie)
            {
                continue;
            }
            int at = kept.Count;
            while (at > 0 && parts[kept[at - 1]].Area.Area < parts[i].Area.Area)
            {
                at--;
            }
            kept.Insert(at, i);
        }
        for (int k = kept.Count - 1; k > 0; k--)
        {
            for (int j = 0; j < k; j++)
            {
                if (parts[kept[j]].Area.Holds(parts[kept[k]].Area))
                {
                    kept.RemoveAt(k);
                    break;
                }
            }
        }
    }

    private bool Holds(PixelBox box)
    {
        foreach (int k in kept)
        {
            if (parts[k].Area.Holds(box))
            {
                return true;
            }
        }
        return false;
    }

    private void Load(QuadQueue queue)
    {
        if (draws.Length < 2 * queue.RunCount)
        {
            Array.Resize(ref draws, 2 * queue.RunCount);
        }
        if (texture.Id != 0 && (texture.Texture.Width, texture.Texture.Height) == (width, height))
        {
            return;
        }
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }
        // The window's colours only: no alpha is read back from it, and nothing drawn here tests depth.
        texture = ColourTarget.Load(width, height, PixelFormat.UncompressedR8G8B8);
    }

    // A part of the screen under one opaque quad: its runs from FirstRun on, its content in the frame's list, how long
    // it has stayed the same, whether the texture holds it, and whether a pie reaches it.
    private readonly record struct Part(PixelBox Area, int FirstRun, int First, int Count, int SteadyFor, bool InTexture, bool Pie);
}
