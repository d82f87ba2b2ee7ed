using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>One finger on the screen as the gesture layer reports it.</summary>
public sealed class Finger
{
    /// <summary>0 for the first finger, 1 for the second.</summary>
    public int Index { get; init; }

    /// <summary>Where the finger went down, in screen pixels from the lower left.</summary>
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Where the finger is now, in screen pixels from the lower left.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Movement since the previous frame in reference units: pixels of a 1920-pixel-high screen.</summary>
    public Vector2 ScaledDelta { get; internal set; }

    /// <summary>The point <paramref name="distance"/> along the ray from <paramref name="camera"/> through the finger.</summary>
    public Vector3 GetWorldPosition(float distance, Camera camera) =>
        camera.ScreenPointToRay(ScreenPosition).GetPoint(distance);
}
