namespace CubeQuarry.Engine.Tests.Scene;

/// <summary>Scene data of every kind a copy must carry: references in and out of the tree, a list, an array, values, a text, private fields.</summary>
public sealed class Linker : Probe
{
    public GameObject? InsideObject;
    public Marker? InsideComponent;
    public Transform? InsideTransform;
    public GameObject? OutsideObject;
    public Marker? OutsideComponent;
    public List<GameObject> Mixed = [];
    public Marker[] Row = [];
    public int Count;
    public System.Numerics.Vector3 Offset;
    public string? Label;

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
