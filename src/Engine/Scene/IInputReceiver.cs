namespace CubeQuarry.Engine;

/// <summary>A behaviour that reads the frame's input in the input step, before any Update.</summary>
public interface IInputReceiver
{
    /// <summary>Reads <see cref="World.Input"/> for this frame.</summary>
    void ProcessInput();
}
