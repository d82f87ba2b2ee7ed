using CubeQuarry.Engine;

namespace OriginalGame;

#pragma warning disable IDE1006 // the static instance keeps the name every controller shares

/// <summary>
/// The skin scene's controller: shows the big cube of the stored level in the chosen palette, turning
/// slowly, and stores a new choice, which every later big cube is built with.
/// </summary>
public sealed class PalettePicker : Behaviour
{
    public static PalettePicker? instance;

    /// <summary>Degrees per second about the cube's own up axis.</summary>
    public const float TurnSpeed = 20f;

    public CubeBuilder? Builder;
    public IReadOnlyList<CubePalette> Palettes = [];

    /// <summary>The background of each palette's row, in palette order; the chosen one is lit.</summary>
    public List<Image> Rows = [];

    /// <summary>The id of the palette in use.</summary>
    public string ChosenId => CubePalette.Chosen(World.Store, Palettes).Id;

    protected override void Awake()
    {
        instance = this;
        World.OnDispose(() => instance = null);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => Show();

    /// <summary>Stores <paramref name="paletteId"/> as the choice and shows the cube in it; an unknown id changes nothing.</summary>
    public void Pick(string paletteId)
    {
        if (Palettes.All(p => p.Id != paletteId))
        {
            return;
        }
        World.Store.SetString(CubePalette.ChoiceKey, paletteId);
        Builder?.DeleteCurrentCube();
        Show();
    }

    private void Show()
    {
        var chosen = CubePalette.Chosen(World.Store, Palettes);
        for (int i = 0; i < Rows.Count && i < Palettes.Count; i++)
        {
            Rows[i].Color = Palettes[i] == chosen ? Palette.Green : Palette.Panel;
        }
        if (Builder is null)
        {
            return;
        }
        Builder.PossibleColors = [.. chosen.Colors];
        int level = Math.Clamp(World.Store.GetInt(SaveKeys.Level, 0), 0, GameManager.MaxLevel);
        Builder.BuildCube(GameManager.GetSizeForLevel(level));
        if (Builder.CurrentCenter is { } center)
        {
            var turn = center.AddComponent<Rotate>();
            turn.eulerAngles = new System.Numerics.Vector3(0, TurnSpeed, 0);
        }
    }
}
