using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The manager of the economy: the coin balance, the catalogue's working copies and the tools.</summary>
public sealed partial class BonusManager : ReplaceableController<BonusManager>
{
    public const string PLAYER_PREFS_BONUS = "PLAYER_PREFS_BONUS_";
    public const string PLAYER_PREFS_BONUS_SKIN = "PLAYER_PREFS_BONUS_SKIN_";
    public const int FIRST_BONUS_INDEX = CatalogueIndex.Hand;

    public BonusParameter? BonusParameters;
    public List<BonusParam> bonusList = [];
    public List<BonusParam> bonusPlayerList = [];
    public List<Bonus> activeBonuses = [];
    public bool toolsHidden;

    /// <summary>The analytics service of the platform.</summary>
    public IAnalyticsService? Analytics;

    // Set when the stored balance did not parse: the stored text stays as it is until the next real change.
    private bool keepStoredBalance;

    protected override void Awake()
    {
        if (HeldByAnother())
        {
            return;
        }
        LoadPlayerData();
        Register();
        GameObject.KeepAcrossScenes = true;
    }

    protected override void Start()
    {
        if (!Registered)
        {
            return;
        }
        // The creation step has read the balance already and said so if it does not parse.
        long stored = SavedState.GetDecimal(World.Store, PLAYER_PREFS_COINS, log: null, out bool parsed);
        keepStoredBalance = !parsed;
        coins = stored;
        keepStoredBalance = false;
    }

    public static string KeyOf(int index) => PLAYER_PREFS_BONUS + index;

    public List<BonusParam> GetBonusList() => bonusList;

    public List<BonusParam> GetPlayerBonusList() => bonusPlayerList;

    /// <summary>The first record not yet found, in the list's order; none once every record is found.</summary>
    public BonusParam? GetNextBonus() => bonusList.FirstOrDefault(r => !r.unlocked);

    public GameObject? GetUnlockObjectForIndex(int index) => bonusList.FirstOrDefault(r => r.index == index)?.unlockObject;

    /// <summary>Finds a record not yet found (chest, lottery); the first tool is given its first level at once.</summary>
    public void UnlockBonusFromIndex(int index)
    {
        var record = bonusList.FirstOrDefault(r => r.index == index);
        // A record found before keeps what it has: finding it again would store level 0 over a bought level.
        if (record is null || record.unlocked || bonusPlayerList.Contains(record))
        {
            return;
        }
        bonusPlayerList.Add(record);
        record.unlocked = true;
        World.Store.SetInt(KeyOf(record.index), 0);
        BonusList.instance?.UpdateBonusList();
        Analytics?.CustomEvent("Unlocked Tool", [new("Index", record.index), new("ID", record.id)]);
        if (record.index == CatalogueIndex.FirstTool)
        {
            RaiseLevel(record);
        }
    }

    /// <summary>Buys the record's next level.</summary>
    public void UpgradeBonus(BonusParam record)
    {
        long cost = Formulas.GetBonusCost(record);
        if (!record.unlocked || !CanSpendCoins(cost))
        {
            return;
        }
        SpendCoins(cost);
        SoundCues.Raise(SoundCue.Purchase);
        RaiseLevel(record);
    }

    // One level more, stored, shown and put to work.
    private void RaiseLevel(BonusParam record)
    {
        record.level += 1;
        World.Store.SetInt(KeyOf(record.index), record.level);
        BonusList.instance?.UpdateBonusList();
        Analytics?.CustomEvent("Upgraded Tool", [new("Index", record.index), new("ID", record.id), new("Level", record.level)]);
        BringToolUpToDate(record);
        // A tool's first level gives a time warp income to warp.
        BonusList.instance?.UpdateIAPBonuses();
    }

    /// <summary>Finds a record at level 1 at least, without a tool object or an event (the cheat panel's unlock).</summary>
    public void UnlockBonus(BonusParam record)
    {
        if (bonusPlayerList.Any(r => r.id == record.id))
        {
            return;
        }
        record.unlocked = true;
        record.level = Math.Max(1, record.level);
        bonusPlayerList.Add(record);
        World.Store.SetInt(KeyOf(record.index), record.level);
        BonusList.instance?.UpdateBonusList();
    }

    /// <summary>Every tool in play restarts its break loop and takes a new target.</summary>
    public void ResetBonuses()
    {
        foreach (var tool in activeBonuses)
        {
            tool.ResetBonus();
        }
    }

    public void HideAllTools()
    {
        if (toolsHidden)
        {
            return;
        }
        foreach (var tool in activeBonuses)
        {
            if (tool.target is { } target)
            {
                target.IsAttackedByBonus = false;
                target.OnCubeDestroyed = null;
            }
            World.Destroy(tool.GameObject);
        }
        activeBonuses.Clear();
        toolsHidden = true;
    }

    public void ShowAllTools()
    {
        if (!toolsHidden)
        {
            return;
        }
        toolsHidden = false;
        PutMissingToolsInPlay();
    }

    public void UnlockAllTools()
    {
        foreach (var record in bonusList.ToList())
        {
            UnlockBonus(record);
        }
        if (!toolsHidden)
        {
            PutMissingToolsInPlay();
        }
    }

    // One tool in play for each bought record, never a second one.
    private void PutMissingToolsInPlay()
    {
        foreach (var record in bonusPlayerList.Where(r => r.level > 0 && CatalogueIndex.IsTool(r.index)).ToList())
        {
            if (!activeBonuses.Any(b => b.index == record.index))
            {
                PutInPlay(record, record.GetBreakInterval(record.level));
            }
        }
    }

    public void ResetApp()
    {
        foreach (var tool in activeBonuses)
        {
            if (tool.target is { } target)
            {
                target.OnCubeDestroyed = null;
            }
            World.Destroy(tool.GameObject);
        }
        activeBonuses.Clear();
        foreach (var record in bonusList)
        {
            if (!CatalogueIndex.IsTool(record.index))
            {
                record.level = 0;
                if (record.index == CatalogueIndex.Tap && GameManager.instance is { } game)
                {
                    game.TouchBonusLevel = 0;
                }
                else if (record.index == CatalogueIndex.CubeValue)
                {
                    cubeBonusLevel = 0;
                }
                continue;
            }
            record.unlocked = false;
            record.level = 0;
            bonusPlayerList.Remove(record);
        }
    }

    private void LoadPlayerData()
    {
        var store = World.Store;
        _coins = SavedState.GetDecimal(store, PLAYER_PREFS_COINS, World.Log, out _);
        if (!store.HasKey(KeyOf(FIRST_BONUS_INDEX)))
        {
            store.SetInt(KeyOf(FIRST_BONUS_INDEX), 1);
        }
        bonusPlayerList = [];
        bonusList = [];
        foreach (var asset in BonusParameters?.bonus ?? [])
        {
            var record = new BonusParam(asset);
            bonusList.Add(record);
            string key = KeyOf(record.index);
            if (store.HasKey(key) || record.unlocked)
            {
                record.level = StoredLevelInRange(record, store.GetInt(key, record.level));
                record.unlocked = true;
                if (record.level > 0 && CatalogueIndex.IsTool(record.index))
                {
                    PutInPlay(record, record.GetBreakInterval(record.level));
                }
                ApplyLevel(record);
                bonusPlayerList.Add(record);
            }
            else
            {
                record.level = 0;
                record.unlocked = false;
            }
            if (record.toolTemplate is { } template)
            {
                template.index = record.index;
                template.TimeForBreak = record.timeToBreak;
            }
        }
    }

    // A stored level beyond the catalogue's last would price, draw and time the record past what its data holds.
    private int StoredLevelInRange(BonusParam record, int stored)
    {
        int held = Math.Clamp(stored, 0, record.levelMax - 1);
        if (held != stored)
        {
            World.Log.Write($"{KeyOf(record.index)} holds level {stored}, outside 0 to {record.levelMax - 1}; using {held}.");
        }
        return held;
    }

    private void PutInPlay(BonusParam record, float interval)
    {
        if (record.toolTemplate is null)
        {
            World.Log.Write($"Tool {record.id} has no model to put in play.");
            return;
        }
        var tool = World.Instantiate(record.toolTemplate.GameObject).GetComponent<Bonus>()!;
        tool.TimeForBreak = interval;
        tool.level = record.level;
        tool.RefreshSpeed();
        tool.CubeDestroy = record.cubeDestroy;
        activeBonuses.Add(tool);
    }

    private void ApplyLevel(BonusParam record)
    {
        if (record.index == CatalogueIndex.Tap && GameManager.instance is { } game)
        {
            game.TouchBonusLevel = record.level;
        }
        else if (record.index == CatalogueIndex.CubeValue)
        {
            cubeBonusLevel = record.level;
        }
    }

    private void BringToolUpToDate(BonusParam record)
    {
        var tool = activeBonuses.FirstOrDefault(b => b.index == record.index);
        if (tool is not null)
        {
            tool.TimeForBreak = record.GetBreakInterval(record.level);
            tool.level = record.level;
            tool.RefreshSpeed();
            tool.CubeDestroy = record.cubeDestroy;
            return;
        }
        // Tools taken out of play stay out until they are put back, one for each record.
        if (!toolsHidden && record.level > 0 && CatalogueIndex.IsTool(record.index))
        {
            PutInPlay(record, record.timeToBreak);
        }
        ApplyLevel(record);
    }
}
