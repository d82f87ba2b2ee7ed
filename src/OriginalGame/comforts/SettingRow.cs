namespace OriginalGame;

/// <summary>The rows of the settings page, top to bottom; the volume and the interface size rows have a button on each side.</summary>
public enum SettingRow
{
    VolumeDown,
    VolumeUp,
    UiScaleDown,
    UiScaleUp,
    Mute,
    Language,
    Shake,
    ReducedMotion,
    FullScreen,
    Numbers,
    Analytics,
    AutomaticChests,
}
