using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// The fill of the HUD's panels for a backdrop: far enough from it, and from the darker backdrop of the chest
/// and lottery views, that the panels show the same on both, and dark enough that white text reads on them.
/// </summary>
public static class HudContrast
{
    /// <summary>The least contrast ratio between a panel and the backdrops behind it.</summary>
    public const double LeastContrast = 1.6;

    /// <summary>The least contrast ratio between a panel and the white text on it.</summary>
    public const double TextContrast = 4.5;

    /// <summary>How much darker the chest and lottery views' backdrop is than the play backdrop.</summary>
    public const float ChestShade = 0.8f;

    private const int Steps = 20;

    // A panel on a dark backdrop grows toward a slate blue that white text still reads on; on a light one, toward ink.
    private static readonly Color Lighter = new(0.34f, 0.41f, 0.6f, 1f);
    private static readonly Color Darker = new(0.04f, 0.05f, 0.1f, 1f);

    /// <summary>The panels' fill on <paramref name="backdrop"/>: the nearest to it, in its own hue, that stands apart from it.</summary>
    public static Color PanelOn(Color backdrop)
    {
        var shaded = Shade(backdrop, ChestShade);
        var toward = Luminance(backdrop) < Luminance(Lighter) / 2 ? Lighter : Darker;
        for (int step = 1; step < Steps; step++)
        {
            var panel = Color.Lerp(backdrop with { A = 1f }, toward, step / (float)Steps);
            if (Contrast(panel, backdrop) >= LeastContrast && Contrast(panel, shaded) >= LeastContrast && Contrast(panel, Color.White) >= TextContrast)
            {
                return panel;
            }
        }
        return toward;
    }

    /// <summary>A colour darkened by <paramref name="factor"/>, as the chest views darken the backdrop.</summary>
    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>The contrast ratio of two colours, from 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The relative luminance of an sRGB colour.</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel)
    {
        double v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
