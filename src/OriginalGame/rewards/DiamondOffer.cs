using System.Text.Json;

namespace OriginalGame;

/// <summary>One diamond-priced shop row as the content folder gives it, checked when it is read.</summary>
public sealed record DiamondOffer(IAPBonusType Type, int Value, long Price)
{
    /// <summary>The longest time warp: a day and a half beyond the longest absence paid keeps the sums small.</summary>
    public const int MaxHours = 72;

    public const int MaxMultiplierRise = 1000;

    public const long MaxPrice = 1_000_000_000;

    /// <summary>Reads and checks offers.json; a missing or wrong row gives a clear error naming it.</summary>
    public static IReadOnlyList<DiamondOffer> Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"Missing content file {path}.");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("offers", out var rows)
                || rows.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{path} needs an \"offers\" list.");
            }
            var offers = new List<DiamondOffer>();
            int position = 0;
            foreach (var row in rows.EnumerateArray())
            {
                offers.Add(Parse(row, $"{path}: offer {position}"));
                position++;
            }
            return offers;
        }
    }

    private static DiamondOffer Parse(JsonElement row, string name)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{name} is not an object");
        }
        var typeText = row.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        var type = typeText switch
        {
            nameof(IAPBonusType.TIMEWARP) => IAPBonusType.TIMEWARP,
            nameof(IAPBonusType.MULTIPLIER) => IAPBonusType.MULTIPLIER,
            _ => throw new InvalidDataException($"{name}: type must be \"TIMEWARP\" or \"MULTIPLIER\", not '{typeText}'"),
        };
        if (!row.TryGetProperty("value", out var v) || !v.TryGetInt32(out int value))
        {
            throw new InvalidDataException($"{name}: needs a whole number \"value\"");
        }
        int most = type == IAPBonusType.TIMEWARP ? MaxHours : MaxMultiplierRise;
        if (value < 1 || value > most)
        {
            throw new InvalidDataException($"{name}: value {value} is outside 1 to {most}");
        }
        if (!row.TryGetProperty("price", out var p) || !p.TryGetInt64(out long price))
        {
            throw new InvalidDataException($"{name}: needs a whole number \"price\"");
        }
        // A free row could be bought again and again, and a huge one never.
        if (price < 1 || price > MaxPrice)
        {
            throw new InvalidDataException($"{name}: price {price} is outside 1 to {MaxPrice}");
        }
        return new DiamondOffer(type, value, price);
    }
}
