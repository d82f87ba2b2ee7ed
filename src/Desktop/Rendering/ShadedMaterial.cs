using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// The one material of the solid shapes: vertex colour times a tint, shaded by the face's direction in
/// the world under a fixed light, so the cube's shape reads: top faces in full colour, the two faces
/// turned to the viewer at about 0.78 and 0.62 of it, bottom faces darkest. Done in the vertex shader,
/// so turning the cube needs no mesh rebuild.
/// </summary>
internal sealed unsafe class ShadedMaterial : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        // Brightness = base + dot(world normal, axis): up 1.0, the left and right faces seen
        // from the front 0.78 and 0.62, down 0.40.
        const float shadeBase = 0.70;
        const vec3 shadeAxis = vec3(-0.11, 0.30, 0.0);
        void main()
        {
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            float shade = shadeBase + dot(n, shadeAxis);
            fragColor = vec4(vertexColor.rgb * colDiffuse.rgb * shade, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A fragment shader that writes the colour the vertex shader passed on, as it comes.</summary>
    public const string VertexColourFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Material material;
    private Matrix4x4 view;
    private Matrix4x4 projection;

    public ShadedMaterial()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexShader, VertexColourFragment);
    }

    /// <summary>
    /// Binds the shader for a run of draws with <see cref="Tint"/>, <see cref="Place"/> and <see cref="Draw"/>, until
    /// <see cref="End"/>. raylib's own mesh draw binds and unbinds the shader, a texture the shader never reads and
    /// the mesh's buffers around every mesh, and the rasteriser checks its state again after each of those switches;
    /// the run sets the same uniforms, worked out as raylib works them out, so the pixels are the same.
    /// </summary>
    public void Begin()
    {
        Rlgl.EnableShader(material.Shader.Id);
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
    }

    /// <summary>Multiplies the vertex colours of the next draws by <paramref name="tint"/>.</summary>
    public void Tint(Raylib_cs.Color tint)
    {
        Span<float> values = [tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f];
        fixed (float* v = values)
        {
            Rlgl.SetUniform(Location(ShaderLocationIndex.ColorDiffuse), v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Places the next draws by <paramref name="raylibTransform"/>, a matrix in raylib's layout.</summary>
    public void Place(Matrix4x4 raylibTransform)
    {
        var model = Raymath.MatrixMultiply(raylibTransform, Rlgl.GetMatrixTransform());
        Rlgl.SetUniformMatrix(Location(ShaderLocationIndex.MatrixModel), model);
        Rlgl.SetUniformMatrix(Location(ShaderLocationIndex.MatrixMvp), Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
    }

    /// <summary>Draws <paramref name="mesh"/>, tinted and placed as last set.</summary>
    public static void Draw(Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadMaterial(material);

    private int Location(ShaderLocationIndex index) => material.Shader.Locs[(int)index];
}
