namespace OriginalGame;

/// <summary>The kinds of haptic pulse.</summary>
public enum VibrationType
{
    ExtraSmall = 0,
    Light = 1,
    Medium = 2,
    Strong = 3,
    Double = 4,
    DoubleLight = 5,
    Triple = 6,
}
