namespace CubeQuarry.Engine.Tests.Scene;

/// <summary>A plain component to point at.</summary>
public sealed class Marker : Component
{
    public int Number;
}
