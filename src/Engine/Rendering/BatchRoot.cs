namespace CubeQuarry.Engine;

/// <summary>
/// Marks the object whose children are groups of batched renderers that belong together (the layers of one
/// assembly): a backend draws and culls those groups as one, in this object's space.
/// </summary>
public class BatchRoot : Component;
