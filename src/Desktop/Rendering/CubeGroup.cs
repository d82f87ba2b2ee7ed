using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>The batched cube renderers found below one parent in one frame.</summary>
internal sealed class CubeGroup
{
    public Transform Parent { get; private set; } = null!;

    public List<MeshRenderer> Members { get; } = [];

    public void Reset(Transform parent)
    {
        Parent = parent;
        Members.Clear();
    }
}
