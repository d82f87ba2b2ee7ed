using System.Collections;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The lottery, a second chest mode: closed chests side by side, the player picks one, a sponsor break
/// may buy one more pick, then the others open to show what they held. At most one tool or diamond per lottery.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Every fifth big cube destroyed opens the lottery instead of the chest.</summary>
    public const int LotteryEvery = 5;

    private const int MostPicks = 2;

    /// <summary>How long the opened chests stay on screen, their amounts under them, before play goes on.</summary>
    public const float LotteryRevealSeconds = 2.5f;

    public List<LotteryChest> LotteryChests = [];
    public bool bigBonusGiven;
    public int chestShown;
    public bool endingLottery;
    public bool canPick;

    /// <summary>Big cubes destroyed since the game began, over every level.</summary>
    public int BigCubesDestroyed => Math.Max(0, World.Store.GetInt(SaveKeys.BigCubesDestroyed, 0));

    /// <summary>Coins a lottery chest pays at <paramref name="level"/>, in 64 bits: they pass 32 bits at high levels.</summary>
    public static long LotteryCoins(int level)
    {
        long side = GetSizeForLevel(level);
        return side * side * ((long)level + 1) * 4;
    }

    /// <summary>
    /// The core cube was broken: the lottery when this is the fifth, tenth … big cube destroyed, else the chest.
    /// The first tool always comes from the chest, so the lottery waits until it is found.
    /// </summary>
    public void OpenCoreReward()
    {
        bool firstToolFound = BonusManager.instance?.bonusList.Any(r => r.index == CatalogueIndex.FirstTool && r.unlocked) == true;
        if (LotteryCamera is not null && LotteryChests.Count > 0 && firstToolFound && BigCubesDestroyed % LotteryEvery == LotteryEvery - 1)
        {
            ShowLottery();
        }
        else
        {
            ShowChest();
        }
    }

    public void ShowLottery()
    {
        Statistics.instance?.LotteryOpened();
        UIManager.instance?.HideLotterButtons();
        endingLottery = false;
        chestMode = true;
        if (LotteryCamera is not null)
        {
            LotteryCamera.Enabled = true;
        }
        UIManager.instance?.ShowLotteryUI();
        UIManager.instance?.SetLotteryTitle("LOTTERY_TITLE");
        bigBonusGiven = false;
        chestShown = 0;
        canPick = true;
        World.Log.Write("lottery shown");
    }

    /// <summary>The kind a pick pays: coins once a tool or a diamond went out in this lottery, else the chest's rules.</summary>
    public int GetLotteryReward()
    {
        int candidate = LotteryCandidate();
        int result = bigBonusGiven ? ChestRewards.CoinsReward : candidate;
        if (result != ChestRewards.CoinsReward)
        {
            bigBonusGiven = true;
        }
        return result;
    }

    /// <summary>Finds the tool a pick was drawn to give and puts its object in the chest.</summary>
    public void SetLotteryUnlockBonus(LotteryChest chest)
    {
        var economy = BonusManager.instance!;
        var record = ChestRewards.IsFirstChest(economy, level, cubeForLevel)
            ? economy.bonusList.First(r => r.index == CatalogueIndex.FirstTool)
            : economy.GetNextBonus();
        if (record is null)
        {
            return;
        }
        World.Log.Write("set bonus " + record.index);
        economy.UnlockBonusFromIndex(record.index);
        chest.Bonus = record.unlockObject;
    }

    /// <summary>The end of a pick's lid: the offer of one more pick, or the end.</summary>
    public void HideLotteryChest()
    {
        chestShown += 1;
        if (chestShown < MostPicks && Ads?.IsRewardedVideoAvailable() == true)
        {
            UIManager.instance?.SetLotteryTitle("LOTTERY_PRIZE");
            UIManager.instance?.ShowLotterButtons();
            return;
        }
        EndLotteryPick();
    }

    /// <summary>The offer's video button.</summary>
    public void GetOneMoreLotteryPick()
    {
        SetPassivePopUp(false);
        UIManager.instance?.HideLotterButtons();
        if (Ads is null)
        {
            GotPick(false);
            return;
        }
        Ads.ShowRewardedVideo(GotPick);
    }

    public void GotPick(bool complete)
    {
        SetPassivePopUp(true);
        if (!complete)
        {
            EndLotteryPick();
            return;
        }
        if (!endingLottery)
        {
            canPick = true;
            UIManager.instance?.SetLotteryTitle("LOTTERY_PICK_AGAIN");
        }
    }

    /// <summary>Opens the chests not picked, then ends the lottery once they have been seen; the offer's "no thanks" button too.</summary>
    public void EndLotteryPick()
    {
        if (endingLottery)
        {
            return;
        }
        endingLottery = true;
        canPick = false;
        // The offer goes with the picks: its video could only buy a pick that can no longer be taken.
        UIManager.instance?.HideLotterButtons();
        UIManager.instance?.SetLotteryTitle("LOTTERY_REVEAL");
        foreach (var chest in LotteryChests)
        {
            if (!chest.Opened)
            {
                chest.ShowBonus();
            }
        }
        StartRoutine(EndLotteryLater());
    }

    /// <summary>The kind a chest not picked shows: one tool or diamond, drawn 50/50, unless one went out already.</summary>
    public int GetLotteryDisplayReward()
    {
        if (bigBonusGiven)
        {
            return ChestRewards.CoinsReward;
        }
        bigBonusGiven = true;
        return World.Random.Range(ChestRewards.ToolReward, ChestRewards.DiamondReward + 1);
    }

    /// <summary>Shows the next tool in a chest not picked, without finding it.</summary>
    public void SetLotteryDisplayUnlockBonus(LotteryChest chest) => chest.Bonus = BonusManager.instance?.GetNextBonus()?.unlockObject;

    private int LotteryCandidate()
    {
        var economy = BonusManager.instance!;
        if (ChestRewards.IsFirstChest(economy, level, cubeForLevel))
        {
            return ChestRewards.ToolReward;
        }
        Func<int> draw = () => World.Random.Range(0, 100);
        if (economy.GetNextBonus() is { } next && ChestRewards.Unlocks(next, level, cubeForLevel, draw))
        {
            return ChestRewards.ToolReward;
        }
        int earned = DiamondWallet.instance?.DiamondEarned ?? 0;
        return ChestRewards.WinsDiamond(earned, level, draw) ? ChestRewards.DiamondReward : ChestRewards.CoinsReward;
    }

    private IEnumerator EndLotteryLater()
    {
        yield return new WaitForSeconds(LotteryRevealSeconds);
        UIManager.instance?.HideLotteryUI();
        if (LotteryCamera is not null)
        {
            LotteryCamera.Enabled = false;
        }
        chestMode = false;
        foreach (var chest in LotteryChests)
        {
            chest.Reset();
        }
        FinishBigCube();
    }
}
