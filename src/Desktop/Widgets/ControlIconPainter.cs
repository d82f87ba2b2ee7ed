using Raylib_cs;
using static CubeQuarry.Desktop.Widgets.IconPen;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>The icons of buttons and hints, painted from simple shapes in a 100 × 100 box.</summary>
public static class ControlIconPainter
{
    private static readonly Color white = Hex(0xFFFFFF);
    private static readonly Color paper = Hex(0xE9EDF5);
    private static readonly Color blue = Hex(0x4A9CF5);
    private static readonly Color blueDark = Hex(0x2F6FD0);
    private static readonly Color red = Hex(0xF2545B);
    private static readonly Color grey = Hex(0x8A93A6);
    private static readonly Color steel = Hex(0xB8C2D0);
    private static readonly Color gold = Hex(0xFFC83A);
    private static readonly Color goldDark = Hex(0x8A5A00);
    private static readonly Color skin = Hex(0xFFCB8E);
    private static readonly Color skinDark = Hex(0xE9A86A);
    private static readonly Color ripple = Hex(0xBFE0FF);

    /// <summary>A red screen with a play triangle.</summary>
    public static void Video(IconPen p)
    {
        p.Box(8, 20, 84, 60, 15, red);
        p.Poly(white, P(40, 34), P(66, 50), P(40, 66));
    }

    /// <summary>A desktop screen on its stand, with shake marks on both sides.</summary>
    public static void ShakeOn(IconPen p) => Screen(p, white, slashed: false);

    /// <summary>The desktop screen with grey shake marks, struck through.</summary>
    public static void ShakeOff(IconPen p) => Screen(p, grey, slashed: true);

    /// <summary>A shield with a check mark.</summary>
    public static void Privacy(IconPen p)
    {
        p.Poly(blueDark, P(50, 8), P(84, 20), P(84, 48), P(77, 67), P(64, 82), P(50, 92), P(36, 82), P(23, 67), P(16, 48), P(16, 20));
        p.Poly(blue, P(50, 16), P(76, 25), P(76, 48), P(70, 63), P(60, 75), P(50, 83), P(40, 75), P(30, 63), P(24, 48), P(24, 25));
        p.Stroke(36, 50, 46, 60, 8, white);
        p.Stroke(46, 60, 65, 38, 8, white);
    }

    /// <summary>A gold padlock with a steel shackle.</summary>
    public static void Lock(IconPen p)
    {
        p.Ring(50, 38, 16, 25, 180, 360, steel);
        p.Box(25, 37, 9, 12, 0, steel);
        p.Box(66, 37, 9, 12, 0, steel);
        p.Box(16, 46, 68, 44, 9, gold);
        p.Disc(50, 63, 7, goldDark);
        p.Poly(goldDark, P(46, 64), P(54, 64), P(56, 78), P(44, 78));
    }

    /// <summary>An open hand: palm, four fingers and a thumb.</summary>
    public static void Hand(IconPen p)
    {
        p.Stroke(31, 70, 15, 49, 12, skin);
        p.Stroke(33, 54, 33, 22, 11, skin);
        p.Stroke(45, 52, 45, 13, 11, skin);
        p.Stroke(57, 52, 57, 15, 11, skin);
        p.Stroke(69, 54, 69, 25, 11, skin);
        p.Box(27, 44, 48, 46, 16, skin);
    }

    /// <summary>A pointing finger tapping the centre of two ripples.</summary>
    public static void Tap(IconPen p)
    {
        p.Ring(44, 32, 22, 27, 0, 360, ripple);
        p.Ring(44, 32, 12, 16, 0, 360, white);
        p.Stroke(44, 34, 44, 66, 12, skin);
        p.Box(38, 56, 40, 36, 13, skin);
        p.Stroke(57, 60, 57, 66, 10, skin);
        p.Stroke(69, 63, 69, 68, 10, skin);
        p.Box(40, 27, 8, 8, 4, skinDark);
    }

    private static void Screen(IconPen p, Color waves, bool slashed)
    {
        p.Box(21, 22, 58, 42, 6, paper);
        p.Box(26, 27, 48, 32, 3, blue);
        p.Box(45, 64, 10, 12, 0, steel);
        p.Box(32, 75, 36, 8, 4, paper);
        p.Arc(50, 43, 35, -28, 28, 5, waves);
        p.Arc(50, 43, 35, 152, 208, 5, waves);
        p.Arc(50, 43, 45, -24, 24, 5, waves);
        p.Arc(50, 43, 45, 156, 204, 5, waves);
        if (slashed)
        {
            p.Stroke(16, 16, 84, 84, 8, red);
        }
    }
}
