namespace CubeQuarry.Desktop.Widgets;

/// <summary>How a widget quad is filled, from cheapest to dearest for a software rasteriser.</summary>
public enum QuadLook
{
    /// <summary>One colour that covers its pixels fully: no blending, no texture look-up.</summary>
    Opaque,

    /// <summary>One see-through colour: blended, no texture look-up.</summary>
    Plain,

    /// <summary>A picture from a texture (icons, glyphs, rounded corners), blended.</summary>
    Textured,
}
