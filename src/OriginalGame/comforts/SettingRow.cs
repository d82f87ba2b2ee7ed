namespace OriginalGame;

/// <summary>The rows of the settings page, top to bottom; the volume row has a button on each side.</summary>
public enum SettingRow
{
    VolumeDown,
    VolumeUp,
    Mute,
    Language,
    Shake,
    ReducedMotion,
    FullScreen,
    Numbers,
    Analytics,
    AutomaticChests,
}
