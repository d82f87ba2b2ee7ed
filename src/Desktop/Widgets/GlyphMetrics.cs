using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>Where one rasterised glyph lies in the glyph picture and how it sits on the line, in pixels at the base size.</summary>
public readonly record struct GlyphMetrics(int Codepoint, Rectangle Source, Vector2 Offset, float Advance);
