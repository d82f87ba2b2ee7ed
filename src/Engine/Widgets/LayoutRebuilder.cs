namespace CubeQuarry.Engine;

/// <summary>Immediate layout rebuilds.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the group on <paramref name="rect"/> at once, so its size fits in this frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => rect.GetComponent<HorizontalLayoutGroup>()?.Rebuild();
}
