using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The copies of the reward models a chest shows in its reward place. Each model is copied once and kept,
/// switched off beside the reward place while another shows or none, so an opening copies no object tree.
/// </summary>
public sealed class RewardCopies
{
    private readonly Dictionary<GameObject, GameObject> copies = [];
    private GameObject? shown;

    /// <summary>Shows the copy of <paramref name="template"/> in <paramref name="pop"/>, in place of what showed there.</summary>
    public void Show(World world, GameObject template, Transform pop)
    {
        Hide(pop);
        if (!copies.TryGetValue(template, out var copy) || copy.IsDestroyed)
        {
            copy = world.Instantiate(template, pop);
            copies[template] = copy;
        }
        else
        {
            copy.Transform.SetParent(pop, worldPositionStays: false);
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        shown = copy;
    }

    /// <summary>Empties <paramref name="pop"/>: the copy shown goes off and waits beside it for its next showing.</summary>
    public void Hide(Transform? pop)
    {
        if (shown is null)
        {
            return;
        }
        if (!shown.IsDestroyed)
        {
            shown.SetActive(false);
            shown.Transform.SetParent(pop?.Parent, worldPositionStays: false);
        }
        shown = null;
    }
}
