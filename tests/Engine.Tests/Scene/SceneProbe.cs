namespace CubeQuarry.Engine.Tests.Scene;

/// <summary>A probe that also writes its destruction and the scene loads it hears of.</summary>
public sealed class SceneProbe : Probe
{
    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnSceneLoaded() => Write("OnSceneLoaded");
}
