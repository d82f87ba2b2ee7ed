using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>The settings page's cube colours: a page over the running game, the game left as it is.</summary>
public sealed partial class GameMenu
{
    public GameObject? PalettePage;
    public PaletteOverlay? CubeColours;

    /// <summary>The menu's dimming of the game; clear while the cube colours show, so the cube is seen in its true colours.</summary>
    public Image? Backdrop;

    /// <summary>The dimming the menu's other pages lay over the game.</summary>
    public Color BackdropColor = Palette.Dim;

    public bool ShowingCubeColours => PalettePage is { ActiveInHierarchy: true };

    public void ShowCubeColours()
    {
        ShowPage(PalettePage);
        CubeColours?.Show();
    }

    private void DimFor(GameObject? page)
    {
        if (Backdrop is not null)
        {
            Backdrop.Color = page is not null && page == PalettePage ? Color.Clear : BackdropColor;
        }
    }
}
