/*
 * Gives the touch and robot benchmarks' game scenes stateless, empty analytics calls, so no
 * recording work enters their timings.
 */
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>An analytics service that keeps nothing.</summary>
public sealed class SilentAnalytics : IAnalyticsService
{
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? values = null)
    {
    }

    public void GameStarted()
    {
    }

    public void GameFinished(float score)
    {
    }
}
