using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>The batched cube renderers found below one parent, as they were when the parent's stamp was <see cref="Stamp"/>.</summary>
internal sealed class CubeGroup(Transform parent)
{
    public Transform Parent { get; } = parent;

    public List<MeshRenderer> Members { get; } = [];

    /// <summary>The parent's <see cref="Transform.ChangeStamp"/> when the members were gathered: the same stamp, the same members in the same places.</summary>
    public long Stamp { get; set; } = -1;
}
