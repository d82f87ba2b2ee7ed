using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>A horizontal strip whose content is dragged or wheeled sideways within its viewport.</summary>
public sealed class ScrollRect : Component
{
    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Moves the content by <paramref name="dx"/> canvas units, kept within its bounds.</summary>
    public void ScrollBy(float dx)
    {
        if (Content is null)
        {
            return;
        }
        var viewport = GetComponent<RectTransform>();
        float viewWidth = viewport?.Size.X ?? 0;
        float contentWidth = Content.Size.X;
        float minX = MathF.Min(0, viewWidth - contentWidth);
        float x = Math.Clamp(Content.AnchoredPosition.X + dx, minX, 0);
        Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }
}
