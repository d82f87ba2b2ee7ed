namespace CubeQuarry.Desktop.Tests;

/// <summary>Tests that load the game scene in this process: its controllers live in statics, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
