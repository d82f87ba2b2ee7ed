using Raylib_cs;
using static CubeQuarry.Desktop.Widgets.IconPen;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>The money and reward icons, painted from simple shapes in a 100 × 100 box.</summary>
public static class RewardIconPainter
{
    private static readonly Color goldDark = Hex(0xC98514);
    private static readonly Color gold = Hex(0xFFC83A);
    private static readonly Color goldMid = Hex(0xF0AA22);
    private static readonly Color goldLight = Hex(0xFFEDA8);
    private static readonly Color white = Hex(0xFFFFFF);
    private static readonly Color wood = Hex(0xB8743A);
    private static readonly Color woodLight = Hex(0xD08D4E);
    private static readonly Color woodDark = Hex(0x7A4520);
    private static readonly Color red = Hex(0xE8473F);
    private static readonly Color redLight = Hex(0xF56A5C);
    private static readonly Color grey = Hex(0x8A93A6);
    private static readonly Color blue = Hex(0x2F6FD0);
    private static readonly Color blueLight = Hex(0x4A9CF5);

    /// <summary>A gold lightning bolt: the small booster.</summary>
    public static void Bolt(IconPen p)
    {
        p.Poly(gold, P(64, 4), P(22, 58), P(56, 58));
        p.Poly(goldMid, P(44, 42), P(80, 42), P(34, 96));
    }

    /// <summary>Two blue arrows of fast forward: the big booster's double speed.</summary>
    public static void FastForward(IconPen p)
    {
        p.Poly(blue, P(10, 20), P(50, 50), P(10, 80));
        p.Poly(blueLight, P(48, 20), P(90, 50), P(48, 80));
    }

    /// <summary>A gold coin with a darker rim, an engraved ring and a highlight.</summary>
    public static void Coin(IconPen p)
    {
        p.Disc(50, 50, 44, goldDark);
        p.Disc(50, 47, 40, gold);
        p.Ring(50, 47, 27, 31, 0, 360, goldMid);
        p.Arc(50, 47, 20, 195, 255, 5, goldLight);
        p.Disc(50, 47, 11, goldMid);
    }

    /// <summary>A cut gem: a light crown over a darker pavilion.</summary>
    public static void Diamond(IconPen p)
    {
        p.Poly(Hex(0xB8F6FF), P(28, 20), P(40, 40), P(8, 40));
        p.Poly(Hex(0x7FE6FA), P(28, 20), P(72, 20), P(60, 40), P(40, 40));
        p.Poly(Hex(0x4FD2EE), P(72, 20), P(92, 40), P(60, 40));
        p.Poly(Hex(0x3FC3E6), P(8, 40), P(40, 40), P(50, 86));
        p.Poly(Hex(0x2AA8D8), P(40, 40), P(60, 40), P(50, 86));
        p.Poly(Hex(0x1A86BF), P(60, 40), P(92, 40), P(50, 86));
        p.Poly(white, P(30, 26), P(34, 32), P(22, 36));
    }

    /// <summary>An arrow pointing up.</summary>
    public static void LevelUp(IconPen p)
    {
        p.Poly(white, P(50, 8), P(88, 48), P(64, 48), P(36, 48), P(12, 48));
        p.Box(36, 44, 28, 46, 6, white);
        p.Box(36, 80, 28, 10, 6, Hex(0xDCE3EE));
    }

    /// <summary>A small wooden chest with gold bands and a lock plate.</summary>
    public static void Chest(IconPen p)
    {
        p.Box(10, 44, 80, 44, 6, wood);
        p.Box(10, 18, 80, 30, 14, woodLight);
        p.Box(10, 44, 80, 5, 0, woodDark);
        p.Box(22, 18, 9, 70, 0, gold);
        p.Box(69, 18, 9, 70, 0, gold);
        p.Box(41, 38, 18, 22, 4, gold);
        p.Disc(50, 47, 3.5f, woodDark);
        p.Box(48.5f, 47, 3, 7, 0, woodDark);
    }

    /// <summary>A wrapped box with a ribbon and a bow.</summary>
    public static void Gift(IconPen p)
    {
        p.Disc(36, 22, 11, gold);
        p.Disc(64, 22, 11, gold);
        p.Disc(36, 22, 4.5f, goldDark);
        p.Disc(64, 22, 4.5f, goldDark);
        p.Box(16, 46, 68, 42, 6, red);
        p.Box(11, 32, 78, 18, 5, redLight);
        p.Box(44, 32, 12, 56, 0, gold);
        p.Disc(50, 30, 7, goldMid);
    }

    /// <summary>A neutral rounded square with a question mark, for a picture name no painter knows.</summary>
    public static void Unknown(IconPen p)
    {
        p.Box(10, 10, 80, 80, 18, grey);
        p.Arc(50, 38, 14, 170, 380, 9, white);
        p.Stroke(63, 43, 50, 53, 9, white);
        p.Stroke(50, 53, 50, 58, 9, white);
        p.Disc(50, 73, 5.5f, white);
    }
}
