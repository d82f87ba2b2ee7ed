using System.Numerics;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// The plane a group of backings lies in, with their colour: outward normal, two axes with u × v = normal
/// (so a rectangle walked u then v winds counter-clockwise seen from outside), and the distance from the origin.
/// </summary>
internal readonly record struct BackingPlane(Vector3 Normal, Vector3 U, Vector3 V, float Depth, uint Rgba);
