using System.Numerics;
using System.Runtime.CompilerServices;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>One batched small cube as last seen: its placement in its layer and in the cluster, its colour.</summary>
internal sealed class CubeEntry
{
    /// <summary>The six face directions: +x, −x, +y, −y, +z, −z of the cube's own axes.</summary>
    public static readonly Vector3[] FaceAxes =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private readonly Vector3[] axes = new Vector3[3];
    private long recordedStamp;

    public CubeEntry(MeshRenderer renderer, CubeLayer layer) => Record(renderer, layer);

    public MeshRenderer Renderer { get; private set; } = null!;

    public CubeLayer Layer { get; private set; } = null!;

    // The methods marked for full optimisation are compiled so at once: the first frame runs them over every
    // cube of the big cube, long before the runtime would have optimised them, and unoptimised that frame took
    // some 35 ms longer.
    /// <summary>Records <paramref name="renderer"/> as it is now; an entry that left is recorded again for the next cube to come, instead of a new one.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Chunk))]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Record(MeshRenderer renderer, CubeLayer layer)
    {
        Renderer = renderer;
        Layer = layer;
        var t = renderer.Transform;
        recordedStamp = t.ChangeStamp;
        LocalPosition = t.LocalPosition;
        LocalRotation = t.LocalRotation;
        LocalScale = t.LocalScale;
        Color = renderer.EffectiveColor;
        ClusterPosition = layer.GroupPosition + Vector3.Transform(LocalPosition * layer.GroupScale, layer.GroupRotation);
        ClusterRotation = layer.GroupRotation * LocalRotation;
        axes[0] = Vector3.Transform(Vector3.UnitX * LocalScale.X, LocalRotation);
        axes[1] = Vector3.Transform(Vector3.UnitY * LocalScale.Y, LocalRotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ * LocalScale.Z, LocalRotation);
        Chunk = layer.ChunkAt(ClusterPosition);
        FreeFaces = 0;
        RefreshStamp = 0;
    }

    /// <summary>The chunk whose mesh holds this cube's faces.</summary>
    public CubeChunk Chunk { get; private set; }

    public Vector3 LocalPosition { get; private set; }

    public Quaternion LocalRotation { get; private set; }

    public Vector3 LocalScale { get; private set; }

    public Color Color { get; private set; }

    /// <summary>Position in the space of the layers' common parent, where neighbours are looked up.</summary>
    public Vector3 ClusterPosition { get; private set; }

    public Quaternion ClusterRotation { get; private set; }

    /// <summary>The cube's own x, y and z axes in its layer's space, each as long as the cube's scale along it.</summary>
    public Vector3[] Axes => axes;

    /// <summary>The axis of face <paramref name="face"/> in the layer's space, pointing out of the face.</summary>
    public Vector3 FaceAxis(int face) => face % 2 == 0 ? Axes[face / 2] : -Axes[face / 2];

    /// <summary>Bit f set: the neighbour beyond face f (see <see cref="FaceAxes"/>) is free, so the face shows.</summary>
    public int FreeFaces { get; set; }

    public bool Opaque => Color.A >= 1f;

    /// <summary>The last sync that looked at this entry's faces, so each is looked at once per frame.</summary>
    internal int RefreshStamp { get; set; }

    public bool Visible => Color.A > 0f;

    /// <summary>Whether the renderer still shows what this entry recorded.</summary>
    public bool Matches(MeshRenderer renderer)
    {
        if (renderer != Renderer)
        {
            return false;
        }
        var t = renderer.Transform;
        // Every drawn change moves the stamp: while it stands still, a layer's thousand cubes need no closer look.
        return t.ChangeStamp == recordedStamp || (renderer.EffectiveColor == Color && t.LocalPosition == LocalPosition &&
               t.LocalRotation == LocalRotation && t.LocalScale == LocalScale);
    }

    /// <summary>Where the neighbour beyond face <paramref name="face"/> sits: one cube size along the cube's own axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 NeighbourPoint(int face)
    {
        float size = face < 2 ? LocalScale.X : face < 4 ? LocalScale.Y : LocalScale.Z;
        return ClusterPosition + Vector3.Transform(FaceAxes[face] * size, ClusterRotation);
    }
}
