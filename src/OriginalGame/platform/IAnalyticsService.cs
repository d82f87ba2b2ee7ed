namespace OriginalGame;

/// <summary>The analytics side of the advertising and analytics service.</summary>
public interface IAnalyticsService
{
    /// <summary>A custom event with optional named values (kept in the order given).</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? values = null);

    /// <summary>A game (one big cube) started.</summary>
    void GameStarted();

    /// <summary>A game finished with a score.</summary>
    void GameFinished(float score);
}
