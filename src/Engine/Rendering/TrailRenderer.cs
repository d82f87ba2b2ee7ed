using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>A fading line along the recent positions of its object.</summary>
public sealed class TrailRenderer : Component
{
    private readonly List<(Vector3 Position, double Born)> points = [];

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.25f;

    /// <summary>Width at the head, world units.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Colour at the head; the tail fades out.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Smallest movement that adds a point.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>The points, oldest first, with the game-clock time each was added.</summary>
    public IReadOnlyList<(Vector3 Position, double Born)> Points => points;

    /// <summary>Removes every point.</summary>
    public void Clear() => points.Clear();

    internal void Simulate(double now)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        // Oldest first, so the expired points are a prefix; no predicate to allocate each frame.
        int expired = 0;
        while (expired < points.Count && now - points[expired].Born > Time)
        {
            expired++;
        }
        points.RemoveRange(0, expired);
        var position = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, position) >= MinVertexDistance)
        {
            points.Add((position, now));
        }
    }
}
