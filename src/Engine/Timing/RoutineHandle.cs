using System.Collections;

namespace CubeQuarry.Engine;

/// <summary>A running timed routine; stop it through this handle.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> frames = new();

    internal RoutineHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        frames.Push(routine);
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal object? Wait { get; set; }

    internal double WaitStart { get; set; }

    internal int WaitFrame { get; set; }

    /// <summary>Stops the routine; it does not resume again.</summary>
    public void Stop() => IsDone = true;
}
