using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The menu over the game: its main page (resume, settings, statistics, quit, the keys), the settings and the statistics.</summary>
public sealed partial class GameMenu : Controller<GameMenu>
{
    public GameObject? Panel;
    public GameObject? MainPage;
    public GameObject? SettingsPage;
    public GameObject? StatisticsPage;
    public Localization? Texts;

    /// <summary>The settings rows' captions, in the order of <see cref="SettingRow"/>.</summary>
    public Text[] SettingTexts = [];

    /// <summary>Every caption of the menu written from a key, with the key.</summary>
    public List<(Text Label, string Key)> KeyedTexts = [];

    public Text? AboutText;

    /// <summary>The version written in the about line.</summary>
    public string Version = "";

    /// <summary>Set by the quit button; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsOpen => Panel is { ActiveSelf: true };

    public bool OnSubPage => IsOpen && MainPage is { ActiveSelf: false };

    protected override void Start()
    {
        Panel?.SetActive(false);
        Relabel();
    }

    // The statistics page counts on while it is open (time played, the tools' breaks).
    protected override void LateUpdate()
    {
        if (StatisticsPage is { ActiveInHierarchy: true })
        {
            WriteStatistics();
        }
        if (AchievementsPage is { ActiveInHierarchy: true })
        {
            RefreshAchievements();
        }
    }

    public void Open() => ShowPage(MainPage);

    // Play takes the pointer back, unless a reward popup came up meanwhile and holds it still.
    public void Close()
    {
        LeavingPage(null);
        Panel?.SetActive(false);
    }

    /// <summary>
    /// Cancels an open question about the save; else from the cube colours back to the settings, from another
    /// sub page to the main page, from the main page out of the menu.
    /// </summary>
    public void Back()
    {
        if (NewQuarryConfirmation.instance is { IsOpen: true } quarry)
        {
            quarry.Cancel();
            return;
        }
        if (ReplaceConfirmation.instance is { IsOpen: true } question)
        {
            question.Cancel();
            return;
        }
        if (ShowingCubeColours)
        {
            ShowSettings();
            return;
        }
        if (OnSubPage)
        {
            ShowPage(MainPage);
            return;
        }
        Close();
    }

    public void ShowSettings() => ShowPage(SettingsPage);

    public void ShowStatistics()
    {
        ShowPage(StatisticsPage);
        PrefillImport();
    }

    public void Quit() => QuitRequested = true;

    /// <summary>A settings row was pressed: change it and write the rows again.</summary>
    public void Press(SettingRow row)
    {
        var settings = PlayerSettings.instance;
        if (settings is null)
        {
            return;
        }
        switch (row)
        {
            case SettingRow.VolumeDown: settings.SetVolume(settings.Volume - 0.1f); break;
            case SettingRow.VolumeUp: settings.SetVolume(settings.Volume + 0.1f); break;
            case SettingRow.UiScaleDown: settings.StepUiScale(-1); break;
            case SettingRow.UiScaleUp: settings.StepUiScale(1); break;
            case SettingRow.Mute: settings.ToggleMute(); break;
            case SettingRow.Language: settings.NextLanguage(); break;
            case SettingRow.Shake: settings.ToggleScreenShake(); break;
            case SettingRow.ReducedMotion: settings.ToggleReducedMotion(); break;
            case SettingRow.FullScreen: settings.ToggleFullScreen(); break;
            case SettingRow.Numbers: settings.ToggleNumberFormat(); break;
            case SettingRow.Analytics: settings.ToggleAnalyticsConsent(); break;
            case SettingRow.AutomaticChests: settings.ToggleAutomaticChests(); break;
        }
        Relabel();
    }

    /// <summary>Writes every caption of the menu in the current language and with the current values.</summary>
    public void Relabel()
    {
        foreach (var (label, key) in KeyedTexts)
        {
            label.Content = Text(key);
        }
        if (PlayerSettings.instance is { } settings)
        {
            SetRow(SettingRow.VolumeDown, Text("SETTING_VOLUME").Replace("{X}", Percent(settings.Volume)));
            SetRow(SettingRow.UiScaleDown, UiScaleCaption(settings.UiScale));
            SetRow(SettingRow.Mute, Text(settings.Muted ? "SETTING_SOUND_OFF" : "SETTING_SOUND_ON"));
            SetRow(SettingRow.Language, Text("SETTING_LANGUAGE").Replace("{X}", LanguageChoice.OwnName(Texts?.Language ?? Localization.DefaultLanguage), StringComparison.Ordinal));
            SetRow(SettingRow.Shake, Switch("SETTING_SHAKE", settings.ScreenShake));
            SetRow(SettingRow.ReducedMotion, Switch("SETTING_REDUCED_MOTION", settings.ReducedMotion));
            SetRow(SettingRow.FullScreen, Switch("SETTING_FULL_SCREEN", settings.FullScreen));
            SetRow(SettingRow.Numbers, Text("SETTING_NUMBERS").Replace("{X}", AmountText.Of(1_234_000)));
            SetRow(SettingRow.Analytics, Text(settings.AnalyticsConsent ? "ANALYTICS_ON" : "ANALYTICS_OFF"));
            SetRow(SettingRow.AutomaticChests, Switch("SETTING_AUTOMATIC_CHESTS", settings.AutomaticChests));
        }
        if (AboutText is not null)
        {
            AboutText.Content = Text("MENU_ABOUT").Replace("{X}", Version);
        }
        WriteStatistics();
        WriteAchievements();
        WriteSaveAnswer();
    }

    private static string Percent(float share) => ((int)MathF.Round(share * 100)).ToString(CultureInfo.InvariantCulture);

    // A size the window has no room for is held back: the row says what this window shows, so a press never seems lost.
    private string UiScaleCaption(float chosen)
    {
        float shown = LandscapeLayoutBuilder.HudShape().Applied(new Vector2(World.Screen.Width, World.Screen.Height), chosen);
        string caption = Text(MathF.Abs(shown - chosen) < 0.005f ? "SETTING_UI_SCALE" : "SETTING_UI_SCALE_HELD");
        return caption.Replace("{X}", Percent(chosen), StringComparison.Ordinal).Replace("{Y}", Percent(shown), StringComparison.Ordinal);
    }

    private static string Whole(long value) => value < 1000 ? value.ToString(CultureInfo.InvariantCulture) : AmountText.Of(value);

    private string Switch(string key, bool on) => Text(key).Replace("{X}", Text(on ? "SETTING_ON" : "SETTING_OFF"));

    private void SetRow(SettingRow row, string caption)
    {
        if ((int)row < SettingTexts.Length)
        {
            SettingTexts[(int)row].Content = caption;
        }
    }

    private string Text(string key) => Texts?.Get(key) ?? key;

    private void ShowPage(GameObject? page)
    {
        LeavingPage(page);
        // Like a popup, the open menu keeps taps and slides off the cube.
        Panel?.SetActive(true);
        MainPage?.SetActive(page == MainPage);
        SettingsPage?.SetActive(page == SettingsPage);
        StatisticsPage?.SetActive(page == StatisticsPage);
        PalettePage?.SetActive(page == PalettePage);
        AchievementsPage?.SetActive(page == AchievementsPage);
        DimFor(page);
        Relabel();
        World.Log.Write("menu page " + page?.Name);
    }
}
