using CubeQuarry.Desktop.Rendering;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Sets up the drawing state for each <see cref="QuadLook"/> of the widget quads, and adds up how many pixels
/// blended and opaque quads cover. Blending makes the rasteriser read every pixel back, and a texture
/// look-up costs it more than the colour it returns: a plain patch in an opaque colour is written with
/// neither, a see-through one with blending only. Load it after the window opens.
/// </summary>
public sealed class WidgetBlending
{
    // The plain look: the vertex colour as it comes, which is what raylib's own shader returns for its white texel, without the look-up.
    private Shader plain;
    private QuadLook look;

    private WidgetBlending(Shader plain) => this.plain = plain;

    /// <summary>The shader of the plain and opaque looks.</summary>
    public Shader Plain => plain;

    /// <summary>Pixels covered by blended quads this frame, counted once per quad (overdraw counts twice).</summary>
    public double BlendedPixels { get; private set; }

    /// <summary>Pixels covered by opaque quads this frame.</summary>
    public double OpaquePixels { get; private set; }

    /// <summary>Compiles the plain shader; needs an open window.</summary>
    public static unsafe WidgetBlending Load()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(ShadedMaterial.VertexColourFragment + "\0");
        fixed (byte* fragment = code)
        {
            return new WidgetBlending(Raylib.LoadShaderFromMemory(null, (sbyte*)fragment));
        }
    }

    /// <summary>Starts a frame's drawing: textured and blended.</summary>
    public void Begin()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        look = QuadLook.Textured;
    }

    /// <summary>Starts counting a frame's pixels afresh.</summary>
    public void BeginCounting()
    {
        BlendedPixels = 0;
        OpaquePixels = 0;
    }

    /// <summary>Ends the frame's widget drawing textured and blended, as raylib expects it.</summary>
    public void End()
    {
        Use(QuadLook.Textured);
        Raylib.EndBlendMode();
    }

    /// <summary>Counts the pixels of a quad to be drawn in <paramref name="next"/>: <paramref name="dest"/> cut to <paramref name="clip"/>.</summary>
    public void Count(QuadLook next, Rectangle dest, Rectangle clip)
    {
        float width = MathF.Min(dest.X + dest.Width, clip.X + clip.Width) - MathF.Max(dest.X, clip.X);
        float height = MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height) - MathF.Max(dest.Y, clip.Y);
        if (width > 0 && height > 0)
        {
            if (next == QuadLook.Opaque)
            {
                OpaquePixels += width * height;
            }
            else
            {
                BlendedPixels += width * height;
            }
        }
    }

    /// <summary>Switches to <paramref name="next"/> now; the pie shader needs the textured state before it takes over.</summary>
    public void Use(QuadLook next)
    {
        if (next == look)
        {
            return;
        }
        // The batch so far was meant for the old state.
        Rlgl.DrawRenderBatchActive();
        if (next == QuadLook.Opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else if (look == QuadLook.Opaque)
        {
            Rlgl.EnableColorBlend();
        }
        if (next == QuadLook.Textured)
        {
            Raylib.EndShaderMode();
        }
        else if (look == QuadLook.Textured)
        {
            Raylib.BeginShaderMode(plain);
        }
        look = next;
    }

    /// <summary>Frees the shader; call before the window closes.</summary>
    public void Unload()
    {
        Raylib.UnloadShader(plain);
        plain = default;
    }
}
