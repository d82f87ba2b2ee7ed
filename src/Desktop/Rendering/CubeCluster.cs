using System.Numerics;
using System.Runtime.CompilerServices;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>The layers that share one marked parent (the big cube's container), and where their cubes are.</summary>
internal sealed class CubeCluster(Transform root)
{
    /// <summary>How far off a neighbour may sit: inner layers are shifted a little, and spacings differ by axis.</summary>
    public const float NeighbourTolerance = 0.3f;

    public Transform Root { get; } = root;

    public SpatialHash Hash { get; } = new();

    public int LayerCount { get; set; }

    public CubeEntry? NeighbourOf(CubeEntry entry, int face) => Hash.Find(entry.NeighbourPoint(face), NeighbourTolerance);

    // The methods marked for full optimisation are compiled so at once: the first frame runs them over every
    // cube of the big cube, long before the runtime would have optimised them, and unoptimised that frame took
    // some 35 ms longer.
    /// <summary>Finds again which faces of <paramref name="entry"/> show (none when it is not visible).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RefreshFreeFaces(CubeEntry entry)
    {
        int free = 0;
        if (entry.Visible)
        {
            for (int face = 0; face < 6; face++)
            {
                if (IsFaceFree(entry, face))
                {
                    free |= 1 << face;
                }
            }
        }
        entry.FreeFaces = free;
    }

    /// <summary>
    /// Whether a face whose neighbour would sit at <paramref name="face"/> of <paramref name="entry"/> shows:
    /// no cube there, or a see-through one (the clear core cube) that is itself open to the outside.
    /// A see-through cube still shut in by its neighbours hides the faces around it, or they would
    /// glint through the seams of an intact cube.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsFaceFree(CubeEntry entry, int face)
    {
        var neighbour = NeighbourOf(entry, face);
        if (neighbour is null)
        {
            return true;
        }
        if (neighbour.Opaque)
        {
            return false;
        }
        for (int f = 0; f < 6; f++)
        {
            if (NeighbourOf(neighbour, f) is null)
            {
                return true;
            }
        }
        return false;
    }
}
