namespace OriginalGame;

#pragma warning disable CA1707 // the values keep the names the scene data uses

/// <summary>What a diamond-priced row sells.</summary>
public enum IAPBonusType
{
    TIMEWARP = 0,
    MULTIPLIER = 1,
}
