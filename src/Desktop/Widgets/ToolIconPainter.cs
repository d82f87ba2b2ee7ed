using Raylib_cs;
using static CubeQuarry.Desktop.Widgets.IconPen;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>The tool icons: a silhouette of a few shapes each, in the tool's own colours, in a 100 × 100 box.</summary>
public static class ToolIconPainter
{
    private static readonly Color wood = Hex(0xB8743A);
    private static readonly Color steel = Hex(0xC9D2DE);
    private static readonly Color steelMid = Hex(0xA3AFC0);
    private static readonly Color steelDark = Hex(0x5E6A7D);
    private static readonly Color charcoal = Hex(0x3A4150);
    private static readonly Color orange = Hex(0xF39A2B);
    private static readonly Color orangeDark = Hex(0xD27A14);
    private static readonly Color red = Hex(0xE8473F);
    private static readonly Color yellow = Hex(0xFFD23F);
    private static readonly Color purple = Hex(0x9D6CF2);
    private static readonly Color purpleDark = Hex(0x6B43C0);
    private static readonly Color cyan = Hex(0x3FD3F0);
    private static readonly Color pink = Hex(0xFF4D6D);
    private static readonly Color white = Hex(0xFFFFFF);
    private static readonly Color amber = Hex(0xF7B52C);
    private static readonly Color amberDark = Hex(0xDB940F);
    private static readonly Color glass = Hex(0xA9DDF7);
    private static readonly Color blue = Hex(0x4A9CF5);

    /// <summary>A wooden handle under a curved steel head.</summary>
    public static void Pickaxe(IconPen p)
    {
        p.Stroke(22, 84, 62, 38, 10, wood);
        p.Crescent(32, 74, 52, -95, -2, 17, steel);
        p.Disc(62, 38, 7, steelDark);
    }

    /// <summary>A wooden handle and a steel head with darker faces.</summary>
    public static void Hammer(IconPen p)
    {
        p.Stroke(26, 86, 58, 40, 11, wood);
        p.Turned(60, 34, 56, 24, 35, steel);
        p.Turned(39, 19, 10, 26, 35, steelMid);
        p.Turned(81, 49, 10, 26, 35, steelDark);
    }

    /// <summary>A circular saw blade with slanted teeth around a hub.</summary>
    public static void Saw(IconPen p)
    {
        const int Teeth = 14;
        for (int i = 0; i < Teeth; i++)
        {
            float a = i * (2 * MathF.PI / Teeth), half = MathF.PI / Teeth * 0.95f;
            p.Poly(steel,
                P(50 + MathF.Cos(a - half) * 34, 50 + MathF.Sin(a - half) * 34),
                P(50 + MathF.Cos(a + half * 0.9f) * 45, 50 + MathF.Sin(a + half * 0.9f) * 45),
                P(50 + MathF.Cos(a + half) * 34, 50 + MathF.Sin(a + half) * 34));
        }
        p.Disc(50, 50, 36, steel);
        p.Ring(50, 50, 20, 27, 0, 360, steelMid);
        p.Disc(50, 50, 11, steelDark);
        p.Disc(50, 50, 4, steel);
    }

    /// <summary>An orange power drill with a steel bit.</summary>
    public static void Drill(IconPen p)
    {
        p.Poly(orangeDark, P(30, 46), P(50, 46), P(45, 82), P(25, 82));
        p.Box(20, 79, 32, 12, 4, charcoal);
        p.Box(10, 22, 62, 28, 11, orange);
        p.Box(70, 27, 11, 18, 2, charcoal);
        p.Poly(steel, P(80, 32), P(92, 34), P(97, 36), P(92, 38), P(80, 40));
        p.Box(18, 29, 26, 6, 3, Hex(0xFFC46E));
    }

    /// <summary>Three red sticks bound by tape, with a lit fuse.</summary>
    public static void Dynamite(IconPen p)
    {
        p.Stroke(50, 34, 56, 20, 3.5f, charcoal);
        p.Stroke(56, 20, 68, 15, 3.5f, charcoal);
        p.Box(17, 38, 21, 52, 5, red);
        p.Box(39.5f, 33, 21, 57, 5, red);
        p.Box(62, 38, 21, 52, 5, red);
        p.Box(15, 60, 70, 10, 2, charcoal);
        p.Disc(71, 13, 8, orange);
        p.Disc(71, 13, 4.5f, yellow);
    }

    /// <summary>A purple ray gun firing a pink beam.</summary>
    public static void Laser(IconPen p)
    {
        p.Stroke(80, 44, 95, 44, 7, pink);
        p.Poly(purpleDark, P(24, 52), P(42, 52), P(36, 84), P(18, 84));
        p.Box(10, 30, 58, 26, 10, purple);
        p.Box(66, 35, 14, 16, 4, steel);
        p.Box(20, 37, 30, 6, 3, cyan);
        p.Stroke(82, 44, 93, 44, 2.5f, white);
    }

    /// <summary>A yellow digger on tracks with its arm and bucket raised.</summary>
    public static void Excavator(IconPen p)
    {
        p.Stroke(48, 56, 72, 26, 9, amberDark);
        p.Stroke(72, 26, 86, 54, 7, amberDark);
        p.Poly(steelDark, P(78, 52), P(97, 54), P(92, 72), P(76, 66));
        p.Box(8, 72, 58, 18, 9, charcoal);
        p.Box(14, 50, 44, 23, 3, amber);
        p.Box(18, 30, 26, 22, 4, amber);
        p.Box(22, 34, 17, 13, 2, glass);
        foreach (float x in (ReadOnlySpan<float>)[18, 37, 56])
        {
            p.Disc(x, 81, 5, steelMid);
        }
    }

    /// <summary>A robot head with glowing eyes and an antenna over a blue body.</summary>
    public static void Robot(IconPen p)
    {
        p.Stroke(50, 24, 50, 13, 4, steelDark);
        p.Disc(50, 11, 5.5f, red);
        p.Box(36, 64, 28, 26, 7, blue);
        p.Box(18, 38, 8, 16, 3, steelMid);
        p.Box(74, 38, 8, 16, 3, steelMid);
        p.Box(24, 24, 52, 40, 11, steel);
        p.Box(31, 34, 38, 18, 9, charcoal);
        p.Disc(41, 43, 5.5f, cyan);
        p.Disc(59, 43, 5.5f, cyan);
        p.Box(42, 56, 16, 3, 1.5f, steelDark);
    }
}
