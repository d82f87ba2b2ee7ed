using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// The rectangle of a widget inside its parent's rectangle, in canvas units (y up): anchors as fractions
/// of the parent, a pivot as a fraction of itself, the pivot's offset from the anchors, and the size beyond
/// the anchors' span. Its transform's local scale scales it (and its children) about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    [Copied] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Copied] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Copied] private Vector2 pivot = new(0.5f, 0.5f);
    [Copied] private Vector2 anchoredPosition;
    [Copied] private Vector2 sizeDelta = new(100, 100);

    /// <summary>Lower-left anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetDrawn(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetDrawn(ref anchorMax, value);
    }

    /// <summary>The point the rectangle is placed and scaled by, as fractions of itself.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetDrawn(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetDrawn(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetDrawn(ref sizeDelta, value);
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The parent widget's rectangle component, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Stretches to fill the parent, with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Places a fixed-size rectangle at an anchor point (anchor and pivot the same).</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The rectangle in the local space of its parent rectangle, before this rectangle's own scale.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect(Vector2 parentSize)
    {
        var anchorMin = parentSize * AnchorMin;
        var anchorSpan = parentSize * (AnchorMax - AnchorMin);
        var size = anchorSpan + SizeDelta;
        var pivotPoint = anchorMin + anchorSpan * Pivot + AnchoredPosition;
        return (pivotPoint - size * Pivot, size);
    }

    /// <summary>The rectangle's own size in canvas units (a canvas's own rectangle is the whole canvas).</summary>
    public Vector2 Size
    {
        get
        {
            // A canvas's own rectangle is the canvas, as in CanvasRect; its anchors and size mean nothing.
            if (GameObject.GetComponent<Canvas>() is { } own)
            {
                return own.Size;
            }
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Canvas?.Size ?? Vector2.Zero;
            return LocalRect(parentSize).Size;
        }
    }

    /// <summary>The canvas this widget belongs to.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }
            return null;
        }
    }

    /// <summary>Corners in screen pixels (lower-left origin): min and max, after every scale above.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect()
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }
        var (min, max) = CanvasRect();
        var origin = canvas.ScreenOrigin;
        return (origin + min * canvas.ScaleFactor, origin + max * canvas.ScaleFactor);
    }

    /// <summary>Corners in canvas units, after every scale above.</summary>
    public (Vector2 Min, Vector2 Max) CanvasRect()
    {
        var parent = ParentRect;
        if (parent is null || GameObject.GetComponent<Canvas>() is not null)
        {
            var canvasSize = Canvas?.Size ?? Vector2.Zero;
            return (Vector2.Zero, canvasSize);
        }
        var (parentMin, parentMax) = parent.CanvasRect();
        var parentScale = parent.AccumulatedScale();
        var parentUnscaledSize = parent.Size;
        var (localMin, size) = LocalRect(parentUnscaledSize);
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var pivotLocal = localMin + size * Pivot;
        var min = pivotLocal - size * Pivot * scale;
        var max = pivotLocal + size * (Vector2.One - Pivot) * scale;
        return (parentMin + min * parentScale, parentMin + max * parentScale);
    }

    private Vector2 AccumulatedScale()
    {
        var scale = Vector2.One;
        for (var r = this; r is not null && r.GameObject.GetComponent<Canvas>() is null; r = r.ParentRect)
        {
            scale *= new Vector2(r.Transform.LocalScale.X, r.Transform.LocalScale.Y);
        }
        return scale;
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }
}
