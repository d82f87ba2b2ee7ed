namespace OriginalGame;

/// <summary>What a diamond-priced row sells.</summary>
public enum IAPBonusType
{
    TIMEWARP = 0,
    MULTIPLIER = 1,
}
