namespace OriginalGame;

/// <summary>What the achievements count themselves, since the statistics do not.</summary>
public enum AchievementTally
{
    GoldenBonuses,
    Boosters,
    SecondsAway,
    GiftDays,
    SavesExported,
}
