using System.Numerics;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// The cubes of one layer inside one cell of a fixed grid over the cluster's space, drawn as one mesh:
/// a cube that leaves rebuilds only the chunks around it, not a whole layer of up to 1,538 cubes.
/// </summary>
internal sealed class CubeChunk((int, int, int) cell, CubeLayer layer)
{
    /// <summary>Edge of a grid cell: about 8 × 8 × 8 cubes, a few dozen of a layer's shell.</summary>
    public const float CellSize = 8f;

    public (int, int, int) Cell { get; } = cell;

    public CubeLayer Layer { get; } = layer;

    public List<CubeEntry> Entries { get; } = [];

    /// <summary>Its mesh must be built again: the faces of one of its cubes changed, or a cube with faces came or went.</summary>
    public bool Dirty { get; set; } = true;

    public static (int, int, int) CellOf(Vector3 clusterPosition) =>
        ((int)MathF.Floor(clusterPosition.X / CellSize), (int)MathF.Floor(clusterPosition.Y / CellSize),
            (int)MathF.Floor(clusterPosition.Z / CellSize));
}
