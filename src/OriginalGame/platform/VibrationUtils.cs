namespace OriginalGame;

/// <summary>The haptics entry. A desktop has no motor to drive, so a pulse has no device effect here.</summary>
public static class VibrationUtils
{
    /// <summary>Asks for a haptic pulse of <paramref name="type"/>.</summary>
    public static void Vibrate(VibrationType type)
    {
        _ = type;
    }
}
