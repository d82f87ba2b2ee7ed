namespace CubeQuarry.Engine;

/// <summary>The primitive shapes a mesh renderer can draw.</summary>
public enum MeshShape
{
    /// <summary>A unit cube centred on the origin.</summary>
    Cube,
    /// <summary>A unit-diameter sphere.</summary>
    Sphere,
    /// <summary>A cylinder of unit diameter and height along y.</summary>
    Cylinder,
    /// <summary>A cone of unit base diameter and height along y.</summary>
    Cone,
}
