using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The widgets of one achievement on the menu's page.</summary>
public sealed class AchievementRow
{
    public Text? Name;
    public Text? Goal;
    public Text? Reward;
    public Text? Count;
    public Image? Bar;
}
