using RaylibColor = Raylib_cs.Color;
using WidgetColor = CubeQuarry.Engine.Color;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>Turns widget colours into the premultiplied bytes the widget pass blends with.</summary>
public static class WidgetColors
{
    /// <summary><paramref name="color"/> with its alpha (times <paramref name="alphaScale"/>) multiplied into the channels.</summary>
    public static RaylibColor Premultiplied(WidgetColor color, float alphaScale = 1)
    {
        float a = Math.Clamp(color.A * alphaScale, 0, 1);
        return new RaylibColor(Byte(color.R * a), Byte(color.G * a), Byte(color.B * a), Byte(a));
    }

    /// <summary>The channel-wise product of two colours.</summary>
    public static WidgetColor Multiply(WidgetColor a, WidgetColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);
}
