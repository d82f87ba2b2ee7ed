using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Play that goes on while nobody is at the keyboard: the tools strip the big cube, and without these steps
/// earning would stop at its core until someone came back. When no press has come for a while the core breaks,
/// the chest opens and closes, and the lottery picks a chest and declines the extra pick. Any press starts the
/// wait again, so a player at the keyboard always comes first. The level-up stays the player's.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Game-clock seconds without a press before the lone core breaks.</summary>
    public const float CoreWaitSeconds = 3f;

    /// <summary>Game-clock seconds without a press before the chest opens, and again before it closes.</summary>
    public const float ChestWaitSeconds = 2f;

    /// <summary>Game-clock seconds without a press before the lottery picks, and again before it declines the extra pick.</summary>
    public const float LotteryWaitSeconds = 10f;

    private static readonly Key[] EveryKey = Enum.GetValues<Key>();

    private UnattendedStep unattendedStep;
    private float unattendedSeconds;

    private enum UnattendedStep
    {
        None,
        Core,
        ClosedChest,
        OpenChest,
        LotteryPick,
        LotteryOffer,
    }

    /// <summary>
    /// One frame of the wait. The wait runs on the game clock, as the chest's own cooldown does, and starts
    /// again at every press and whenever play moves to another step.
    /// </summary>
    private void RunUnattendedPlay()
    {
        var step = PlayerSettings.instance is { AutomaticChests: false } || IsPlayerPressing() || IsHeldByOverlay()
            ? UnattendedStep.None
            : CurrentUnattendedStep();
        if (step != unattendedStep || step == UnattendedStep.None)
        {
            unattendedStep = step;
            unattendedSeconds = 0f;
            return;
        }
        unattendedSeconds += World.Time.DeltaTime;
        if (unattendedSeconds < WaitFor(step))
        {
            return;
        }
        unattendedSeconds = 0f;
        TakeUnattendedStep(step);
    }

    private static float WaitFor(UnattendedStep step) => step switch
    {
        UnattendedStep.Core => CoreWaitSeconds,
        UnattendedStep.ClosedChest or UnattendedStep.OpenChest => ChestWaitSeconds,
        _ => LotteryWaitSeconds,
    };

    private UnattendedStep CurrentUnattendedStep()
    {
        if (!chestMode)
        {
            return CubeBuilder.instance is { currentCubes: [{ IsSpecial: true }] } ? UnattendedStep.Core : UnattendedStep.None;
        }
        if (LotteryCamera is { Enabled: true })
        {
            if (endingLottery)
            {
                return UnattendedStep.None;
            }
            if (UIManager.instance?.LotteryButtons is { ActiveSelf: true })
            {
                return UnattendedStep.LotteryOffer;
            }
            return canPick ? UnattendedStep.LotteryPick : UnattendedStep.None;
        }
        // A chest still growing or with its lid on the move takes no tap; the wait begins once it would.
        if (ChestCamera is not { Enabled: true } || Chest is not { canHit: true } chest || chest.GetComponent<BoxCollider>() is { Enabled: false })
        {
            return UnattendedStep.None;
        }
        return chest.readyToReset ? UnattendedStep.OpenChest : UnattendedStep.ClosedChest;
    }

    private void TakeUnattendedStep(UnattendedStep step)
    {
        switch (step)
        {
            case UnattendedStep.Core:
                World.Log.Write("No press for a while: the core breaks on its own.");
                CubeBuilder.instance!.currentCubes[0].Hit(true);
                break;
            case UnattendedStep.ClosedChest or UnattendedStep.OpenChest:
                Chest!.Hit();
                break;
            case UnattendedStep.LotteryPick:
                PickAnyLotteryChest();
                break;
            case UnattendedStep.LotteryOffer:
                EndLotteryPick();
                break;
        }
    }

    private void PickAnyLotteryChest()
    {
        int closed = LotteryChests.Count(c => c.canHit && !c.Opened);
        if (closed == 0)
        {
            return;
        }
        int pick = World.Random.Range(0, closed);
        LotteryChests.Where(c => c.canHit && !c.Opened).ElementAt(pick).Hit();
    }

    // A button or key down, or text typed, this frame: someone is there.
    private bool IsPlayerPressing()
    {
        var input = World.Input;
        if (input.IsHeld(PointerButton.Primary) || input.IsHeld(PointerButton.Secondary) || input.WentDown(PointerButton.Primary)
            || input.WentDown(PointerButton.Secondary) || input.WentUp(PointerButton.Primary) || input.WentUp(PointerButton.Secondary)
            || input.TypedText.Length > 0)
        {
            return true;
        }
        foreach (var key in EveryKey)
        {
            if (input.IsKeyHeld(key) || input.WasKeyPressed(key))
            {
                return true;
            }
        }
        return false;
    }

    // A popup, the menu or a sponsor break over the game: what stands behind it waits for the player.
    private bool IsHeldByOverlay() => ShowingReward || Ads is LocalAdService { Overlay.ActiveSelf: true };
}
