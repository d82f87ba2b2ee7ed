using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// A widget quad with everything that decides its pixels: its texture and place, its colour and the drawing
/// state it is drawn in. Every field is four bytes wide, so two lists of them compare byte for byte.
/// </summary>
public readonly record struct DrawnQuad(int Textured, Rectangle Source, Rectangle Dest, Color Color, int Look, Rectangle Clip, Vector2 Center, float Fill);
