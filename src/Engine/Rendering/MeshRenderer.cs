namespace CubeQuarry.Engine;

/// <summary>Draws a primitive in its object's space, in the material colour or a per-object override.</summary>
public sealed class MeshRenderer : Component
{
    [Copied] private MeshShape shape = MeshShape.Cube;
    [Copied] private Color materialColor = Color.White;
    [Copied] private Color? colorOverride;
    [Copied] private bool enabled = true;
    [Copied] private bool batched;

    /// <summary>The shape drawn.</summary>
    public MeshShape Shape
    {
        get => shape;
        set => SetRendered(ref shape, value);
    }

    /// <summary>The shared material's colour.</summary>
    public Color MaterialColor
    {
        get => materialColor;
        set => SetRendered(ref materialColor, value);
    }

    /// <summary>The per-object colour override ("_Color"), or null to use the material colour.</summary>
    public Color? ColorOverride
    {
        get => colorOverride;
        private set => SetRendered(ref colorOverride, value);
    }

    /// <summary>Whether it is drawn.</summary>
    public bool Enabled
    {
        get => enabled;
        set => SetRendered(ref enabled, value);
    }

    /// <summary>Drawn by the backend's batched cube path instead of one by one.</summary>
    public bool Batched
    {
        get => batched;
        set => SetRendered(ref batched, value);
    }

    /// <summary>The colour drawn.</summary>
    public Color EffectiveColor => ColorOverride ?? MaterialColor;

    /// <summary>Gives the renderer a fresh colour override.</summary>
    public void SetColorOverride(Color color) => ColorOverride = color;

    // Only a new value is a change, and it moves the object's own stamp: the backend keeps what it built of an unchanged subtree.
    private void SetRendered<T>(ref T field, T value)
    {
        if (Replace(ref field, value))
        {
            MarkDrawnChange();
        }
    }
}
