namespace CubeQuarry.Engine.Tests.Scene;

/// <summary>Scene data of every kind a copy must carry: references in and out of the tree, a list, private fields.</summary>
public sealed class Linker : Probe
{
    public GameObject? InsideObject;
    public Marker? InsideComponent;
    public Transform? InsideTransform;
    public GameObject? OutsideObject;
    public Marker? OutsideComponent;
    public List<GameObject> Mixed = [];
    public int Count;

    private int scratch;

    [Copied]
    private int kept;

    public int Scratch => scratch;

    public int Kept => kept;

    public void SetPrivate(int scratchValue, int keptValue)
    {
        scratch = scratchValue;
        kept = keptValue;
    }
}
