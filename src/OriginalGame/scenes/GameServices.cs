namespace OriginalGame;

/// <summary>The platform services a game scene is built with.</summary>
public sealed class GameServices
{
    public required IAnalyticsService Analytics { get; init; }
}
