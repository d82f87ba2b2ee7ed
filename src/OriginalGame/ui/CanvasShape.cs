using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// How a widget layer scales in each shape of window, and how much of the player's interface size it takes.
/// A window wider than tall is laid out for <see cref="LandscapeResolution"/>, any other for the portrait
/// reference. The interface size multiplies the scale, but never so far that the layer gets smaller than the
/// room its arrangement needs, nor so small that its smallest text falls under 12 pixels.
/// </summary>
public sealed class CanvasShape
{
    /// <summary>
    /// Screen pixels per canvas unit below which the smallest text (40 units) would fall under 12 pixels; a
    /// tenth of a pixel to spare keeps rounding from taking it under.
    /// </summary>
    public const float LeastPixelsPerUnit = 12.1f / HudBuilder.MinFontSize;

    /// <summary>The resolution a portrait window is laid out for.</summary>
    public Vector2 PortraitResolution = new(1080, 1920);

    /// <summary>The resolution a landscape window is laid out for.</summary>
    public Vector2 LandscapeResolution = new(1080, 1760);

    /// <summary>The smallest canvas, in canvas units, that the portrait arrangement fits; by default all of it.</summary>
    public Vector2? PortraitRoom;

    /// <summary>The smallest canvas, in canvas units, that the landscape arrangement fits; by default all of it.</summary>
    public Vector2? LandscapeRoom;

    /// <summary>Whether a window of <paramref name="size"/> pixels gets the landscape arrangement.</summary>
    public static bool IsLandscape(Vector2 size) => size.X > size.Y;

    /// <summary>Whether the world's window is wider than tall.</summary>
    public static bool IsLandscape(World world) => world.Screen.Width > world.Screen.Height;

    /// <summary>The scale factor for a widget area of <paramref name="size"/> pixels at the interface size <paramref name="uiScale"/>.</summary>
    public float ScaleFor(Vector2 size, float uiScale)
    {
        bool landscape = IsLandscape(size);
        var reference = landscape ? LandscapeResolution : PortraitResolution;
        var room = (landscape ? LandscapeRoom : PortraitRoom) ?? reference;
        float given = Fit(size, reference);
        float wanted = MathF.Max(given * uiScale, LeastPixelsPerUnit);
        // The window's own scale always fits: the room only limits how much larger the interface may grow.
        return MathF.Min(wanted, MathF.Max(Fit(size, room), given));
    }

    /// <summary>The share of the interface size <paramref name="uiScale"/> that an area of <paramref name="size"/> pixels really shows.</summary>
    public float Applied(Vector2 size, float uiScale) => ScaleFor(size, uiScale) / ScaleFor(size, 1f);

    // The whole of a reference (or of a room) fits in the area: the smaller of the two ratios.
    private static float Fit(Vector2 size, Vector2 reference) => MathF.Min(size.X / reference.X, size.Y / reference.Y);
}
