using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The skin scene's controller: shows the big cube of the stored level in the chosen palette, turning
/// slowly, and stores a new choice, which every later big cube is built with.
/// </summary>
public sealed class PalettePicker : ReplaceableController<PalettePicker>
{
    /// <summary>Degrees per second about the cube's own up axis.</summary>
    public const float TurnSpeed = 20f;

    /// <summary>How much more the skin camera sees than the game's framing: the cube stays clear of the palette list.</summary>
    public const float ViewWidening = 1.45f;

    // Lowers the camera by this share of its view's height, so that the cube sits between the title and the list
    // on a tall screen, and in the middle of the free half of a wide one.
    private const float TallLowering = 0.14f;
    private const float WideLowering = -0.06f;

    public CubeBuilder? Builder;
    public Camera? View;
    public IReadOnlyList<CubePalette> Palettes = [];

    /// <summary>The background of each palette's row, in palette order; the chosen one is lit.</summary>
    public List<Image> Rows = [];

    /// <summary>The list of palettes and the back button: below the cube on a tall screen, beside it on a wide one.</summary>
    public RectTransform? List;
    public RectTransform? BackButton;

    private bool? wide;
    private float framedHeight;

    /// <summary>The id of the palette in use.</summary>
    public string ChosenId => CubePalette.Chosen(World.Store, Palettes).Id;

    protected override void Start() => Show();

    protected override void Update()
    {
        if (View is not null && wide != View.Aspect > 1f)
        {
            Arrange();
        }
    }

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

    // A wide screen has the list on its right half and the cube in the middle of its left half.
    private void Arrange()
    {
        if (View is null || List is null || BackButton is null)
        {
            return;
        }
        bool isWide = View.Aspect > 1f;
        wide = isWide;
        var size = List.SizeDelta;
        if (isWide)
        {
            List.Place(new Vector2(1f, 0.5f), new Vector2(-40, 60), size);
            BackButton.Place(new Vector2(1f, 0f), new Vector2(-40 - (size.X - BackButton.SizeDelta.X) / 2, 50), BackButton.SizeDelta);
        }
        else
        {
            List.Place(new Vector2(0.5f, 0f), new Vector2(0, 240), size);
            BackButton.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), BackButton.SizeDelta);
        }
        // The camera looks down at the game camera's pitch: a drop in height moves the view along its own up axis.
        float lowering = 2 * View.OrthographicSize * (isWide ? WideLowering : TallLowering) / MathF.Cos(GameScene.CameraPitch * MathF.PI / 180f);
        View.Transform.Position = new Vector3(isWide ? View.OrthographicSize * View.Aspect / 2 : 0, framedHeight - lowering, View.Transform.Position.Z);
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
        if (View is not null)
        {
            // The framing has just placed the camera for this side.
            View.OrthographicSize *= ViewWidening;
            framedHeight = View.Transform.Position.Y;
        }
        Arrange();
        if (Builder.CurrentCenter is { } center)
        {
            var turn = center.AddComponent<Rotate>();
            turn.eulerAngles = new System.Numerics.Vector3(0, TurnSpeed, 0);
        }
    }
}
