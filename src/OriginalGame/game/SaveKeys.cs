namespace OriginalGame;

/// <summary>
/// Names of the stored keys that no controller of their own holds. Every name is a literal that binds:
/// saves written by earlier runs must keep reading.
/// </summary>
public static class SaveKeys
{
    public const string Level = "level";
    public const string CubeForLevel = "cubeForLevel";
    public const string BigCubesDestroyed = "bigCubesDestroyed";
    public const string Vibrate = "vibrate";
    public const string TutorialSeen = "tutorialSeen";
    public const string CoreHintShown = "coreHintShown";
    public const string FirstLaunch = "first_launch";
    public const string AppLaunchCount = "Corvane_AppLaunchCount";
}
