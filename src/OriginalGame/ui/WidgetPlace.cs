using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Where a widget sits in its parent: its anchors, pivot, offset and size, kept to be put back later.</summary>
public readonly record struct WidgetPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>The place <paramref name="rect"/> has now.</summary>
    public static WidgetPlace Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    /// <summary>A fixed-size place at an anchor point, the pivot on that point.</summary>
    public static WidgetPlace At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>
    /// A place that spans its parent's width less <paramref name="left"/> and <paramref name="right"/>, at
    /// <paramref name="y"/> from the parent's height fraction <paramref name="anchorY"/>, <paramref name="height"/> tall.
    /// </summary>
    public static WidgetPlace Across(float anchorY, float left, float right, float y, float height) =>
        new(new Vector2(0, anchorY), new Vector2(1, anchorY), new Vector2(0.5f, anchorY), new Vector2((left - right) / 2, y), new Vector2(-left - right, height));

    /// <summary>Puts <paramref name="rect"/> in this place.</summary>
    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
