using System.Numerics;
using System.Reflection;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the menu button on the HUD and the menu's pages (main, settings, statistics, achievements) on a canvas of their own.</summary>
public static class MenuBuilder
{
    private const float RowHeight = 92f;
    private const float RowStep = 104f;
    private const float SmallButtonMargin = 50f;
    private const float StepperInset = SmallButtonMargin + RowHeight + 8f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Middle of the parent's top edge, so offsets that go down a page are negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the menu and returns it; <paramref name="hud"/> gets the button that opens it.</summary>
    public static GameMenu Build(World world, RectTransform hud, Camera camera, Localization texts, SaveShelf? saves)
    {
        // Over the whole window, not only the framed cube view.
        var canvas = WidgetFactory.CreateCanvas(world, "MenuCanvas", 50, null);
        var menu = canvas.GameObject.AddComponent<GameMenu>();
        menu.Texts = texts;
        menu.Version = Version();
        MenuButton(hud, menu);

        var panel = WidgetFactory.Fill(canvas.Transform, "Menu");
        menu.Backdrop = WidgetFactory.Image(panel, menu.BackdropColor);
        menu.Panel = panel.GameObject;
        menu.MainPage = MainPage(panel, menu);
        menu.SettingsPage = SettingsPage(panel, menu);
        menu.CubeColours = PaletteOverlayBuilder.Build(panel, menu);
        menu.PalettePage = menu.CubeColours.Page!.GameObject;
        menu.Saves = saves;
        menu.StatisticsPage = StatisticsPage(panel, menu, texts);
        menu.AchievementsPage = AchievementPageBuilder.Build(panel, menu);
        if (saves is not null)
        {
            ReplaceConfirmationBuilder.Build(world, texts);
        }
        return menu;
    }

    private static void MenuButton(RectTransform hud, GameMenu menu)
    {
        var rect = WidgetFactory.Node(hud.Transform, "MenuButton", new Vector2(1f, 1f), new Vector2(-30, -45), new Vector2(110, 110));
        var background = HudBuilder.PanelImage(rect, 55);
        for (int i = -1; i <= 1; i++)
        {
            WidgetFactory.Image(WidgetFactory.Node(rect.Transform, "Bar", Center, new Vector2(0, i * 20), new Vector2(56, 10)),
                Color.White, 5, raycast: false);
        }
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick = menu.Open;
    }

    private static GameObject MainPage(RectTransform panel, GameMenu menu)
    {
        var page = Page(panel, "Main", 1150 + 2 * (RowStep + 14), menu, "MENU_TITLE");
        float y = -170;
        foreach (var (key, action, color) in new (string, Action, Color)[]
        {
            ("MENU_RESUME", menu.Close, Palette.Green), ("MENU_SETTINGS", menu.ShowSettings, Palette.Blue),
            ("MENU_STATISTICS", menu.ShowStatistics, Palette.Blue), ("MENU_ACHIEVEMENTS", menu.ShowAchievements, Palette.Blue),
            ("MENU_NEW_QUARRY", menu.AskNewQuarry, Palette.Purple),
            ("MENU_QUIT", menu.Quit, Palette.Grey),
        })
        {
            Row(page, key, y, color, key, menu, action);
            y -= RowStep + 14;
        }
        var keys = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "Keys", Top, new Vector2(0, y - 34), new Vector2(800, 330)),
            "", 40, Palette.TextSoft);
        menu.KeyedTexts.Add((keys, "MENU_KEYS"));
        menu.AboutText = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "About", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(780, 56)),
            "", 40, Palette.TextSoft);
        return page.GameObject;
    }

    private static GameObject SettingsPage(RectTransform panel, GameMenu menu)
    {
        var page = Page(panel, "Settings", 1150 + 3 * RowStep, menu, "MENU_SETTINGS");
        var texts = new Text[Enum.GetValues<SettingRow>().Length];
        float y = -150;
        StepperRow(page, "Volume", y, SettingRow.VolumeDown, SettingRow.VolumeUp, menu, texts);
        y -= RowStep;
        StepperRow(page, "UiScale", y, SettingRow.UiScaleDown, SettingRow.UiScaleUp, menu, texts);
        foreach (var row in Enum.GetValues<SettingRow>().Where(r => r > SettingRow.UiScaleUp))
        {
            y -= RowStep;
            texts[(int)row] = Row(page, row.ToString(), y, Palette.Panel, null, menu, () => menu.Press(row));
        }
        menu.SettingTexts = texts;
        y -= RowStep;
        Row(page, "CubeColours", y, Palette.Blue, "MENU_CUBE_COLOURS", menu, menu.ShowCubeColours);
        Row(page, "Back", y - RowStep - 10, Palette.Grey, "MENU_BACK", menu, menu.Back);
        return page.GameObject;
    }

    // A value between a minus and a plus button; the caption is the down row's text, the plus button's the up row's.
    private static void StepperRow(RectTransform page, string name, float top, SettingRow down, SettingRow up, GameMenu menu, Text[] texts)
    {
        var row = WidgetFactory.Node(page.Transform, name, Top, new Vector2(0, top - RowHeight / 2), new Vector2(780, RowHeight));
        var caption = WidgetFactory.Label(WidgetFactory.Fill(row.Transform, "Text"), "", 40, Color.White);
        // Between the buttons: a long caption breaks into two lines rather than run under them.
        caption.Rect.Stretch(left: StepperInset, right: StepperInset);
        caption.MinFontSize = HudBuilder.MinFontSize;
        texts[(int)down] = caption;
        SmallButton(row, "Down", 0f, "-", () => menu.Press(down));
        texts[(int)up] = SmallButton(row, "Up", 1f, "+", () => menu.Press(up));
    }

    private static GameObject StatisticsPage(RectTransform panel, GameMenu menu, Localization texts)
    {
        // Without a place for exports the page keeps to the statistics.
        bool saves = menu.Saves is not null;
        var page = Page(panel, "Statistics", saves ? 1660 : 1010, menu, "MENU_STATISTICS");
        StatisticsColumns(page, menu);
        float y = saves ? -860 : -870;
        if (saves)
        {
            Row(page, "ExportSave", y, Palette.Blue, "MENU_EXPORT", menu, menu.ExportSave);
            y -= RowStep;
            menu.ImportField = ImportField(page, texts, y);
            y -= RowStep;
            Row(page, "ImportSave", y, Palette.Blue, "MENU_IMPORT", menu, menu.ImportSave);
            y -= RowStep;
            // Room for six lines: an answer names a whole path, which breaks at its separators.
            menu.SaveMessage = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "SaveMessage", Top, new Vector2(0, y - 10), new Vector2(800, 300)),
                "", 40, Palette.TextSoft);
            y -= 320;
        }
        Row(page, "Back", y, Palette.Grey, "MENU_BACK", menu, menu.Back);
        return page.GameObject;
    }

    // This quarry and all time side by side: the names, then a column of each, then what the stars held pay.
    private static void StatisticsColumns(RectTransform page, GameMenu menu)
    {
        const float Height = 600;
        // Far enough below the page's title that its large letters keep clear of the columns' heads.
        const float Below = -205;
        Text Column(string name, float x, float width, TextAlignment alignment, Color color) =>
            WidgetFactory.Label(WidgetFactory.Node(page.Transform, name, Top, new Vector2(x, Below), new Vector2(width, Height)), "", 40, color, alignment);
        menu.StatisticsText = Column("Lines", -220, 360, TextAlignment.UpperLeft, Color.White);
        menu.QuarryStatisticsText = Column("ThisQuarry", 70, 200, TextAlignment.UpperRight, Palette.Gold);
        menu.AllTimeStatisticsText = Column("AllTime", 290, 220, TextAlignment.UpperRight, Color.White);
        menu.StarsText = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "StarsWorth", Top, new Vector2(0, Below - Height - 10), new Vector2(800, 50)),
            "", 40, Palette.Gold);
    }

    // The path to import, kept inside its frame: shortened in the middle while it waits, so the file name that
    // tells exports apart shows whole; while typed into, its end shows, clipped to the frame.
    private static TextField ImportField(RectTransform page, Localization texts, float top)
    {
        var frame = WidgetFactory.Node(page.Transform, "ImportPath", Top, new Vector2(0, top - RowHeight / 2), new Vector2(780, RowHeight));
        WidgetFactory.Image(frame, Palette.Panel, 24);
        frame.GameObject.AddComponent<RectMask>();
        var field = frame.GameObject.AddComponent<TextField>();
        field.CharacterLimit = 1024;
        field.Label = WidgetFactory.Label(WidgetFactory.Fill(frame.Transform, "Text"), "", 40, Color.White, TextAlignment.MiddleRight);
        field.Label.Rect.Stretch(left: 24, right: 24);
        var world = page.GameObject.World;
        field.IdleDisplay = path => TextLines.ElideMiddle(world, path, field.Label.FontSize, field.Label.Rect.Size.X);
        field.Placeholder = WidgetFactory.Label(WidgetFactory.Fill(frame.Transform, "Hint"), texts.Get("MENU_IMPORT_HINT"), 40, Palette.Grey,
            TextAlignment.MiddleLeft);
        field.Placeholder.Rect.Stretch(left: 24, right: 24);
        return field;
    }

    private static RectTransform Page(RectTransform panel, string name, float height, GameMenu menu, string titleKey) =>
        Page(panel, name, 860, height, menu, titleKey);

    /// <summary>A page of the menu, centred, with its title.</summary>
    internal static RectTransform Page(RectTransform panel, string name, float width, float height, GameMenu menu, string titleKey)
    {
        var page = WidgetFactory.Node(panel.Transform, name, Center, Vector2.Zero, new Vector2(width, height));
        WidgetFactory.Image(page, Palette.PanelLight, 60);
        var title = WidgetFactory.Label(WidgetFactory.Node(page.Transform, "Title", Top, new Vector2(0, -75), new Vector2(800, 100)),
            "", 68, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        menu.KeyedTexts.Add((title, titleKey));
        return page;
    }

    // A full-width button whose caption is either a fixed key's text or left to the menu to write.
    internal static Text Row(RectTransform page, string name, float top, Color color, string? key, GameMenu menu, Action onClick)
    {
        var caption = WidgetFactory.TextButton(page.Transform, name, Top, new Vector2(0, top - RowHeight / 2), new Vector2(780, RowHeight),
            color, "", 40, onClick).Caption;
        if (key is not null)
        {
            menu.KeyedTexts.Add((caption, key));
        }
        return caption;
    }

    private static Text SmallButton(RectTransform row, string name, float side, string caption, Action onClick)
    {
        var x = side == 0f ? SmallButtonMargin : -SmallButtonMargin;
        return WidgetFactory.TextButton(row.Transform, name, new Vector2(side, 0.5f), new Vector2(x, 0), new Vector2(RowHeight, RowHeight),
            Palette.Blue, caption, 56, onClick).Caption;
    }

    // The build's own version, without the source revision the build may append after a "+".
    private static string Version()
    {
        // GetEntryAssembly can return null, for instance when unmanaged code hosts the runtime;
        // this class's own assembly then stands in.
        var assembly = Assembly.GetEntryAssembly() ?? typeof(MenuBuilder).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "";
        // "1.4.0+abc" has its plus at 5 and gives "1.4.0"; without a plus the index is -1 and the
        // whole string is returned.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
