using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>A fragment shader that keeps only a pie of what is drawn (premultiplied): from the top, clockwise, up to a fraction of the turn.</summary>
public sealed class RadialFillShader
{
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;
        uniform float fill;
        out vec4 finalColor;
        void main()
        {
            // Window pixels have their origin at the lower left, like the widget rectangles.
            vec2 d = gl_FragCoord.xy - center;
            float angle = atan(d.x, d.y);
            if (angle < 0.0) angle += 6.2831853;
            // Roughly the distance in pixels to each straight edge of the pie, for edges half a pixel soft.
            float r = length(d);
            float inside = clamp((fill * 6.2831853 - angle) * r + 0.5, 0.0, 1.0) * clamp(angle * r + 0.5, 0.0, 1.0);
            if (inside <= 0.0) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor * inside;
        }
        """;

    private readonly int centerLocation;
    private readonly int fillLocation;
    private Shader shader;

    private RadialFillShader(Shader shader)
    {
        this.shader = shader;
        centerLocation = Raylib.GetShaderLocation(shader, "center");
        fillLocation = Raylib.GetShaderLocation(shader, "fill");
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader => shader;

    /// <summary>Compiles the shader; needs an open window.</summary>
    public static unsafe RadialFillShader Load()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(Source + "\0");
        fixed (byte* fragment = code)
        {
            return new RadialFillShader(Raylib.LoadShaderFromMemory(null, (sbyte*)fragment));
        }
    }

    /// <summary>Starts drawing through the pie about <paramref name="center"/> (window pixels, lower left origin).</summary>
    public void Begin(Vector2 center, float fill)
    {
        Raylib.SetShaderValue(shader, centerLocation, center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, fillLocation, fill, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
    }

    /// <summary>Ends drawing through the pie.</summary>
    public static void End() => Raylib.EndShaderMode();

    /// <summary>Frees the shader; call before the window closes.</summary>
    public void Unload()
    {
        Raylib.UnloadShader(shader);
        shader = default;
    }
}
