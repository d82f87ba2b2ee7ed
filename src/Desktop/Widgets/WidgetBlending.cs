using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Switches blending off for quads that cover their pixels fully (a plain patch in an opaque colour) and on
/// for the rest, in drawing order, and adds up how many pixels each kind covers. Blending makes the
/// rasteriser read every pixel back, and the panels are most of the widget layer's pixels.
/// </summary>
public sealed class WidgetBlending
{
    private bool blending;

    /// <summary>Pixels covered by blended quads this frame, counted once per quad (overdraw counts twice).</summary>
    public double BlendedPixels { get; private set; }

    /// <summary>Pixels covered by opaque quads this frame.</summary>
    public double OpaquePixels { get; private set; }

    /// <summary>Starts a frame: blending on, counts at zero.</summary>
    public void Begin()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        blending = true;
        BlendedPixels = 0;
        OpaquePixels = 0;
    }

    /// <summary>Ends the frame's widget drawing with blending on, as raylib expects it.</summary>
    public void End()
    {
        Use(opaque: false);
        Raylib.EndBlendMode();
    }

    /// <summary>Makes the next quad, <paramref name="dest"/> cut to <paramref name="clip"/>, opaque or blended.</summary>
    public void Quad(bool opaque, Rectangle dest, Rectangle clip)
    {
        Use(opaque);
        float width = MathF.Min(dest.X + dest.Width, clip.X + clip.Width) - MathF.Max(dest.X, clip.X);
        float height = MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height) - MathF.Max(dest.Y, clip.Y);
        if (width > 0 && height > 0)
        {
            if (opaque)
            {
                OpaquePixels += width * height;
            }
            else
            {
                BlendedPixels += width * height;
            }
        }
    }

    private void Use(bool opaque)
    {
        if (opaque != blending)
        {
            return;
        }
        // The batch so far was meant for the old state.
        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
        }
        blending = !opaque;
    }
}
