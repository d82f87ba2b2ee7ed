using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>Nested clip rectangles in whole screen pixels (top left origin): each one is cut to the one it sits in. The quads carry their clip to the window when they are drawn.</summary>
public sealed class NestedClips
{
    private readonly List<Rectangle> stack = [];
    private Rectangle screen;

    /// <summary>The area drawing reaches now.</summary>
    public Rectangle Current => stack.Count > 0 ? stack[^1] : screen;

    /// <summary>Starts a walk on a screen of the given size, with no clip.</summary>
    public void Reset(int width, int height)
    {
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
        return clip.Width > 0 && clip.Height > 0;
    }

    /// <summary>Returns to the clip before the last push.</summary>
    public void Pop() => stack.RemoveAt(stack.Count - 1);
}
