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

    public ShadedMaterial()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexShader, VertexColourFragment);
    }

    /// <summary>The material with its tint set (white leaves the vertex colours as they are).</summary>
    public Material Tinted(Raylib_cs.Color tint)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        return material;
    }

    public void Dispose() => Raylib.UnloadMaterial(material);
}
