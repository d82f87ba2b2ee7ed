using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>Cube entries bucketed by position, to find the cube at a point within a tolerance.</summary>
internal sealed class SpatialHash
{
    private const float CellSize = 1f;
    // Cells by one packed number: cheaper to hash than a tuple, and looked up a few dozen times for each cube that leaves.
    private readonly Dictionary<long, List<CubeEntry>> cells = [];

    // The methods marked for full optimisation are compiled so at once: the first frame runs them over every
    // cube of the big cube, long before the runtime would have optimised them, and unoptimised that frame took
    // some 35 ms longer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(CubeEntry entry)
    {
        var key = Key(Cell(entry.ClusterPosition));
        if (!cells.TryGetValue(key, out var list))
        {
            list = [];
            cells.Add(key, list);
        }
        list.Add(entry);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remove(CubeEntry entry)
    {
        // An emptied cell keeps its list: the next big cube puts its cubes in the same places, and a broken cube's
        // place is filled again, so dropping it would only have its list made again.
        if (cells.TryGetValue(Key(Cell(entry.ClusterPosition)), out var list))
        {
            list.Remove(entry);
        }
    }

    /// <summary>An entry within <paramref name="tolerance"/> of <paramref name="point"/>, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CubeEntry? Find(Vector3 point, float tolerance)
    {
        var low = Cell(point - new Vector3(tolerance));
        var high = Cell(point + new Vector3(tolerance));
        float limit = tolerance * tolerance;
        for (int x = low.Item1; x <= high.Item1; x++)
        {
            for (int y = low.Item2; y <= high.Item2; y++)
            {
                for (int z = low.Item3; z <= high.Item3; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        continue;
                    }
                    foreach (var entry in list)
                    {
                        if (Vector3.DistanceSquared(entry.ClusterPosition, point) <= limit)
                        {
                            return entry;
                        }
                    }
                }
            }
        }
        return null;
    }

    private static (int, int, int) Cell(Vector3 p) =>
        ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));

    private static long Key((int X, int Y, int Z) cell) => Key(cell.X, cell.Y, cell.Z);

    /// <summary>
    /// 21 bits for each coordinate. A cell past a million units out shares its number with another: harmless,
    /// since a lookup measures the distance to each entry it finds and a removal looks for the entry itself.
    /// </summary>
    private static long Key(int x, int y, int z) => (Pack(x) << 42) | (Pack(y) << 21) | Pack(z);

    private static long Pack(int coordinate) => coordinate & ((1L << 21) - 1);
}
