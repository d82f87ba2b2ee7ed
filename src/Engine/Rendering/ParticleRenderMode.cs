namespace CubeQuarry.Engine;

/// <summary>How particles face the camera.</summary>
public enum ParticleRenderMode
{
    /// <summary>Facing the camera.</summary>
    Billboard,
    /// <summary>Upright, turned towards the camera about the vertical only.</summary>
    VerticalBillboard,
}
