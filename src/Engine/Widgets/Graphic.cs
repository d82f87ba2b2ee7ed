namespace CubeQuarry.Engine;

/// <summary>A drawn widget: a colour, and whether the pointer's widget ray cast finds it.</summary>
public abstract class Graphic : Component
{
    [Copied] private Color color = Color.White;
    [Copied] private bool raycastTarget = true;
    [Copied] private bool enabled = true;

    /// <summary>Tint of the widget.</summary>
    public Color Color
    {
        get => color;
        set => SetDrawn(ref color, value);
    }

    /// <summary>Found by the widget ray cast (blocks presses under it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => SetDrawn(ref raycastTarget, value);
    }

    /// <summary>Drawn and found only when enabled.</summary>
    public bool Enabled
    {
        get => enabled;
        set => SetDrawn(ref enabled, value);
    }

    /// <summary>The widget's rectangle.</summary>
    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no RectTransform.");
}
