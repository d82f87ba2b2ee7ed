using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// Lays its active children out left to right and, when asked, fits its own width to them; when
/// <see cref="Vertical"/>, top to bottom, fitting its height, for a strip that turns into a column.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    /// <summary>Space between children, canvas units.</summary>
    public float Spacing { get; set; } = 10f;

    /// <summary>Space before the first and after the last child.</summary>
    public float Padding { get; set; } = 20f;

    /// <summary>Makes the group exactly as long as its children need (wide, or tall when vertical).</summary>
    public bool FitWidth { get; set; } = true;

    /// <summary>True to stack the children from the top down, each centred across the group.</summary>
    public bool Vertical { get; set; }

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }
        float along = Padding;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            along += (Vertical ? PlaceBelow(rect, along) : PlaceBeside(rect, along)) + Spacing;
        }
        if (FitWidth)
        {
            float total = along - Spacing + Padding;
            own.SizeDelta = Vertical ? new Vector2(own.SizeDelta.X, total) : new Vector2(total, own.SizeDelta.Y);
        }
    }

    private float PlaceBeside(RectTransform rect, float x)
    {
        float width = PreferredWidth(rect);
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        return width;
    }

    private static float PlaceBelow(RectTransform rect, float y)
    {
        rect.AnchorMin = new Vector2(0.5f, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -y);
        return rect.SizeDelta.Y;
    }

    private float PreferredWidth(RectTransform rect) =>
        rect.GetComponent<Text>() is { } text ? World.MeasureText(text.Content, text.FontSize) : rect.SizeDelta.X;
}
