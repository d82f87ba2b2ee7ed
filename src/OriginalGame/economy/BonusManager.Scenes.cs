namespace OriginalGame;

/// <summary>The economy across scene loads and after the cheat panel's reset.</summary>
public sealed partial class BonusManager
{
    // The tools sit on the big cube and go with the scene that held it; a game scene loaded again puts them
    // back as a launch does, and its HUD shows the balance the manager kept.
    protected override void OnSceneLoaded()
    {
        if (!Registered)
        {
            return;
        }
        activeBonuses.RemoveAll(tool => tool.IsDestroyed);
        UIManager.instance?.UpdateCoins(coins);
        if (GameManager.instance is null)
        {
            return;
        }
        if (!toolsHidden)
        {
            PutMissingToolsInPlay();
        }
        foreach (var record in bonusPlayerList)
        {
            ApplyLevel(record);
        }
    }

    /// <summary>
    /// After every stored key is gone: the records below the tools take the levels a fresh launch would read
    /// (the first record's key written again as a first run writes it), and nothing counts as hidden.
    /// </summary>
    public void ReadFirstRunLevels()
    {
        var store = World.Store;
        if (!store.HasKey(KeyOf(FIRST_BONUS_INDEX)))
        {
            store.SetInt(KeyOf(FIRST_BONUS_INDEX), 1);
        }
        foreach (var record in bonusList.Where(r => r.index < 100))
        {
            int assetLevel = BonusParameters?.bonus.FirstOrDefault(a => a.index == record.index)?.level ?? 0;
            record.level = StoredLevelInRange(record, store.GetInt(KeyOf(record.index), assetLevel));
            ApplyLevel(record);
        }
        toolsHidden = false;
    }
}
