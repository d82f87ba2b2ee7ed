/*
 * Runs one chest through a cycle of flags: Grow scales it up and then sets canHit, the first
 * accepted Hit pays and lifts the lid, and the lid's callback sets readyToReset, so the next Hit
 * calls Reset and hides the chest. Update keeps the cooldown clock and the waiting pulse between
 * those calls. A tool to reveal must be in Bonus before the opening Hit, because PayReward reads
 * it there and Reset clears it.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The treasure chest of chest mode: it pops up, one tap opens it and pays, the next ends the mode.</summary>
public sealed class Chest : Behaviour, IChestTarget
{
    public float hitCooldown = 0.2f;
    public float timeSinceHit;
    public float topChestStartY;
    public Transform? TopChest;
    public Transform? BonusPop;
    public GameObject? Coin;
    public GameObject? Bonus;
    public bool hitOnce;
    public bool readyToReset;
    public bool canHit;
    public GameObject? Diamond;

    private readonly RewardCopies shownRewards = new();
    private bool startTaken;
    private bool waitingForClick;

    /// <summary>Grown and closed, waiting for the click that opens it.</summary>
    public bool WaitingForClick => waitingForClick;

    protected override void OnEnable()
    {
        // Taken only once: a later enable could find the lid raised, and Reset would then put it
        // back at that height.
        if (!startTaken && TopChest is not null)
        {
            topChestStartY = TopChest.LocalPosition.Y;
            startTaken = true;
        }
    }

    protected override void Update()
    {
        if (hitOnce)
        {
            timeSinceHit += World.Time.DeltaTime;
        }

        if (waitingForClick)
        {
            // Grown and still closed: it beats to invite the click.
            Transform.LocalScale = ChestPulse.ScaleAt(World.Time.Time);
        }
    }

    /// <summary>Pops the chest up; taps count once it has grown.</summary>
    public void Grow()
    {
        Transform.LocalScale = Vector3.Zero;
        World.Tweens.Scale(Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            canHit = true;
            waitingForClick = true;
        });
    }

    /// <summary>Opens the chest, or ends chest mode once it is open.</summary>
    public void Hit()
    {
        if (!canHit)
        {
            return;
        }
        if (readyToReset)
        {
            Reset();
            GameManager.instance?.HideChest();
            return;
        }
        // hitOnce stays true through Reset, which restarts the clock at 0, so a later chest's
        // first tap must also come more than hitCooldown after that Reset.
        if (hitOnce && timeSinceHit <= hitCooldown)
        {
            return;
        }
        hitOnce = true;
        timeSinceHit = 0;
        // Cleared before the scale is set, or the next Update would pulse the open chest; the
        // pulse may have left it up to 6% larger.
        waitingForClick = false;
        Transform.LocalScale = Vector3.One;
        PayReward();
        OpenLid();
    }

    /// <summary>Back to closed and empty.</summary>
    public void Reset()
    {
        Diamond?.SetActive(false);
        UIManager.instance?.HideBonusCoins();
        UIManager.instance?.HideChestTexts();
        if (TopChest is not null)
        {
            TopChest.LocalPosition = new Vector3(0, topChestStartY, 0);
        }
        Bonus = null;
        hitCooldown = 0.3f;
        timeSinceHit = 0;
        readyToReset = false;
        canHit = false;
        waitingForClick = false;
        shownRewards.Hide(BonusPop);
    }

    private void PayReward()
    {
        var game = GameManager.instance!;
        Statistics.instance?.ChestOpened();
        SoundCues.Raise(SoundCue.ChestOpen);
        // One chest pays one kind of reward: a tool comes before a diamond, and a diamond before
        // coins.
        if (Bonus is not null)
        {
            BonusList.instance?.ShowChestsRecord();
            ShowInPop(Bonus);
            UIManager.instance?.ShowToolFound(game.currentUnlockIndex);
            return;
        }
        var wallet = DiamondWallet.instance;
        // Each check that is reached draws its own number: at level 3 with 2 diamonds won the
        // chance is 50% plus 10% of the other half, 55%; with 3 won it is 10%, with 4 none.
        if (wallet is not null && ChestRewards.WinsDiamond(wallet.DiamondEarned, game.level, () => World.Random.Range(0, 100)))
        {
            Diamond?.SetActive(true);
            wallet.WinDiamond();
            UIManager.instance?.ShowDiamondsWon(1);
            return;
        }
        if (Coin is not null)
        {
            ShowInPop(Coin);
        }
        int amount = ChestRewards.Coins(game.level);
        BonusManager.instance!.AddCoins(amount);
        SoundCues.Raise(SoundCue.CoinChime);
        UIManager.instance?.ShowBonusCoins(amount);
    }

    private void ShowInPop(GameObject template)
    {
        if (BonusPop is not null)
        {
            shownRewards.Show(World, template, BonusPop);
        }
    }

    /// <summary>
    /// With a lid the callback runs about 0.5 s after the tap (0.3 s lift, 0.2 s pause); the 0 wait
    /// counts only without one.
    /// </summary>
    private void OpenLid() => ChestOpening.LiftLid(this, TopChest, 0f, () =>
    {
        readyToReset = true;
        UIManager.instance?.ShowChestContinue();
    });
}
