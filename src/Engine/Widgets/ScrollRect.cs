using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>A strip whose content is dragged or wheeled within its viewport: sideways, or up and down when vertical.</summary>
public sealed class ScrollRect : Component
{
    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>True for a list that scrolls up and down; its content hangs from the viewport's top.</summary>
    public bool Vertical { get; set; }

    /// <summary>
    /// Moves the content by <paramref name="amount"/> canvas units along the strip (rightwards, or upwards when
    /// vertical), kept within its bounds.
    /// </summary>
    public void ScrollBy(float amount)
    {
        if (Content is null)
        {
            return;
        }
        var viewport = GetComponent<RectTransform>();
        var position = Content.AnchoredPosition;
        if (Vertical)
        {
            float maxY = MathF.Max(0, Content.Size.Y - (viewport?.Size.Y ?? 0));
            Content.AnchoredPosition = new Vector2(position.X, Math.Clamp(position.Y + amount, 0, maxY));
            return;
        }
        float minX = MathF.Min(0, (viewport?.Size.X ?? 0) - Content.Size.X);
        Content.AnchoredPosition = new Vector2(Math.Clamp(position.X + amount, minX, 0), position.Y);
    }

    /// <summary>Follows a drag of <paramref name="delta"/> canvas units (y up).</summary>
    public void Drag(Vector2 delta) => ScrollBy(Vertical ? delta.Y : delta.X);

    /// <summary>
    /// Turns the wheel by <paramref name="notches"/> (positive away from the user): the earlier part comes into
    /// view, the left of a strip or the top of a list.
    /// </summary>
    public void Wheel(float notches) => ScrollBy((Vertical ? -notches : notches) * WheelStep);
}
