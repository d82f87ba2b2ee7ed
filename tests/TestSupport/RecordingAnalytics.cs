/*
 * Stores analytics calls in memory for tests to read: custom events go to both lists, raw and as
 * text, game start and finish only to Events.
 */
using OriginalGame;

namespace OriginalGame.Tests;

/// <summary>Keeps every analytics call, in order, as readable lines.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = [];

    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>>? Values)> CustomEvents { get; } = [];

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? values = null)
    {
        CustomEvents.Add((name, values));
        // For example, name "x" with a=1 and b=2 becomes "x a=1, b=2"; null values leave the bare
        // name.
        Events.Add(values is null ? name : name + " " + string.Join(", ", values.Select(v => $"{v.Key}={v.Value}")));
    }

    public void GameStarted() => Events.Add("game started");

    public void GameFinished(float score) => Events.Add($"game finished {score.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
}
