namespace CubeQuarry.Engine;

/// <summary>A colour as four floats from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0, 1);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Reads an HTML colour "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; false when the text is none of these.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length < 2 || text[0] != '#')
        {
            return false;
        }
        var hex = text.AsSpan(1);
        foreach (var ch in hex)
        {
            if (!Uri.IsHexDigit(ch))
            {
                return false;
            }
        }
        static float Short(char c) => Convert.ToInt32(c.ToString(), 16) * 17 / 255f;
        static float Long(ReadOnlySpan<char> s) => Convert.ToInt32(s.ToString(), 16) / 255f;
        switch (hex.Length)
        {
            case 3:
            case 4:
                color = new Color(Short(hex[0]), Short(hex[1]), Short(hex[2]), hex.Length == 4 ? Short(hex[3]) : 1f);
                return true;
            case 6:
            case 8:
                color = new Color(Long(hex[0..2]), Long(hex[2..4]), Long(hex[4..6]), hex.Length == 8 ? Long(hex[6..8]) : 1f);
                return true;
            default:
                return false;
        }
    }
}
