using System.Numerics;
using CubeQuarry.Desktop.Rendering;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Holds a frame's widget quads as the walk finds them and draws them at the end, batched by drawing
/// state (look, clip, pie) as <see cref="QuadBatching"/> allows, so that the blending, shader and clip
/// switch as seldom as the picture lets them. Keeps its room from frame to frame. Dispose of it before the window closes.
/// </summary>
public sealed class FrameQuads(WidgetBlending blending, RadialFillShader radialFill) : IDisposable
{
    // Room for a busy frame from the start (a late save draws about two thousand glyphs and quads), so play never grows them.
    private readonly List<Quad> quads = new(4096);
    private readonly List<(int First, int Count)> runs = new(1024);
    private readonly List<DrawState> states = [];
    private readonly QuadBatching batching = new();
    private readonly QuadStream stream = new(4096);
    private DrawState current;
    private int runStart = -1;
    private int lastState;
    private Rectangle runBox;

    /// <summary>Starts a frame with nothing queued.</summary>
    public void Clear()
    {
        quads.Clear();
        runs.Clear();
        states.Clear();
        batching.Clear();
    }

    /// <summary>Makes the quads queued next drawn in <paramref name="look"/>, cut to <paramref name="clip"/>, with no pie.</summary>
    public void Look(QuadLook look, Rectangle clip) => current = new DrawState(look, clip, default, 0);

    /// <summary>Makes the quads queued next drawn textured through the pie about <paramref name="center"/> up to <paramref name="fill"/>, cut to <paramref name="clip"/>.</summary>
    public void Pie(Vector2 center, float fill, Rectangle clip) => current = new DrawState(QuadLook.Textured, clip, center, fill);

    /// <summary>Starts a run: the quads up to <see cref="EndRun"/> stay together, in order.</summary>
    public void BeginRun()
    {
        runStart = quads.Count;
        runBox = default;
    }

    /// <summary>Ends the run begun last and places it in a batch.</summary>
    public void EndRun()
    {
        int count = quads.Count - runStart;
        if (count > 0)
        {
            int state = StateNumber(current);
            runs.Add((runStart, count));
            batching.Add(state, Cut(runBox, current.Clip), runs.Count - 1);
        }
        runStart = -1;
    }

    /// <summary>Queues a plain rectangle, drawn with raylib's white texel or the plain shader.</summary>
    public void Rectangle(Rectangle dest, Color color) => Add(new Quad(false, default, dest, color));

    /// <summary>Queues a quad of the widget texture.</summary>
    public void Texture(Rectangle source, Rectangle dest, Color color) => Add(new Quad(true, source, dest, color));

    /// <summary>Draws what was queued with <paramref name="texture"/> for the textured quads, and empties the queue.</summary>
    public void Draw(Texture2D texture)
    {
        // Plain rectangles take raylib's shapes texel, as its own rectangles do.
        var shapes = Raylib.GetShapesTexture();
        var shapesSource = Raylib.GetShapesTextureRectangle();
        var clip = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var screen = clip;
        for (int b = 0; b < batching.Count; b++)
        {
            var state = states[batching.State(b)];
            if (!Same(state.Clip, clip))
            {
                clip = state.Clip;
                if (Same(clip, screen))
                {
                    Raylib.EndScissorMode();
                }
                else
                {
                    Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
                }
            }
            bool pie = state.Fill > 0;
            blending.Use(state.Look);
            if (pie)
            {
                radialFill.Begin(state.Center, state.Fill);
            }
            for (int r = 0; r < batching.RunCount(b); r++)
            {
                var (first, count) = runs[batching.RunAt(b, r)];
                for (int i = first; i < first + count; i++)
                {
                    var quad = quads[i];
                    if (!quad.Textured)
                    {
                        stream.AddFlat(shapes, shapesSource, quad.Dest, quad.Color);
                    }
                    else if (texture.Id != 0)
                    {
                        stream.AddFlat(texture, quad.Source, quad.Dest, quad.Color);
                    }
                }
            }
            stream.Draw(pie ? radialFill.Shader : state.Look == QuadLook.Textured ? default : blending.Plain);
            if (pie)
            {
                RadialFillShader.End();
            }
        }
        if (!Same(clip, screen))
        {
            Raylib.EndScissorMode();
        }
        Clear();
    }

    /// <summary>Frees the drawing buffers; call before the window closes.</summary>
    public void Dispose() => stream.Dispose();

    // The frame's few states are compared field by field, the last one first: runs in turn mostly share it.
    private int StateNumber(DrawState state)
    {
        if (lastState < states.Count && states[lastState].Equals(state))
        {
            return lastState;
        }
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Equals(state))
            {
                return lastState = i;
            }
        }
        states.Add(state);
        return lastState = states.Count - 1;
    }

    private void Add(Quad quad)
    {
        bool alone = runStart < 0;
        if (alone)
        {
            BeginRun();
        }
        var d = quad.Dest;
        runBox = quads.Count == runStart ? d : Union(runBox, d);
        quads.Add(quad);
        if (alone)
        {
            EndRun();
        }
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Max(a.X + a.Width, b.X + b.Width) - left, MathF.Max(a.Y + a.Height, b.Y + b.Height) - top);
    }

    private static Rectangle Cut(Rectangle a, Rectangle clip)
    {
        float left = MathF.Max(a.X, clip.X), top = MathF.Max(a.Y, clip.Y);
        float right = MathF.Min(a.X + a.Width, clip.X + clip.Width), bottom = MathF.Min(a.Y + a.Height, clip.Y + clip.Height);
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    // Field by field: raylib's rectangle has no equality of its own, and the default one reflects and boxes.
    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private readonly record struct Quad(bool Textured, Rectangle Source, Rectangle Dest, Color Color);

    private readonly record struct DrawState(QuadLook Look, Rectangle Clip, Vector2 Center, float Fill)
    {
        public bool Equals(DrawState other) =>
            Look == other.Look && Same(Clip, other.Clip) && Center == other.Center && Fill == other.Fill;

        public override int GetHashCode() => HashCode.Combine(Look, Clip.X, Clip.Y, Clip.Width, Clip.Height, Center, Fill);
    }
}
