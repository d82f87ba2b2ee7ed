using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Rewards;

/// <summary>
/// Saves of a player who left: one tool whose income is chosen through the catalogue (cubes per break,
/// seconds per break), and a departure some seconds before the test world's clock.
/// </summary>
public sealed class AwaySave : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    private readonly ContentFixture content;

    /// <summary>The hammer breaks <paramref name="cubes"/> cubes every <paramref name="seconds"/> s: 3 every 2 s is 1.5 a second.</summary>
    public AwaySave(int cubes = 3, float seconds = 2f)
    {
        content = ContentFixture.WithRecords((101, "cubeDestroy", cubes), (101, "timeToBreak", seconds), (101, "reductionPerLevel", 0.0));
        Store.SetInt(BonusManager.KeyOf(101), 1);
        Store.SetInt(SaveKeys.TutorialSeen, 1);
        // Diamonds counted here are the gifts' alone.
        Store.WithEveryAchievement();
    }

    public MemoryKeyValueStore Store { get; } = new();

    public ScriptedAds Ads { get; } = new() { Available = true };

    /// <summary>Stores a departure <paramref name="secondsAgo"/> before the clock (negative: in the future).</summary>
    public AwaySave LeftAgo(double secondsAgo)
    {
        SavedState.SetDate(Store, PassiveGeneration.PLAYER_PREFS_LAST_ACTION, Now.AddSeconds(-secondsAgo));
        return this;
    }

    /// <summary>Launches the game on the save at <paramref name="at"/> (else <see cref="Now"/>) and runs its first frame.</summary>
    public TestWorld Launch(DateTime? at = null, bool dailyRewardDue = false)
    {
        var t = new TestWorld(Store, ads: Ads, contentDirectory: content.Path, dailyRewardDue: dailyRewardDue);
        t.Clock.UtcNow = at ?? Now;
        t.Step();
        return t;
    }

    public void Dispose() => content.Dispose();
}
