using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>Nested clip rectangles in whole screen pixels (top left origin): each one is cut to the one it sits in.</summary>
public sealed class ScissorStack
{
    private readonly List<Rectangle> stack = [];
    private Rectangle screen;
    private bool applies;

    /// <summary>The area drawing reaches now.</summary>
    public Rectangle Current => stack.Count > 0 ? stack[^1] : screen;

    /// <summary>Starts a walk on a screen of the given size, with no clip; the clips reach the window only if it <paramref name="applies"/> them.</summary>
    public void Reset(int width, int height, bool applies)
    {
        this.applies = applies;
        stack.Clear();
        screen = new Rectangle(0, 0, width, height);
    }

    /// <summary>Clips to <paramref name="area"/> within the current clip; false when nothing of it is left.</summary>
    public bool Push(Rectangle area)
    {
        var outer = Current;
        float left = MathF.Max(MathF.Round(area.X), outer.X);
        float top = MathF.Max(MathF.Round(area.Y), outer.Y);
        float right = MathF.Min(MathF.Round(area.X + area.Width), outer.X + outer.Width);
        float bottom = MathF.Min(MathF.Round(area.Y + area.Height), outer.Y + outer.Height);
        var clip = new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
        stack.Add(clip);
        if (applies)
        {
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        }
        return clip.Width > 0 && clip.Height > 0;
    }

    /// <summary>Returns to the clip before the last push.</summary>
    public void Pop()
    {
        stack.RemoveAt(stack.Count - 1);
        if (!applies)
        {
            return;
        }
        if (stack.Count > 0)
        {
            Resume();
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private void Resume()
    {
        if (stack.Count > 0)
        {
            var clip = stack[^1];
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        }
    }
}
