using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The reward popups as the keys and the menu see them.</summary>
public static class RewardPopups
{
    /// <summary>The main button of the reward popup that is up; of several, the one drawn on top (built last).</summary>
    public static Button? TopMainButton()
    {
        Button? top = null;
        foreach (var (panel, main) in All())
        {
            if (panel is { ActiveSelf: true } && main is { Interactable: true })
            {
                top = main;
            }
        }
        return top;
    }

    /// <summary>Whether any reward popup is up, sliding in or out. Asked every frame, so it allocates nothing.</summary>
    public static bool AnyOpen() => UIManager.instance is { } ui
        && (Up(ui.LevelUpPanel) || Up(ui.RewardPanel) || Up(ui.DailyRewardPanel) || Up(ui.TimeWarpPanel));

    private static bool Up(GameObject? panel) => panel is { ActiveSelf: true };

    private static (GameObject? Panel, Button? Main)[] All() => UIManager.instance is { } ui
        ?
        [
            (ui.LevelUpPanel, ui.LevelUpPopUpButton), (ui.RewardPanel, ui.RewardButton),
            (ui.DailyRewardPanel, ui.DailyRewardButton), (ui.TimeWarpPanel, ui.TimeWarpButton),
        ]
        : [];
}
