namespace CubeQuarry.Engine.Tests.Scene;

/// <summary>A probe that switches itself off while it is being created, as a behaviour waiting to be asked for does.</summary>
public sealed class SelfDisablingProbe : Probe
{
    protected override void Awake()
    {
        base.Awake();
        Enabled = false;
    }
}
