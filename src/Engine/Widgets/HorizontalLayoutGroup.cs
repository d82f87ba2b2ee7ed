using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Lays its active children out left to right and, when asked, fits its own width to them.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    /// <summary>Space between children, canvas units.</summary>
    public float Spacing { get; set; } = 10f;

    /// <summary>Space before the first and after the last child.</summary>
    public float Padding { get; set; } = 20f;

    /// <summary>Makes the group exactly as wide as its children need.</summary>
    public bool FitWidth { get; set; } = true;

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }
        float x = Padding;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            float width = PreferredWidth(rect);
            rect.AnchorMin = new Vector2(0, 0.5f);
            rect.AnchorMax = new Vector2(0, 0.5f);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
            x += width + Spacing;
        }
        if (FitWidth)
        {
            float total = x - Spacing + Padding;
            own.SizeDelta = new Vector2(total, own.SizeDelta.Y);
        }
    }

    private float PreferredWidth(RectTransform rect) =>
        rect.GetComponent<Text>() is { } text ? World.MeasureText(text.Content, text.FontSize) : rect.SizeDelta.X;
}
