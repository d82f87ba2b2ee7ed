using System.Text.Json;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>One set of layer colours the player may pick for the big cube.</summary>
public sealed class CubePalette
{
    /// <summary>The palette of the colours file, the one a new game plays with.</summary>
    public const string ClassicId = "classic";

    /// <summary>The stored choice: the palette's id, so that palettes added or reordered later keep it.</summary>
    public const string ChoiceKey = "PLAYER_PREFS_CUBE_PALETTE";

    /// <summary>
    /// The least difference of CIE lightness between any two colours of a palette made for colour-blind
    /// players: the layer draw may put any two of them side by side, and lightness survives every kind of
    /// colour blindness.
    /// </summary>
    public const float LeastLightnessStep = 6f;

    public required string Id { get; init; }

    public required IReadOnlyList<Color> Colors { get; init; }

    public bool ColorBlindSafe { get; init; }

    /// <summary>The text key of the palette's name.</summary>
    public string NameKey => "PALETTE_" + Id.ToUpperInvariant();

    /// <summary>The classic palette followed by those of <paramref name="path"/>, each checked; a wrong file gives a clear error.</summary>
    public static List<CubePalette> LoadAll(string path, IReadOnlyList<Color> classic)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"Missing content file {path}.");
        }
        var palettes = new List<CubePalette> { new() { Id = ClassicId, Colors = classic } };
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.GetProperty("palettes").EnumerateArray())
            {
                var colors = entry.GetProperty("layers").EnumerateArray().Select(e => ParseColor(e.GetString(), path)).ToList();
                palettes.Add(new CubePalette
                {
                    Id = entry.GetProperty("id").GetString() ?? "",
                    Colors = colors,
                    ColorBlindSafe = entry.TryGetProperty("colorBlindSafe", out var safe) && safe.GetBoolean(),
                });
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"{path} needs a \"palettes\" list of {{\"id\", \"layers\"}} entries: {e.Message}", e);
        }
        foreach (var palette in palettes)
        {
            palette.Check(path);
        }
        if (palettes.Select(p => p.Id).Distinct().Count() != palettes.Count)
        {
            throw new InvalidDataException($"{path} gives two palettes the same id.");
        }
        if (!palettes.Any(p => p.ColorBlindSafe))
        {
            throw new InvalidDataException($"{path} has no palette marked \"colorBlindSafe\".");
        }
        return palettes;
    }

    /// <summary>The stored choice among <paramref name="palettes"/>; the first (classic) when none is stored or the stored one is gone.</summary>
    public static CubePalette Chosen(IKeyValueStore store, IReadOnlyList<CubePalette> palettes)
    {
        string id = store.GetString(ChoiceKey, ClassicId);
        return palettes.FirstOrDefault(p => p.Id == id) ?? palettes[0];
    }

    /// <summary>CIE L* (0 black to 100 white) of a colour given in sRGB.</summary>
    public static float Lightness(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double y = 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        double f = y > 0.008856 ? Math.Cbrt(y) : 7.787 * y + 16.0 / 116;
        return (float)(116 * f - 16);
    }

    private void Check(string path)
    {
        if (Id.Length == 0)
        {
            throw new InvalidDataException($"{path} has a palette without an id.");
        }
        // The layer draw keeps layers apart by palette entry, so a repeated entry would let two layers look alike.
        if (Colors.Distinct().Count() != Colors.Count)
        {
            throw new InvalidDataException($"{path}: palette '{Id}' repeats a colour; each layer needs a colour of its own.");
        }
        if (Colors.Count < GameContent.MostLayers)
        {
            throw new InvalidDataException(
                $"{path}: palette '{Id}' gives {Colors.Count} colours; a side-17 cube needs {GameContent.MostLayers} distinct ones.");
        }
        if (!ColorBlindSafe)
        {
            return;
        }
        var lightness = Colors.Select(Lightness).Order().ToList();
        for (int i = 1; i < lightness.Count; i++)
        {
            if (lightness[i] - lightness[i - 1] < LeastLightnessStep)
            {
                throw new InvalidDataException(
                    $"{path}: palette '{Id}' is marked for colour-blind players but two of its colours differ by less than {LeastLightnessStep} in lightness.");
            }
        }
    }

    private static Color ParseColor(string? text, string file) =>
        Color.TryParseHtml(text, out var color) ? color : throw new InvalidDataException($"{file}: '{text}' is not a colour like #RRGGBB.");
}
