using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// One mesh per primitive shape, each of unit size and centred on its object's origin. The round ones are
/// raylib's, welded into indexed meshes (see <see cref="WeldedMesh"/>); raylib's cube is indexed already.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // The tools are small on screen: a few segments make them round enough and keep them cheap.
    private const int Segments = 12;
    private readonly Mesh[] meshes = new Mesh[4];
    private readonly Matrix4x4[] offsets = new Matrix4x4[4];

    public PrimitiveMeshes()
    {
        Set(MeshShape.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        var sphere = Corners(Raylib.GenMeshSphere(0.5f, Segments / 2, Segments));
        Set(MeshShape.Sphere, Indexed(WeldedMesh.Weld(sphere.Positions, sphere.Normals)), Matrix4x4.Identity);
        // raylib builds these upwards from their base: move them down so they centre like the others.
        var cylinder = Corners(Raylib.GenMeshCylinder(0.5f, 1f, Segments));
        var oneStack = CylinderSides.InOneStack(cylinder.Positions, cylinder.Normals);
        Set(MeshShape.Cylinder, Indexed(WeldedMesh.Weld(oneStack.Positions, oneStack.Normals)), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        var cone = Corners(Raylib.GenMeshCone(0.5f, 1f, Segments));
        Set(MeshShape.Cone, Indexed(WeldedMesh.Weld(cone.Positions, cone.Normals)), Matrix4x4.CreateTranslation(0, -0.5f, 0));
    }

    /// <summary>Draws <paramref name="shape"/> placed by an engine world matrix, in a run of <paramref name="material"/>'s draws.</summary>
    public void Draw(MeshShape shape, Matrix4x4 localToWorld, ShadedMaterial material)
    {
        int i = (int)shape;
        material.Place(RaylibMath.ToRaylib(offsets[i] * localToWorld));
        ShadedMaterial.Draw(meshes[i]);
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private void Set(MeshShape shape, Mesh mesh, Matrix4x4 offset)
    {
        meshes[(int)shape] = mesh;
        offsets[(int)shape] = offset;
    }

    /// <summary>The corners of <paramref name="mesh"/>'s triangles in their order, three by three, with their normals; the mesh is unloaded.</summary>
    private static (List<Vector3> Positions, List<Vector3> Normals) Corners(Mesh mesh)
    {
        int corners = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
        var positions = new List<Vector3>(corners);
        var normals = new List<Vector3>(corners);
        for (int k = 0; k < corners; k++)
        {
            int v = mesh.Indices is null ? k : mesh.Indices[k];
            positions.Add(new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]));
            normals.Add(new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]));
        }
        Raylib.UnloadMesh(mesh);
        return (positions, normals);
    }

    private static Mesh Indexed(WeldedMesh welded)
    {
        int vertices = welded.Positions.Count;
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = welded.Indices.Length / 3 };
        // raylib frees these with the mesh.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(welded.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < vertices; i++)
        {
            Write(mesh.Vertices, i, welded.Positions[i]);
            Write(mesh.Normals, i, welded.Normals[i]);
        }
        welded.Indices.CopyTo(new Span<ushort>(mesh.Indices, welded.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Write(float* array, int i, Vector3 v)
    {
        array[i * 3] = v.X;
        array[i * 3 + 1] = v.Y;
        array[i * 3 + 2] = v.Z;
    }
}
