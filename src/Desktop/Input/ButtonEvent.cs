using System.Numerics;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Input;

/// <summary>A press or a release of a pointer button, where it happened in window pixels from the top left.</summary>
internal readonly record struct ButtonEvent(PointerButton Button, bool Down, Vector2 At);
