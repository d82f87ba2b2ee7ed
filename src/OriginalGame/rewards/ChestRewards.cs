namespace OriginalGame;

/// <summary>
/// The rules that choose what a chest holds, shared by the chest and the lottery: which tool it may reveal,
/// and whether it pays a diamond instead of coins.
/// </summary>
public static class ChestRewards
{
    /// <summary>
    /// Picks the tool a chest reveals at level <paramref name="level"/> with <paramref name="cubeForLevel"/> big
    /// cubes counted, and finds it at once; null when the chest holds no tool. Each draw uses a new number in 0..99.
    /// </summary>
    public static BonusParam? UnlockTool(BonusManager economy, int level, int cubeForLevel, Func<int> draw)
    {
        if (level == 0 && cubeForLevel == 0)
        {
            var first = economy.bonusList.FirstOrDefault(r => r.index == 100);
            // The game's very first chest always holds the first tool.
            if (first is not null && !first.unlocked)
            {
                economy.UnlockBonusFromIndex(100);
                return first;
            }
        }
        var next = economy.GetNextBonus();
        if (next is null || !Unlocks(next, level, cubeForLevel, draw))
        {
            return null;
        }
        economy.UnlockBonusFromIndex(next.index);
        return next;
    }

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
