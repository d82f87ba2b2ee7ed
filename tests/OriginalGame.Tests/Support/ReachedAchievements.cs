using CubeQuarry.Engine;

namespace OriginalGame.Tests;

/// <summary>Saves whose player has every achievement already: what they hold pays no diamonds, so a test counts only its own.</summary>
public static class ReachedAchievements
{
    public static MemoryKeyValueStore WithEveryAchievement(this MemoryKeyValueStore store)
    {
        foreach (var achievement in AchievementTable.All)
        {
            SavedState.SetBool(store, achievement.StoredKey, true);
        }
        SavedState.SetBool(store, Achievements.GrantedKey, true);
        return store;
    }
}
