using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OriginalGame;

/// <summary>
/// Analytics kept on this machine: one JSON line per event appended to analytics.jsonl in the data folder.
/// A failing disk never stops the game: the line is dropped with a diagnostic note.
/// </summary>
public sealed class LocalAnalytics(string filePath, Func<DateTime> utcNow, Action<string> diagnostic) : IAnalyticsService
{
    /// <summary>Counts one more launch of the app in the service's own stored counter.</summary>
    public static void CountLaunch(CubeQuarry.Engine.IKeyValueStore store) =>
        store.SetInt(SaveKeys.AppLaunchCount, store.GetInt(SaveKeys.AppLaunchCount, 0) + 1);

    /// <summary>Whether events are recorded; the player's consent switches it.</summary>
    public bool Enabled { get; set; } = true;

    /// <inheritdoc/>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? values = null) =>
        Append("event", name, values, null);

    /// <inheritdoc/>
    public void GameStarted() => Append("game_started", null, null, null);

    /// <inheritdoc/>
    public void GameFinished(float score) => Append("game_finished", null, null, score);

    private void Append(string kind, string? name, IReadOnlyList<KeyValuePair<string, object>>? values, float? score)
    {
        if (!Enabled)
        {
            return;
        }
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            if (name is not null)
            {
                json.WriteString("name", name);
            }
            if (score is float s)
            {
                json.WriteNumber("score", s);
            }
            if (values is not null)
            {
                json.WriteStartObject("values");
                foreach (var (key, value) in values)
                {
                    json.WritePropertyName(key);
                    JsonSerializer.Serialize(json, value, value.GetType(), PlainJson.Default);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        try
        {
            File.AppendAllText(filePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (IOException e)
        {
            diagnostic($"analytics line dropped: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            diagnostic($"analytics line dropped: {e.Message}");
        }
    }
}
