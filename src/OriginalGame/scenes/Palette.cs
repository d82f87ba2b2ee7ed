using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>The interface's colours.</summary>
public static class Palette
{
    // Opaque: a see-through panel over the backdrop looked the same but made every one of its pixels a blend.
    public static readonly Color Panel = new(0.13f, 0.17f, 0.28f, 1f);
    public static readonly Color PanelLight = new(0.26f, 0.32f, 0.5f, 1f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.6f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f, 1f);
    public static readonly Color GoldDark = new(0.72f, 0.5f, 0.08f, 1f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.45f, 1f);
    public static readonly Color GreenDark = new(0.16f, 0.52f, 0.27f, 1f);
    public static readonly Color Blue = new(0.28f, 0.6f, 0.96f, 1f);
    public static readonly Color Purple = new(0.62f, 0.42f, 0.95f, 1f);
    public static readonly Color PurpleDark = new(0.4f, 0.24f, 0.7f, 1f);
    /// <summary>The empty part of a draining button.</summary>
    public static readonly Color Track = new(0.15f, 0.11f, 0.25f, 1f);
    public static readonly Color Grey = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Color GreyDark = new(0.27f, 0.29f, 0.35f, 1f);
    public static readonly Color TextSoft = new(0.82f, 0.86f, 0.95f, 1f);
    public static readonly Color Outline = new(0.05f, 0.06f, 0.12f, 1f);
}
