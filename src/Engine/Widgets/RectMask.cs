namespace CubeQuarry.Engine;

/// <summary>Clips the widgets below it to its rectangle (drawing and the pointer's ray cast).</summary>
public sealed class RectMask : Component;
