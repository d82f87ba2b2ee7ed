namespace OriginalGame;

/// <summary>One achievement: what it counts, how far, and the diamonds it pays once reached.</summary>
public sealed class Achievement
{
    public Achievement(string id, AchievementGoal goal, long target, int diamonds, int tool = 0)
    {
        Id = id;
        Goal = goal;
        Target = target;
        Diamonds = diamonds;
        Tool = tool;
        NameKey = "ACH_" + id.ToUpperInvariant();
        StoredKey = Achievements.ReachedKeyPrefix + id;
    }

    /// <summary>The name it is stored under; it binds, as stored keys do.</summary>
    public string Id { get; }

    public AchievementGoal Goal { get; }

    /// <summary>The count to reach (for a tool goal, 1).</summary>
    public long Target { get; }

    public int Diamonds { get; }

    /// <summary>The catalogue index of the tool a <see cref="AchievementGoal.ToolBought"/> goal names.</summary>
    public int Tool { get; }

    /// <summary>The key of its name in the texts.</summary>
    public string NameKey { get; }

    /// <summary>The stored key that is 1 once it is reached.</summary>
    public string StoredKey { get; }
}
