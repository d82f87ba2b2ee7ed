namespace CubeQuarry.Engine;

/// <summary>A drawn widget: a colour, and whether the pointer's widget ray cast finds it.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint of the widget.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Found by the widget ray cast (blocks presses under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn and found only when enabled.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The widget's rectangle.</summary>
    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no RectTransform.");
}
