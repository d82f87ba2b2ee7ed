using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>One mesh per primitive shape, each of unit size and centred on its object's origin.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    // The tools are small on screen: a few segments make them round enough and keep them cheap.
    private const int Segments = 12;
    private readonly Mesh[] meshes = new Mesh[4];
    private readonly Matrix4x4[] offsets = new Matrix4x4[4];

    public PrimitiveMeshes()
    {
        Set(MeshShape.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(MeshShape.Sphere, Raylib.GenMeshSphere(0.5f, Segments / 2, Segments), Matrix4x4.Identity);
        // raylib builds these upwards from their base: move them down so they centre like the others.
        Set(MeshShape.Cylinder, CylinderSides.InOneStack(Raylib.GenMeshCylinder(0.5f, 1f, Segments)), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(MeshShape.Cone, Raylib.GenMeshCone(0.5f, 1f, Segments), Matrix4x4.CreateTranslation(0, -0.5f, 0));
    }

    /// <summary>Draws <paramref name="shape"/> placed by an engine world matrix.</summary>
    public void Draw(MeshShape shape, Matrix4x4 localToWorld, Material material)
    {
        int i = (int)shape;
        Raylib.DrawMesh(meshes[i], material, RaylibMath.ToRaylib(offsets[i] * localToWorld));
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
}
