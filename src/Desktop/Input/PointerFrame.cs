using System.Numerics;

namespace CubeQuarry.Desktop.Input;

/// <summary>The pointer as one frame shows it to the game: window pixels from the top left.</summary>
internal readonly record struct PointerFrame(Vector2 Position, bool Primary, bool Secondary, float Wheel);
