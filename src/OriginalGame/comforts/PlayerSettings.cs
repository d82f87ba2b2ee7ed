using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The player's comfort settings, kept in the save as texts. A stored value that is out of range or not
/// readable reads as its default with a diagnostic line, and stays as it is until the player changes it.
/// </summary>
public sealed class PlayerSettings : Controller<PlayerSettings>
{
    public const string VolumeKey = "settings_volume";
    public const string MutedKey = "settings_muted";
    public const string LanguageKey = "settings_language";
    /// <summary>An older save's own screen-shake switch, read until the player next toggles the one switch left.</summary>
    public const string ShakeKey = "settings_shake";
    public const string ReducedMotionKey = "settings_reducedMotion";
    public const string FullScreenKey = "settings_fullScreen";
    public const string NumberFormatKey = "settings_numberFormat";
    public const string AutomaticChestsKey = "settings_automaticChests";
    public const string UiScaleKey = "settings_uiScale";

    public const float DefaultVolume = 0.8f;

    /// <summary>The interface size the player may choose, as a share of the size the window gives, in steps of a tenth.</summary>
    public const float SmallestUiScale = 0.8f;
    public const float LargestUiScale = 1.5f;
    private const string On = "on";
    private const string Off = "off";

    /// <summary>The texts whose language the settings switch.</summary>
    public Localization? Texts;

    /// <summary>The language the game starts in while none is chosen: the --lang flag's, else the system's.</summary>
    public string StartLanguage = Localization.DefaultLanguage;

    /// <summary>The ad service's privacy side, where the analytics consent lives; null when the scene has none of its own.</summary>
    public LocalAdService? Privacy;

    /// <summary>Sound volume from 0 to 1.</summary>
    public float Volume { get; private set; } = DefaultVolume;

    public bool Muted { get; private set; }

    /// <summary>The chosen language code; empty for the system's (or the --lang flag's).</summary>
    public string Language { get; private set; } = "";

    /// <summary>
    /// A small screen shake stands in for a phone's vibration. It is the one switch of the HUD's button and of
    /// the settings, stored as the game's "vibrate" setting.
    /// </summary>
    public bool ScreenShake => GameManager.instance?.vibrate ?? OlderShakeAllows;

    /// <summary>
    /// False while an older save's own shake setting says off: before the two switches became one, the screen
    /// shook only when both were on, so that choice still holds the switch off until the player toggles it.
    /// </summary>
    public bool OlderShakeAllows { get; private set; } = true;

    /// <summary>No shake, and every animation runs twice as fast.</summary>
    public bool ReducedMotion { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>
    /// The player's interface size, from 0.8 to 1.5; each widget layer applies as much of it as its window
    /// leaves room for (see <see cref="CanvasShape"/>).
    /// </summary>
    public float UiScale { get; private set; } = 1f;

    public NumberFormat NumberFormat { get; private set; }

    /// <summary>With nobody pressing anything the core breaks, the chest opens and closes and the lottery picks on their own.</summary>
    public bool AutomaticChests { get; private set; } = true;

    /// <summary>Whether the player agreed to analytics.</summary>
    public bool AnalyticsConsent => World.Store.GetInt(LocalAdService.ConsentKey, 0) == 1;

    protected override void Awake()
    {
        Register();
        ReadStored();
    }

    /// <summary>Takes every setting from the store, as a launch does (each absent one at its default).</summary>
    public void ReadStored()
    {
        Volume = Read(VolumeKey, DefaultVolume, ParseVolume);
        UiScale = Read(UiScaleKey, 1f, ParseUiScale);
        Muted = Read(MutedKey, false, ParseSwitch);
        OlderShakeAllows = !World.Store.HasKey(ShakeKey) || Read(ShakeKey, false, ParseSwitch);
        ReducedMotion = Read(ReducedMotionKey, false, ParseSwitch);
        FullScreen = Read(FullScreenKey, false, ParseSwitch);
        NumberFormat = Read(NumberFormatKey, NumberFormat.Abbreviated, ParseNumberFormat);
        AutomaticChests = Read(AutomaticChestsKey, true, ParseSwitch);
        Language = Read(LanguageKey, "", ParseLanguage);
        ApplyMotion();
    }

    /// <summary>The stored language when it is one of <paramref name="shipped"/>, else null (the scene reads it before it builds).</summary>
    public static string? StoredLanguage(IKeyValueStore store, IReadOnlyList<string> shipped) =>
        store.GetString(LanguageKey, "") is { Length: > 0 } code && shipped.Contains(code) ? code : null;

    public void SetVolume(float volume)
    {
        Volume = Math.Clamp(MathF.Round(volume * 10f) / 10f, 0f, 1f);
        World.Store.SetString(VolumeKey, Volume.ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>Makes the interface a tenth larger (positive <paramref name="steps"/>) or smaller, within its range.</summary>
    public void StepUiScale(int steps)
    {
        UiScale = Math.Clamp(MathF.Round(UiScale * 10f + steps) / 10f, SmallestUiScale, LargestUiScale);
        World.Store.SetString(UiScaleKey, UiScale.ToString("0.0", CultureInfo.InvariantCulture));
    }

    public void ToggleMute() => Muted = Store(MutedKey, !Muted);

    public void ToggleScreenShake() => GameManager.instance?.SetVibrate();

    /// <summary>The player chose with the one switch: the older save's shake setting has had its say.</summary>
    public void ForgetOlderShake()
    {
        if (World.Store.HasKey(ShakeKey))
        {
            World.Store.DeleteKey(ShakeKey);
        }
        OlderShakeAllows = true;
    }

    public void ToggleReducedMotion()
    {
        ReducedMotion = Store(ReducedMotionKey, !ReducedMotion);
        ApplyMotion();
    }

    public void ToggleFullScreen() => FullScreen = Store(FullScreenKey, !FullScreen);

    public void ToggleAutomaticChests() => AutomaticChests = Store(AutomaticChestsKey, !AutomaticChests);

    /// <summary>Switches between the short and the scientific form and rewrites every amount shown.</summary>
    public void ToggleNumberFormat()
    {
        NumberFormat = NumberFormat == NumberFormat.Abbreviated ? NumberFormat.Scientific : NumberFormat.Abbreviated;
        World.Store.SetString(NumberFormatKey, NumberFormat == NumberFormat.Abbreviated ? "short" : "scientific");
        ShownTexts.RefreshAmounts();
    }

    /// <summary>Moves to the next shipped language and rewrites every text shown, open popups included.</summary>
    public void NextLanguage()
    {
        if (Texts is null)
        {
            return;
        }
        var shipped = Texts.Shipped;
        int at = Math.Max(0, shipped.ToList().IndexOf(Texts.Language));
        Language = shipped[(at + 1) % shipped.Count];
        World.Store.SetString(LanguageKey, Language);
        Texts.Switch(Language);
        ShownTexts.RefreshAll();
    }

    public void ToggleAnalyticsConsent()
    {
        if (Privacy is not null)
        {
            Privacy.ToggleConsent();
            return;
        }
        World.Store.SetInt(LocalAdService.ConsentKey, AnalyticsConsent ? 0 : 1);
    }

    private void ApplyMotion() => World.Tweens.Speed = ReducedMotion ? 2d : 1d;

    private bool Store(string key, bool value)
    {
        World.Store.SetString(key, value ? On : Off);
        return value;
    }

    private T Read<T>(string key, T fallback, Func<string, (bool Ok, T Value)> parse)
    {
        if (!World.Store.HasKey(key))
        {
            return fallback;
        }
        // A number stored under the key reads as its text, and is taken only if that text is a value of the setting.
        string text = World.Store.GetString(key, "");
        var (ok, value) = parse(text);
        if (ok)
        {
            return value;
        }
        World.Log.Write($"Setting {key} holds '{text}', which it cannot take; using its default.");
        return fallback;
    }

    private static (bool, float) ParseVolume(string text) =>
        (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0f && v <= 1f, v);

    private static (bool, float) ParseUiScale(string text) =>
        (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= SmallestUiScale && v <= LargestUiScale, MathF.Round(v * 10f) / 10f);

    private static (bool, bool) ParseSwitch(string text) => (text is On or Off, text == On);

    private static (bool, NumberFormat) ParseNumberFormat(string text) => text switch
    {
        "short" => (true, NumberFormat.Abbreviated),
        "scientific" => (true, NumberFormat.Scientific),
        _ => (false, NumberFormat.Abbreviated),
    };

    private (bool, string) ParseLanguage(string text) => (Texts is { } texts && texts.Shipped.Contains(text), text);
}
