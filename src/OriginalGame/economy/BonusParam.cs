using System.Text.Json.Serialization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// One row of the tool catalogue: an automatic tool (index 100 and up), the tap upgrade (80), the
/// cube-value upgrade (90) or another levelled row. The catalogue holds the shipped values; the
/// economy works on copies that carry the player's progress.
/// </summary>
public sealed class BonusParam
{
    public int index;
    public string id = "";
    public string name = "";
    public int cubeDestroy;
    public int level;
    public int levelMinToUnlock;
    public int levelMaxToUnlock;
    public int levelToUse;
    public int levelMax;
    public bool unlocked;
    // A record without a price would sell its first level for nothing.
    [JsonRequired]
    public long price;
    public float priceMultiplier;
    public float timeToBreak;
    public float reductionPerLevel;
    public string icon = "";

    [JsonIgnore]
    public Bonus? toolTemplate;

    [JsonIgnore]
    public GameObject? unlockObject;

    public List<Skin> skins = [];

    /// <summary>An empty record, filled by the catalogue loader.</summary>
    public BonusParam()
    {
    }

    /// <summary>
    /// A working copy. Texts, icon, found-object and skins are shared with <paramref name="other"/>:
    /// only the numbers and flags change during play.
    /// </summary>
    public BonusParam(BonusParam other)
        : this(
            other.index, other.id, other.name, other.cubeDestroy, other.level, other.levelMinToUnlock,
            other.levelMaxToUnlock, other.levelToUse, other.levelMax, other.unlocked, other.price,
            other.priceMultiplier, other.timeToBreak, other.reductionPerLevel, other.toolTemplate, other.icon,
            other.unlockObject, other.skins)
    {
    }

    public BonusParam(
        int newIndex, string newId, string newName, int newCubeDestroy, int newLevel,
        int newLevelMinToUnlock, int newLevelMaxToUnlock, int newLevelToUse, int newLevelMax,
        bool newUnlocked, long newPrice, float newPriceMultiplier, float newTimeToBreak,
        float newReductionPerLevel, Bonus? newToolTemplate, string newIcon, GameObject? newUnlockObject, List<Skin> newSkins)
    {
        index = newIndex;
        id = newId;
        name = newName;
        cubeDestroy = newCubeDestroy;
        level = newLevel;
        levelMinToUnlock = newLevelMinToUnlock;
        levelMaxToUnlock = newLevelMaxToUnlock;
        levelToUse = newLevelToUse;
        levelMax = newLevelMax;
        unlocked = newUnlocked;
        price = newPrice;
        priceMultiplier = newPriceMultiplier;
        timeToBreak = newTimeToBreak;
        reductionPerLevel = newReductionPerLevel;
        toolTemplate = newToolTemplate;
        icon = newIcon;
        unlockObject = newUnlockObject;
        skins = newSkins;
    }

    /// <summary>
    /// Seconds between two breaks at <paramref name="atLevel"/>. Levels 2 to 10 each take
    /// <see cref="reductionPerLevel"/> off; from level 11 on each level takes 0.1 s off.
    /// Worked in single precision, one rounding per step, as the shop row and offline income expect.
    /// </summary>
    public float GetBreakInterval(int atLevel)
    {
        if (atLevel <= 10)
        {
            float reduction = (float)(reductionPerLevel * (atLevel - 1));
            return (float)(timeToBreak - reduction);
        }
        float atTen = (float)(timeToBreak + (float)(reductionPerLevel * -9));
        float beyondTen = (float)((atLevel - 10) * 0.1f);
        return (float)(atTen - beyondTen);
    }
}
