using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>A chunk's faces on the GPU, in its layer's space; replaced whole when the chunk is rebuilt.</summary>
internal sealed unsafe class LayerMesh : IDisposable
{
    private Mesh mesh;
    private bool loaded;

    /// <summary>Uploads <paramref name="geometry"/>, unloading the mesh it replaces.</summary>
    public void Upload(LayerGeometry geometry)
    {
        Dispose();
        if (geometry.VertexCount == 0)
        {
            return;
        }
        mesh = new Mesh { VertexCount = geometry.VertexCount, TriangleCount = geometry.IndexCount / 3 };
        // raylib draws indexed only while the mesh holds its indices, and frees them with the mesh: they are its own copy.
        int indexBytes = geometry.IndexCount * sizeof(ushort);
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)indexBytes);
        geometry.Indices.AsSpan(0, geometry.IndexCount).CopyTo(new Span<ushort>(mesh.Indices, geometry.IndexCount));
        fixed (float* positions = geometry.Positions)
        fixed (float* normals = geometry.Normals)
        fixed (byte* colors = geometry.Colors)
        {
            mesh.Vertices = positions;
            mesh.Normals = normals;
            mesh.Colors = colors;
            Raylib.UploadMesh(ref mesh, false);
        }
        // The vertex arrays belong to the geometry, which is reused: the GPU has its copy, raylib must not free them.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        loaded = true;
    }

    public void Draw(Material material, Matrix4x4 raylibTransform)
    {
        if (loaded)
        {
            Raylib.DrawMesh(mesh, material, raylibTransform);
        }
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadMesh(mesh);
            loaded = false;
        }
    }
}
