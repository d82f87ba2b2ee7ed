using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Marks the container object of a big cube's layers; the renderer batches them together under it.</summary>
public sealed class CubeContainer : BatchRoot;
