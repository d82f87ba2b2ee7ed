using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>An axis-aligned box given by its two opposite corners.</summary>
/// <param name="Min">The corner with the smallest coordinates.</param>
/// <param name="Max">The corner with the largest coordinates.</param>
public readonly record struct Bounds(Vector3 Min, Vector3 Max);
