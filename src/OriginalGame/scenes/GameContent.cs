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

    /// <summary>Reads and checks the content folder; a missing or wrong file gives a clear error.</summary>
    public static GameContent Load(string directory)
    {
        var colorsPath = Path.Combine(directory, "colors.json");
        if (!File.Exists(colorsPath))
        {
            throw new InvalidDataException($"Missing content file {colorsPath}.");
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(colorsPath));
        var root = doc.RootElement;
        var background = ParseColor(root.GetProperty("background").GetString(), colorsPath);
        var layers = root.GetProperty("layers").EnumerateArray().Select(e => ParseColor(e.GetString(), colorsPath)).ToList();
        if (layers.Count < MostLayers)
        {
            throw new InvalidDataException(
                $"{colorsPath} gives {layers.Count} layer colours; a side-17 cube needs {MostLayers} distinct ones.");
        }
        return new GameContent { Directory = directory, Background = background, LayerColors = layers };
    }

    private static Color ParseColor(string? text, string file) =>
        Color.TryParseHtml(text, out var color)
            ? color
            : throw new InvalidDataException($"{file}: '{text}' is not a colour like #RRGGBB.");
}
