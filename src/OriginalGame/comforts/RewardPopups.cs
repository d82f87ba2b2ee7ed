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

    /// <summary>Whether any reward popup is up, sliding in or out.</summary>
    public static bool AnyOpen() => All().Any(p => p.Panel is { ActiveSelf: true });

    private static (GameObject? Panel, Button? Main)[] All() => UIManager.instance is { } ui
        ?
        [
            (ui.LevelUpPanel, ui.LevelUpPopUpButton), (ui.RewardPanel, ui.RewardButton),
            (ui.DailyRewardPanel, ui.DailyRewardButton), (ui.TimeWarpPanel, ui.TimeWarpButton),
        ]
        : [];
}
