using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Spins its object about its own axes.</summary>
public sealed class Rotate : Behaviour
{
    public float speed = 1f;
    public Vector3 eulerAngles;

    protected override void Update() => Transform.Rotate(eulerAngles * speed * World.Time.DeltaTime);
}
