using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The controller of a playing game: level, big-cube count, the step after each big cube, launch order.</summary>
public sealed partial class GameManager : ReplaceableController<GameManager>
{
    public int level;
    public int cubeForLevel;
    public bool canLevelUp;
    public bool givingLevelUpReward;
    public bool vibrate = true;
    public Camera? GameCamera;
    public Camera? ChestCamera;
    public Camera? LotteryCamera;
    public Camera[] cameras = [];
    public RectTransform[] canvasContent = [];
    public GoldenBonus? GoldenBonus;

    /// <summary>The analytics service of the platform.</summary>
    public IAnalyticsService? Analytics;

    public int Level => level;

    public int CubeForLevel => cubeForLevel;

    /// <summary>Side of the big cube of level <paramref name="currentLevel"/>: 5 to 17, always odd.</summary>
    public static int GetSizeForLevel(int currentLevel) => currentLevel switch
    {
        0 or 1 => 5,
        >= 2 and <= 4 => 7,
        >= 5 and <= 7 => 9,
        >= 8 and <= 10 => 11,
        >= 11 and <= 13 => 13,
        >= 14 and <= 16 => 15,
        _ => 17,
    };

    /// <summary>
    /// The highest level the level formulas hold in 32 bits: the big cubes it needs (2,147,483,645) and its
    /// tripled reward stay inside the range; one level more and the need would wrap round to a negative number.
    /// </summary>
    public const int MaxLevel = 65532;

    /// <summary>Big cubes the current level needs.</summary>
    public int GetCubeForLevel() => level * (level / 10 + 1) * 5 + 5;

    /// <summary>Level-up reward for the level just reached.</summary>
    public static int LevelUpReward(int reachedLevel)
    {
        int side = GetSizeForLevel(reachedLevel);
        return 4 * side * side * (reachedLevel + 1);
    }

    protected override void Awake()
    {
        Register();
        World.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        StopBoosters();
        vibrate = SavedState.GetBool(World.Store, SaveKeys.Vibrate, true) && (PlayerSettings.instance?.OlderShakeAllows ?? true);
        UIManager.instance?.SetVibrationButton(vibrate);
        FitTallScreen();
        level = LevelInRange(World.Store.GetInt(SaveKeys.Level, 0), "stored level");
        cubeForLevel = World.Store.GetInt(SaveKeys.CubeForLevel, 0);
        PayLevelUpLeftPending();
        UIManager.instance?.UpdateLevel(level);
        CubeProgress(0);
        CubeBuilder.instance!.BuildCube(GetSizeForLevel(level));
        PassiveGeneration.instance?.LaunchDisplay();
        UIManager.instance?.SetLevelUpButton(canLevelUp);
    }

    /// <summary>Level progress: the big cubes counted plus the broken fraction of the current one.</summary>
    public void CubeProgress(float progress)
    {
        float step = 1f / GetCubeForLevel();
        float value = step * cubeForLevel + step * progress;
        // Decided by the whole counts: the single-precision sum of a full level can land just below 1.
        if (cubeForLevel >= GetCubeForLevel())
        {
            canLevelUp = true;
        }
        UIManager.instance?.UpdateProgress(value);
    }

    /// <summary>Counts a destroyed big cube and builds the next one.</summary>
    public void CubeDestroyed() => CountCube(build: true);

    /// <summary>Counts a destroyed big cube without building the next one.</summary>
    public void CubeDestroyedHidden() => CountCube(build: false);

    /// <summary>Counts a big cube earned while the game was closed.</summary>
    public void PassiveCubeDestroyed()
    {
        cubeForLevel += 1;
        World.Store.SetInt(SaveKeys.CubeForLevel, cubeForLevel);
        if (cubeForLevel >= GetCubeForLevel())
        {
            canLevelUp = true;
            UIManager.instance?.SetLevelUpButton(true);
        }
    }

    /// <summary>Jumps to a level from the cheat panel: no reward, a fresh cube of the level's size.</summary>
    public void SetCheatLevel(int newLevel)
    {
        level = LevelInRange(newLevel, "cheat level");
        canLevelUp = false;
        UIManager.instance?.SetLevelUpButton(false);
        BonusList.instance?.UpdateBonusList();
        World.Store.SetInt(SaveKeys.Level, level);
        cubeForLevel = 0;
        World.Store.SetInt(SaveKeys.CubeForLevel, 0);
        UIManager.instance?.UpdateLevel(level);
        CubeProgress(0);
        CubeBuilder.instance!.DeleteCurrentCube();
        CubeBuilder.instance.BuildCube(GetSizeForLevel(level));
    }

    // A level outside what the formulas hold would wrap the big cubes it needs round to a negative number.
    private int LevelInRange(int wanted, string what)
    {
        int held = Math.Clamp(wanted, 0, MaxLevel);
        if (held != wanted)
        {
            World.Log.Write($"The {what} {wanted} is outside 0 to {MaxLevel}; playing level {held}.");
        }
        return held;
    }

    /// <summary>Finds the next catalogue record not yet found; nothing when every record is found.</summary>
    public void UnlockNext()
    {
        if (BonusManager.instance is { } economy && economy.GetNextBonus() is { } next)
        {
            economy.UnlockBonusFromIndex(next.index);
        }
    }

    /// <summary>Toggles the haptic setting, which on the desktop is the screen shake: the HUD's button and the settings' row.</summary>
    public void SetVibrate()
    {
        vibrate = !vibrate;
        SavedState.SetBool(World.Store, SaveKeys.Vibrate, vibrate);
        PlayerSettings.instance?.ForgetOlderShake();
        UIManager.instance?.SetVibrationButton(vibrate);
    }

    /// <summary>The score reported for a finished game: the level, a point, then the counter ("3.12").</summary>
    public static float GameScore(int level, int cubeForLevel) =>
        float.Parse(level.ToString(CultureInfo.InvariantCulture) + "." + cubeForLevel.ToString(CultureInfo.InvariantCulture),
            CultureInfo.InvariantCulture);

    private void CountCube(bool build)
    {
        Analytics?.CustomEvent("CubeDestroyed");
        Statistics.instance?.BigCubeDestroyed();
        cubeForLevel += 1;
        World.Store.SetInt(SaveKeys.CubeForLevel, cubeForLevel);
        if (cubeForLevel >= GetCubeForLevel())
        {
            canLevelUp = true;
            UIManager.instance?.SetLevelUpButton(true);
        }
        if (build)
        {
            CubeBuilder.instance!.BuildCube(GetSizeForLevel(level));
        }
        SetPassivePopUp(false);
        Analytics?.GameStarted();
        Analytics?.GameFinished(GameScore(level, cubeForLevel));
        ReactivatePassive();
    }

    /// <summary>Lets the offline offer show again once a flow that held it back is over.</summary>
    public void ReactivatePassive() => SetPassivePopUp(true);

    private static void SetPassivePopUp(bool canShow)
    {
        if (PassiveGeneration.instance is { } passive)
        {
            passive.CanShowPopUp = canShow;
        }
    }

    private void FitTallScreen()
    {
        if (cameras.Length == 0 || !AdjustCamera.IsTallScreen(cameras[0]))
        {
            return;
        }
        foreach (var camera in cameras)
        {
            camera.OrthographicSize *= AdjustCamera.TallScreenFactor;
        }
        foreach (var rect in canvasContent)
        {
            rect.OffsetMin = rect.OffsetMin with { Y = 50 };
            rect.OffsetMax = rect.OffsetMax with { Y = -(World.Screen.Height * 0.05f) };
        }
    }
}
