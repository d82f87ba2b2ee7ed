using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// A frame's opaque covers sorted into a coarse grid of cells over the box around them all, so that asking
/// which covers may hold a point looks only at those that reach the point's cell. Keeps its room from frame to frame.
/// </summary>
public sealed class CoverGrid
{
    private const int Side = 16;

    // Cell c holds entries[starts[c]] up to entries[starts[c + 1]], the covers' numbers in the order given.
    private readonly int[] starts = new int[Side * Side + 1];
    private readonly int[] filled = new int[Side * Side];
    private int[] entries = new int[1024];
    private float left, top, cellWidth, cellHeight;

    /// <summary>Sorts <paramref name="covers"/>, which all lie within the given edges, into the cells.</summary>
    public void Build(ReadOnlySpan<Rectangle> covers, float left, float top, float right, float bottom)
    {
        (this.left, this.top) = (left, top);
        (cellWidth, cellHeight) = ((right - left) / Side, (bottom - top) / Side);
        Array.Clear(starts);
        foreach (var area in covers)
        {
            var (c0, r0, c1, r1) = Cells(area);
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    starts[r * Side + c + 1]++;
                }
            }
        }
        for (int i = 1; i < starts.Length; i++)
        {
            starts[i] += starts[i - 1];
        }
        if (entries.Length < starts[^1])
        {
            entries = new int[Math.Max(starts[^1], 2 * entries.Length)];
        }
        Array.Copy(starts, filled, filled.Length);
        for (int i = 0; i < covers.Length; i++)
        {
            var (c0, r0, c1, r1) = Cells(covers[i]);
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    entries[filled[r * Side + c]++] = i;
                }
            }
        }
    }

    /// <summary>The numbers, in order, of the covers that reach the cell of the point; any cover holding the point is among them.</summary>
    public ReadOnlySpan<int> Near(float x, float y)
    {
        int cell = Row(y) * Side + Column(x);
        return entries.AsSpan(starts[cell], starts[cell + 1] - starts[cell]);
    }

    // The cells from the one of the top left corner to the one of the bottom right, edges included: the
    // cell of a point on or inside the cover falls among them, the sums and quotients being monotonic.
    private (int C0, int R0, int C1, int R1) Cells(Rectangle area) =>
        (Column(area.X), Row(area.Y), Column(area.X + area.Width), Row(area.Y + area.Height));

    private int Column(float x) => Math.Clamp((int)((x - left) / cellWidth), 0, Side - 1);

    private int Row(float y) => Math.Clamp((int)((y - top) / cellHeight), 0, Side - 1);
}
