using System.Text.Json;

namespace OriginalGame;

/// <summary>The tool catalogue as shipped in content/catalogue.json.</summary>
public sealed class BonusParameter
{
    public BonusParam[] bonus = [];

    /// <summary>Reads and checks a catalogue; throws <see cref="InvalidDataException"/> naming the faulty record.</summary>
    public static BonusParameter Load(string json)
    {
        BonusParameter? catalogue;
        try
        {
            catalogue = JsonSerializer.Deserialize(json, CatalogueJson.Default.BonusParameter);
        }
        catch (JsonException e)
        {
            // The path ("$.bonus[4]") says which record is wrong.
            string where = e.Path is { Length: > 0 } path ? $" at {path}" : "";
            throw new InvalidDataException($"catalogue is not readable{where}: {e.Message}", e);
        }
        if (catalogue is null)
        {
            throw new InvalidDataException("catalogue is empty");
        }
        CatalogueValidation.Check(catalogue.bonus);
        return catalogue;
    }
}
