using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>One chest of the lottery: a pick opens and pays it; at the end a chest not picked opens to show what it held.</summary>
public sealed class LotteryChest : Behaviour, IChestTarget
{
    public float topChestStartY;
    public Transform? TopChest;
    public bool canHit = true;
    public bool Opened;
    public GameObject? Diamond;
    public GameObject? Coin;
    public GameObject? Bonus;
    public Transform? BonusPop;

    private readonly RewardCopies shownRewards = new();
    private bool startTaken;

    protected override void OnEnable()
    {
        if (!startTaken && TopChest is not null)
        {
            topChestStartY = TopChest.LocalPosition.Y;
            startTaken = true;
        }
    }

    /// <summary>Picks this chest, while the lottery takes a pick: one at a time, never while a lid opens or the offer is up.</summary>
    public void Hit()
    {
        World.Log.Write("hitchest");
        var game = GameManager.instance;
        if (!canHit || game is null || !game.canPick)
        {
            return;
        }
        game.canPick = false;
        canHit = false;
        Opened = true;
        SoundCues.Raise(SoundCue.ChestOpen);
        switch (game.GetLotteryReward())
        {
            case ChestRewards.DiamondReward:
                World.Log.Write("lottery diamond");
                Diamond?.SetActive(true);
                DiamondWallet.instance?.WinDiamond();
                break;
            case ChestRewards.CoinsReward:
                World.Log.Write("lottery coin");
                Coin?.SetActive(true);
                BonusManager.instance!.AddCoins(GameManager.LotteryCoins(game.level));
                SoundCues.Raise(SoundCue.CoinChime);
                break;
            default:
                World.Log.Write("lottery tool");
                game.SetLotteryUnlockBonus(this);
                ShowTool();
                break;
        }
        OpenLid(game.HideLotteryChest);
    }

    /// <summary>Opens a chest that was not picked, to show what it would have held; it pays nothing.</summary>
    public void ShowBonus()
    {
        var game = GameManager.instance!;
        canHit = false;
        Opened = true;
        switch (game.GetLotteryDisplayReward())
        {
            case ChestRewards.DiamondReward:
                World.Log.Write("lottery diamond");
                Diamond?.SetActive(true);
                break;
            case ChestRewards.CoinsReward:
                Coin?.SetActive(true);
                break;
            default:
                World.Log.Write("lottery tool");
                game.SetLotteryDisplayUnlockBonus(this);
                if (Bonus is not null)
                {
                    ShowTool();
                }
                else
                {
                    // Every tool is found already: the diamond stands in for it.
                    Diamond?.SetActive(true);
                }
                break;
        }
        OpenLid(null);
    }

    /// <summary>Closed and empty again, ready for the next lottery.</summary>
    public void Reset()
    {
        canHit = true;
        Opened = false;
        Diamond?.SetActive(false);
        Coin?.SetActive(false);
        if (TopChest is not null)
        {
            TopChest.LocalPosition = new Vector3(0, topChestStartY, 0);
        }
        Bonus = null;
        if (GetComponent<BoxCollider>() is { } collider)
        {
            collider.Enabled = true;
        }
        shownRewards.Hide(BonusPop);
    }

    private void ShowTool()
    {
        if (Bonus is not null && BonusPop is not null)
        {
            shownRewards.Show(World, Bonus, BonusPop);
        }
    }

    private void OpenLid(Action? opened) => ChestOpening.LiftLid(this, TopChest, ChestOpening.AfterLidSeconds, opened);
}
