using System.Collections;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>What the chest and each lottery chest do alike when they open: the lid lifts, and what they hold shows above them.</summary>
public static class ChestOpening
{
    private const float LidHeight = 4f;
    private const float LidSeconds = 0.3f;
    /// <summary>The pause between the lid stopping and the chest answering again.</summary>
    public const float AfterLidSeconds = 0.2f;

    /// <summary>
    /// Lifts <paramref name="lid"/> and calls <paramref name="opened"/> a moment after it stops (after
    /// <paramref name="waitWithoutLid"/> for a chest without one); the chest's tap box is off meanwhile.
    /// </summary>
    public static void LiftLid(Behaviour chest, Transform? lid, float waitWithoutLid, Action? opened)
    {
        var collider = chest.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            // The tap ray cannot reach the chest while the lid moves.
            collider.Enabled = false;
        }
        if (lid is null)
        {
            chest.StartRoutine(AfterLid(collider, waitWithoutLid, opened));
            return;
        }
        chest.World.Tweens.LocalMoveY(lid, LidHeight, LidSeconds).OnComplete(() => chest.StartRoutine(AfterLid(collider, AfterLidSeconds, opened)));
    }

    private static IEnumerator AfterLid(BoxCollider? collider, float wait, Action? opened)
    {
        yield return new WaitForSeconds(wait);
        opened?.Invoke();
        if (collider is not null)
        {
            collider.Enabled = true;
        }
    }
}
