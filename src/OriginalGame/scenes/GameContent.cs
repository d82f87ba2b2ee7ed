using System.Text.Json;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>The data the game reads from the content folder at start-up, checked as it is read.</summary>
public sealed class GameContent
{
    /// <summary>Layers of the largest big cube: the palette must give each a colour of its own.</summary>
    public const int MostLayers = 9;

    public required string Directory { get; init; }

    public required Color Background { get; init; }

    public required List<Color> LayerColors { get; init; }

    /// <summary>The layer palettes the player may pick, the classic one (<see cref="LayerColors"/>) first.</summary>
    public required IReadOnlyList<CubePalette> Palettes { get; init; }

    /// <summary>The diamond-priced shop rows, in shop order.</summary>
    public required IReadOnlyList<DiamondOffer> Offers { get; init; }

    /// <summary>Reads and checks the content folder; a missing or wrong file gives a clear error.</summary>
    public static GameContent Load(string directory)
    {
        var colorsPath = Path.Combine(directory, "colors.json");
        if (!File.Exists(colorsPath))
        {
            throw new InvalidDataException($"Missing content file {colorsPath}.");
        }
        using var doc = ParseJson(colorsPath);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("background", out var backgroundText)
            || !root.TryGetProperty("layers", out var layerTexts) || layerTexts.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{colorsPath} needs a \"background\" colour and a \"layers\" list of colours.");
        }
        var background = ParseColor(backgroundText, colorsPath);
        var layers = layerTexts.EnumerateArray().Select(e => ParseColor(e, colorsPath)).ToList();
        // The colour draw keeps layers apart by palette entry, so a repeated entry would let two layers look alike.
        if (layers.Distinct().Count() != layers.Count)
        {
            throw new InvalidDataException($"{colorsPath} repeats a layer colour; each layer needs a colour of its own.");
        }
        if (layers.Count < MostLayers)
        {
            throw new InvalidDataException(
                $"{colorsPath} gives {layers.Count} layer colours; a side-17 cube needs {MostLayers} distinct ones.");
        }
        var offers = DiamondOffer.Load(Path.Combine(directory, "offers.json"));
        var palettes = CubePalette.LoadAll(Path.Combine(directory, "palettes.json"), layers);
        return new GameContent { Directory = directory, Background = background, LayerColors = layers, Palettes = palettes, Offers = offers };
    }

    private static JsonDocument ParseJson(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not valid JSON: {e.Message}", e);
        }
    }

    private static Color ParseColor(JsonElement element, string file)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString() : element.GetRawText();
        return Color.TryParseHtml(text, out var color)
            ? color
            : throw new InvalidDataException($"{file}: '{text}' is not a colour like #RRGGBB.");
    }
}
