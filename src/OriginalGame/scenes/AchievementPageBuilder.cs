using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// Builds the menu's achievements page: the count reached and the diamonds earned above a list that scrolls
/// with the wheel or a drag, one row per achievement with its goal and a progress bar. The page is as tall as
/// the smallest canvas allows, so every window from 360x600 shows it whole.
/// </summary>
public static class AchievementPageBuilder
{
    private const float Width = 1000f;
    private const float Height = 1780f;

    /// <summary>A landscape window's menu canvas is shorter than the page: there the list is shorter and scrolls further.</summary>
    private const float LandscapeHeight = 1700f;
    private const float ListTop = 245f;
    private const float ListBottom = 150f;
    private const float RowStep = 186f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds the page on the menu's <paramref name="panel"/> and binds it to <paramref name="menu"/>.</summary>
    public static GameObject Build(RectTransform panel, GameMenu menu)
    {
        var page = MenuBuilder.Page(panel, "Achievements", Width, Height, menu, "MENU_ACHIEVEMENTS");
        menu.AchievementSummary = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "Summary", Top, new Vector2(0, -128), new Vector2(940, 104)),
            "", 40, Palette.TextSoft);
        // French says it at more length: the line breaks rather than spill over.
        menu.AchievementSummary.MinFontSize = HudBuilder.MinFontSize;

        var viewport = WidgetFactory.Node(page.Transform, "List", Top, new Vector2(0, -ListTop), new Vector2(940, Height - ListTop - ListBottom));
        // The list's backdrop takes the wheel and the drags: the rows above it have nothing to press.
        WidgetFactory.Image(viewport, Palette.PanelLight);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.WheelStep = RowStep;
        var all = AchievementTable.All;
        var content = WidgetFactory.Node(viewport.Transform, "Rows", Top, Vector2.Zero, new Vector2(940, all.Count * RowStep));
        scroll.Content = content;
        var rows = new AchievementRow[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            rows[i] = Row(content, all[i].Id, -i * RowStep);
        }
        menu.AchievementRows = rows;
        MenuBuilder.Row(page, "Back", BackTop(Height), Palette.Grey, "MENU_BACK", menu, menu.Back);
        return page.GameObject;
    }

    /// <summary>Gives <paramref name="arrangement"/> the page's landscape places: shorter, with its list and Back button moved up to match.</summary>
    public static void AddLandscape(ScreenArrangement arrangement, GameObject page)
    {
        var rect = page.GetComponent<RectTransform>()!;
        arrangement.Add(rect, WidgetPlace.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, LandscapeHeight)));
        foreach (var child in page.Transform.Children)
        {
            var part = child.GameObject.GetComponent<RectTransform>()!;
            if (child.GameObject.Name == "List")
            {
                arrangement.Add(part, WidgetPlace.At(Top, part.AnchoredPosition, part.SizeDelta with { Y = LandscapeHeight - ListTop - ListBottom }));
            }
            else if (child.GameObject.Name == "Back")
            {
                arrangement.Add(part, WidgetPlace.At(Top, part.AnchoredPosition + new Vector2(0, BackTop(LandscapeHeight) - BackTop(Height)), part.SizeDelta));
            }
        }
    }

    private static float BackTop(float pageHeight) => -(pageHeight - ListBottom + 30);

    private static AchievementRow Row(RectTransform content, string name, float top)
    {
        var row = WidgetFactory.Node(content.Transform, name, Top, new Vector2(0, top - 6), new Vector2(920, RowStep - 12));
        WidgetFactory.Image(row, Palette.Panel, 28, raycast: false);
        var bar = WidgetFactory.Node(row.Transform, "Bar", TopLeft, new Vector2(28, -134), new Vector2(560, 24));
        WidgetFactory.Image(bar, Palette.GreyDark, 12, raycast: false);
        var fill = WidgetFactory.Image(WidgetFactory.Fill(bar.Transform, "Fill"), Palette.Blue, 12, raycast: false);
        fill.FillMethod = FillMethod.Horizontal;
        WidgetFactory.Image(WidgetFactory.Node(row.Transform, "Diamond", TopRight, new Vector2(-24, -12), new Vector2(56, 56)),
            Color.White, sprite: "diamond", raycast: false);
        return new AchievementRow
        {
            Name = WidgetFactory.Label(WidgetFactory.Node(row.Transform, "Name", TopLeft, new Vector2(28, -10), new Vector2(730, 60)),
                "", 40, Color.White, TextAlignment.MiddleLeft, Palette.Outline),
            Reward = WidgetFactory.Label(WidgetFactory.Node(row.Transform, "Reward", TopRight, new Vector2(-84, -10), new Vector2(110, 60)),
                "", 40, Palette.Gold, TextAlignment.MiddleRight),
            Goal = WidgetFactory.Label(WidgetFactory.Node(row.Transform, "Goal", TopLeft, new Vector2(28, -66), new Vector2(864, 56)),
                "", 40, Palette.TextSoft, TextAlignment.MiddleLeft),
            Count = WidgetFactory.Label(WidgetFactory.Node(row.Transform, "Count", TopRight, new Vector2(-28, -122), new Vector2(290, 50)),
                "", 40, Color.White, TextAlignment.MiddleRight),
            Bar = fill,
        };
    }
}
