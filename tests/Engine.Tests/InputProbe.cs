namespace CubeQuarry.Engine.Tests;

/// <summary>A probe that also reads input, writing "ObjectName.Input".</summary>
public sealed class InputProbe : Probe, IInputReceiver
{
    public void ProcessInput() => Write("Input");
}
