namespace OriginalGame;

/// <summary>
/// The rules that choose what a chest holds, shared by the chest and the lottery: which tool it may reveal,
/// and whether it pays a diamond instead of coins.
/// </summary>
public static class ChestRewards
{
    /// <summary>The kinds of reward a chest of the lottery pays or shows.</summary>
    public const int ToolReward = 0;
    public const int DiamondReward = 1;
    public const int CoinsReward = 2;

    /// <summary>
    /// Picks the tool a chest reveals at level <paramref name="level"/> with <paramref name="cubeForLevel"/> big
    /// cubes counted, and finds it at once; null when the chest holds no tool. Each draw uses a new number in 0..99.
    /// </summary>
    public static BonusParam? UnlockTool(BonusManager economy, int level, int cubeForLevel, Func<int> draw)
    {
        if (IsFirstChest(economy, level, cubeForLevel))
        {
            economy.UnlockBonusFromIndex(CatalogueIndex.FirstTool);
            return economy.bonusList.First(r => r.index == CatalogueIndex.FirstTool);
        }
        var next = economy.GetNextBonus();
        if (next is null || !Unlocks(next, level, cubeForLevel, draw))
        {
            return null;
        }
        economy.UnlockBonusFromIndex(next.index);
        return next;
    }

    /// <summary>The game's very first chest, at level 0 before any big cube is counted, always holds the first tool, while it is not found.</summary>
    public static bool IsFirstChest(BonusManager economy, int level, int cubeForLevel) =>
        level == 0 && cubeForLevel == 0 && economy.bonusList.Any(r => r.index == CatalogueIndex.FirstTool && !r.unlocked);

    /// <summary>Whether the next record is revealed now.</summary>
    public static bool Unlocks(BonusParam next, int level, int cubeForLevel, Func<int> draw)
    {
        if (level > next.levelMaxToUnlock)
        {
            return true;
        }
        if (level == next.levelMaxToUnlock)
        {
            // One less than the big cubes the level needs: certain on its last big cube.
            float chance = (float)cubeForLevel / (level * (level / 10 + 1) * 5 + 4) * 100f;
            return chance > draw();
        }
        if (level > next.levelMinToUnlock)
        {
            return draw() < 10;
        }
        return false;
    }

    /// <summary>Whether the chest pays one diamond (else coins), given the diamonds won so far.</summary>
    public static bool WinsDiamond(int diamondEarned, int level, Func<int> draw)
    {
        if (diamondEarned == 0)
        {
            return true;
        }
        if (diamondEarned < level && draw() < 50)
        {
            return true;
        }
        return diamondEarned < level + 1 && draw() < 10;
    }

    /// <summary>Coins a chest pays at level <paramref name="level"/>.</summary>
    public static int Coins(int level)
    {
        int side = GameManager.GetSizeForLevel(level);
        return (level * 4 + 4) * side * side;
    }
}
