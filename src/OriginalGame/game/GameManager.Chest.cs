namespace OriginalGame;

/// <summary>Chest mode: breaking the core cube shows the chest; closing it counts the big cube and builds the next.</summary>
public sealed partial class GameManager
{
    public Chest? Chest;
    public bool leveledOnChest;
    public int currentUnlockIndex = -1;

    /// <summary>Chooses the chest's tool, shows the chest camera and lets the chest pop up.</summary>
    public void ShowChest()
    {
        var found = BonusManager.instance is { } economy
            ? ChestRewards.UnlockTool(economy, level, cubeForLevel, () => World.Random.Range(0, 100))
            : null;
        currentUnlockIndex = found?.index ?? -1;
        if (found is not null)
        {
            BonusList.instance?.HideUntilChestOpens(found.index);
        }
        if (Chest is not null)
        {
            Chest.Bonus = found?.unlockObject;
        }
        if (ChestCamera is not null)
        {
            ChestCamera.Enabled = true;
        }
        Chest?.Grow();
        chestMode = true;
    }

    /// <summary>Ends chest mode: the big cube counts as destroyed, unless a level-up paid meanwhile rebuilds it.</summary>
    public void HideChest()
    {
        BonusList.instance?.ShowChestsRecord();
        if (ChestCamera is not null)
        {
            ChestCamera.Enabled = false;
        }
        chestMode = false;
        FinishBigCube();
    }

    /// <summary>
    /// The end of chest mode or of the lottery: one more big cube destroyed in all, and the next big cube. It
    /// counts toward the level unless a level-up paid meanwhile, whose new size the next cube then takes.
    /// </summary>
    private void FinishBigCube()
    {
        int destroyed = BigCubesDestroyed;
        World.Store.SetInt(SaveKeys.BigCubesDestroyed, destroyed == int.MaxValue ? destroyed : destroyed + 1);
        if (leveledOnChest)
        {
            leveledOnChest = false;
            CubeBuilder.instance!.BuildCube(GetSizeForLevel(level));
            return;
        }
        CubeDestroyed();
    }
}
