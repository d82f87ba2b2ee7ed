using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// The menu's cube colours, over the running game: each palette shows the layers of the cube in play in its
/// own colours, and a pick recolours that cube where it stands. Nothing else of the game is touched, so the
/// boosters, the tools and the cube's progress go on as they were.
/// </summary>
public sealed class PaletteOverlay : Behaviour
{
    /// <summary>Swatches per palette row: one for each coloured layer of the largest cube (its core has none).</summary>
    public const int MostSwatches = GameContent.MostLayers - 1;

    public IReadOnlyList<CubePalette> Palettes = [];

    /// <summary>The menu the page belongs to: its back button, and the captions it writes in each language.</summary>
    public GameMenu? Menu;

    /// <summary>The background of each palette's row, in palette order; the chosen one is lit.</summary>
    public List<Image> Rows = [];

    /// <summary>Each row's swatches, outer layer first.</summary>
    public List<Image[]> Swatches = [];

    /// <summary>The page: along the bottom, over the shop, on a tall screen; beside the cube on a wide one.</summary>
    public RectTransform? Page;

    private readonly List<int> layerEntries = [];
    private GameObject? shownContainer;
    private int shownLayers = -1;
    private bool? wide;

    /// <summary>The id of the palette in use.</summary>
    public string ChosenId => Palettes.Count == 0 ? CubePalette.ClassicId : CubePalette.Chosen(World.Store, Palettes).Id;

    // The palettes are the scene's, which the interface holds once the scene is built.
    protected override void Start()
    {
        Palettes = UIManager.instance?.Palettes ?? [];
        if (Menu is not null)
        {
            PaletteOverlayBuilder.AddRows(this, Menu);
        }
    }

    // The cube in play changes under the open page as tools break it or a new one is built.
    protected override void Update()
    {
        if (Page is not { GameObject.ActiveInHierarchy: true })
        {
            return;
        }
        if (wide != World.Screen.Width > World.Screen.Height)
        {
            Arrange();
        }
        var builder = CubeBuilder.instance;
        if (builder is not null && (builder.currentContainer != shownContainer || builder.currentCubesPerLayer.Count != shownLayers))
        {
            Show();
        }
    }

    /// <summary>Lights the chosen row and paints every row's swatches from the layers of the cube in play.</summary>
    public void Show()
    {
        var builder = CubeBuilder.instance;
        shownContainer = builder?.currentContainer;
        shownLayers = builder?.currentCubesPerLayer.Count ?? -1;
        ReadLayerEntries(builder);
        var chosen = Palettes.Count == 0 ? null : CubePalette.Chosen(World.Store, Palettes);
        for (int i = 0; i < Rows.Count && i < Palettes.Count; i++)
        {
            Rows[i].Color = Palettes[i] == chosen ? Palette.Green : Palette.Panel;
            PaintSwatches(Swatches[i], Palettes[i]);
        }
        Arrange();
    }

    /// <summary>
    /// Stores <paramref name="paletteId"/> as the choice, as the skin scene does, and recolours the cube in play
    /// layer by layer; the next cubes are built in it too. An unknown id changes nothing.
    /// </summary>
    public void Pick(string paletteId)
    {
        if (Palettes.FirstOrDefault(p => p.Id == paletteId) is not { } palette)
        {
            return;
        }
        World.Store.SetString(CubePalette.ChoiceKey, paletteId);
        if (CubeBuilder.instance is { } builder)
        {
            ReadLayerEntries(builder);
            var entries = EntriesIn(layerEntries, palette.Colors.Count);
            int n = 0;
            foreach (var layer in builder.currentCubesPerLayer)
            {
                if (LayerEntry(layer, builder.PossibleColors) >= 0)
                {
                    var color = palette.Colors[entries[n++]];
                    foreach (var cube in layer)
                    {
                        if (!cube.IsSpecial)
                        {
                            cube.SetColor(color);
                        }
                    }
                }
            }
            builder.PossibleColors = [.. palette.Colors];
        }
        Show();
    }

    /// <summary>
    /// The entries of a palette of <paramref name="count"/> colours that layers drawn as <paramref name="entries"/>
    /// take: the same entry where the palette has it, else the first one no other layer takes, so the layers
    /// stay apart in a palette shorter than the one they were drawn from.
    /// </summary>
    public static int[] EntriesIn(IReadOnlyList<int> entries, int count)
    {
        var result = new int[entries.Count];
        var taken = new HashSet<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            result[i] = entries[i] < count && taken.Add(entries[i]) ? entries[i] : -1;
        }
        int free = 0;
        for (int i = 0; i < result.Length; i++)
        {
            if (result[i] >= 0)
            {
                continue;
            }
            while (taken.Contains(free))
            {
                free++;
            }
            taken.Add(free);
            result[i] = free;
        }
        return result;
    }

    // The palette entry each coloured layer of the cube in play was drawn with, outer layer first.
    private void ReadLayerEntries(CubeBuilder? builder)
    {
        layerEntries.Clear();
        if (builder is null)
        {
            return;
        }
        foreach (var layer in builder.currentCubesPerLayer)
        {
            int entry = LayerEntry(layer, builder.PossibleColors);
            if (entry >= 0)
            {
                layerEntries.Add(entry);
            }
        }
    }

    private static int LayerEntry(List<Cube> layer, List<Color> colors)
    {
        foreach (var cube in layer)
        {
            if (!cube.IsSpecial)
            {
                return colors.IndexOf(cube.Color);
            }
        }
        return -1;
    }

    // The layers in play in this palette's colours; with none left (the core alone, or the chest) the palette's own first colours.
    private void PaintSwatches(Image[] swatches, CubePalette palette)
    {
        var entries = layerEntries.Count > 0 ? EntriesIn(layerEntries, palette.Colors.Count) : [.. Enumerable.Range(0, swatches.Length)];
        for (int k = 0; k < swatches.Length; k++)
        {
            bool shown = k < entries.Length;
            swatches[k].GameObject.SetActive(shown);
            if (shown)
            {
                swatches[k].Color = palette.Colors[entries[k]];
            }
        }
    }

    private void Arrange()
    {
        if (Page is null)
        {
            return;
        }
        bool isWide = World.Screen.Width > World.Screen.Height;
        wide = isWide;
        if (isWide)
        {
            Page.Place(new Vector2(1f, 0.5f), new Vector2(-30, 60), Page.SizeDelta);
        }
        else
        {
            Page.Place(new Vector2(0.5f, 0f), new Vector2(0, 20), Page.SizeDelta);
        }
    }
}
