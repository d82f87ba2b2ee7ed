using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// A chunk's faces on the GPU, in its layer's space. Its buffers are made with some room to spare, so a
/// rebuild that still fits (a broken cube changes a few faces) writes into them instead of making new ones.
/// </summary>
internal sealed unsafe class LayerMesh : IDisposable
{
    // raylib's slots of a mesh's buffers.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private Mesh mesh;
    private bool loaded;
    private int vertexCapacity;
    private int indexCapacity;

    /// <summary>Puts <paramref name="geometry"/> on the GPU, into the buffers it has when they are large enough.</summary>
    public void Upload(LayerGeometry geometry)
    {
        if (loaded && geometry.VertexCount <= vertexCapacity && geometry.IndexCount <= indexCapacity)
        {
            Update(geometry);
            return;
        }
        Dispose();
        if (geometry.VertexCount == 0)
        {
            return;
        }
        // A quarter more, within what the geometry's arrays hold: they are what is uploaded.
        int quads = Math.Min(geometry.Positions.Length / 12, geometry.VertexCount / 4 * 5 / 4 + 16);
        vertexCapacity = quads * 4;
        indexCapacity = quads * 6;
        mesh = new Mesh { VertexCount = vertexCapacity, TriangleCount = indexCapacity / 3 };
        // raylib draws indexed only while the mesh holds its indices, and frees them with the mesh: they are its own copy.
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort)));
        geometry.Indices.AsSpan(0, geometry.IndexCount).CopyTo(new Span<ushort>(mesh.Indices, indexCapacity));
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
        mesh.TriangleCount = geometry.IndexCount / 3;
        loaded = true;
    }

    /// <summary>Draws the faces with the shader of a <see cref="ShadedMaterial.Begin"/> run, tinted and placed as it was last set.</summary>
    public void Draw()
    {
        if (loaded && mesh.TriangleCount > 0)
        {
            ShadedMaterial.Draw(mesh);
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

    private void Update(LayerGeometry geometry)
    {
        int vertices = geometry.VertexCount;
        fixed (float* positions = geometry.Positions)
        fixed (float* normals = geometry.Normals)
        fixed (byte* colors = geometry.Colors)
        fixed (ushort* indices = geometry.Indices)
        {
            Raylib.UpdateMeshBuffer(mesh, PositionBuffer, positions, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, NormalBuffer, normals, vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, colors, vertices * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, IndexBuffer, indices, geometry.IndexCount * sizeof(ushort), 0);
        }
        // Only the indices written now are drawn; what lies beyond them in the buffers is left over.
        mesh.TriangleCount = geometry.IndexCount / 3;
    }
}
