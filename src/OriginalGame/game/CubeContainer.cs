using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Marks the container object of a big cube's layers.</summary>
public sealed class CubeContainer : Component;
