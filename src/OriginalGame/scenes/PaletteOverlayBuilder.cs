/*
 * Builds the palette page in two steps around one PaletteOverlay. Build leaves a hidden page with
 * just its title and back button, and AddRows, run once overlay.Palettes is filled, grows the page
 * and adds a button with swatches per palette. Captions are created empty and registered with
 * their keys in the menu's KeyedTexts, which is why AddRows ends with a Relabel.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the menu's cube colours page: a title with a back button, then one row per palette.</summary>
public static class PaletteOverlayBuilder
{
    private const float Width = 860f;
    private const float TitleHeight = 120f;
    private const float RowHeight = 112f;
    private const float Margin = 24f;
    private const float SwatchesWidth = 400f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the page, hidden, in <paramref name="panel"/>; its rows come once the palettes are known (<see cref="AddRows"/>).</summary>
    public static PaletteOverlay Build(RectTransform panel, GameMenu menu)
    {
        // The component goes on the panel's parent, so the panel must already have one. Hiding the
        // page therefore doesn't deactivate the overlay itself.
        var overlay = panel.Transform.Parent!.GameObject.AddComponent<PaletteOverlay>();
        overlay.Menu = menu;
        var page = WidgetFactory.Node(panel.Transform, "CubeColours", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(Width, TitleHeight));
        WidgetFactory.Image(page, Palette.PanelLight, 50);
        var title = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "Title", new Vector2(0f, 1f), new Vector2(36, -10), new Vector2(520, 100)),
            "", 56, Palette.Gold, TextAlignment.MiddleLeft, Palette.Outline);
        menu.KeyedTexts.Add((title, "SKIN_TITLE"));
        var back = WidgetFactory.TextButton(page.Transform, "Back", new Vector2(1f, 1f), new Vector2(-24, -16), new Vector2(240, 88),
            Palette.Grey, "", 40, menu.Back).Caption;
        menu.KeyedTexts.Add((back, "MENU_BACK"));
        overlay.Page = page;
        page.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>One row per palette of <paramref name="overlay"/>, its name and the swatches of the cube in play's layers.</summary>
    public static void AddRows(PaletteOverlay overlay, GameMenu menu)
    {
        var page = overlay.Page!;
        var palettes = overlay.Palettes;
        // The height follows the number of palettes: three give 120 + 3 * 112 + 24 = 480.
        page.SizeDelta = new Vector2(Width, TitleHeight + palettes.Count * RowHeight + Margin);
        for (int i = 0; i < palettes.Count; i++)
        {
            var palette = palettes[i];
            // Rows step down by 112 and are 98 tall, which leaves a gap of 14; row 2 starts at
            // -344. The click handler captures this pass's own palette, so each button picks its
            // own.
            var (button, caption) = WidgetFactory.TextButton(page.Transform, "Palette_" + palette.Id, Top,
                new Vector2(0, -TitleHeight - i * RowHeight), new Vector2(Width - 2 * Margin, RowHeight - 14), Palette.Panel, "", 40,
                () => overlay.Pick(palette.Id));
            caption.Alignment = TextAlignment.MiddleLeft;
            caption.Rect.Stretch(left: 28, right: SwatchesWidth + 20);
            menu.KeyedTexts.Add((caption, palette.NameKey));
            // Rows and Swatches grow in step with Palettes, so one index serves all three as long
            // as both lists start empty.
            overlay.Rows.Add(button.TargetGraphic!);
            overlay.Swatches.Add(Swatches(button.GetComponent<RectTransform>()!));
        }
        menu.Relabel();
    }

    private static Image[] Swatches(RectTransform row)
    {
        float step = SwatchesWidth / PaletteOverlay.MostSwatches;
        var swatches = new Image[PaletteOverlay.MostSwatches];
        for (int k = 0; k < swatches.Length; k++)
        {
            // Counted back from the right edge: the last swatch sits at -24 and each earlier one a
            // step further left. If MostSwatches were 5, the step would be 80 and the first swatch
            // would sit at -344.
            var at = new Vector2(-24 - (swatches.Length - 1 - k) * step, 0);
            swatches[k] = WidgetFactory.Image(WidgetFactory.Node(row.Transform, "Swatch" + k, new Vector2(1f, 0.5f), at, new Vector2(step - 6, 64)),
                Color.White, 8, raycast: false);
        }
        return swatches;
    }
}
