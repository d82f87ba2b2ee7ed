namespace CubeQuarry.Engine;

/// <summary>Draws a primitive in its object's space, in the material colour or a per-object override.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape drawn.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The shared material's colour.</summary>
    public Color MaterialColor { get; set; } = Color.White;

    /// <summary>The per-object colour override ("_Color"), or null to use the material colour.</summary>
    public Color? ColorOverride { get; private set; }

    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn by the backend's batched cube path instead of one by one.</summary>
    public bool Batched { get; set; }

    /// <summary>The colour drawn.</summary>
    public Color EffectiveColor => ColorOverride ?? MaterialColor;

    /// <summary>Gives the renderer a fresh colour override.</summary>
    public void SetColorOverride(Color color) => ColorOverride = color;
}
