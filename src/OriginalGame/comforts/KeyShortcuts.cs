using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The keyboard: Escape closes what is on top (a sponsor break, the privacy popup, the menu, a reward popup) or
/// opens the menu; Space and Enter press the main button of what is on top (or open the chest); 1 to 4 slide the
/// shop to its tabs; M mutes; F11 switches full screen.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public LocalAdService? Ads;

    protected override void Update()
    {
        var input = World.Input;
        // Keys typed into a text field are the field's.
        if (input.KeyboardCaptured)
        {
            return;
        }
        var settings = PlayerSettings.instance;
        if (input.WasKeyPressed(Key.M) && settings is not null)
        {
            settings.ToggleMute();
            GameMenu.instance?.Relabel();
            // Nothing on screen changes with the sound: say what the key did.
            QuickNote.instance?.Say(settings.Muted ? "NOTE_SOUND_OFF" : "NOTE_SOUND_ON");
        }
        if (input.WasKeyPressed(Key.F11))
        {
            settings?.ToggleFullScreen();
            GameMenu.instance?.Relabel();
        }
        if (input.WasKeyPressed(Key.Escape))
        {
            Escape();
        }
        else if (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter))
        {
            Confirm();
        }
        else if (!Covered())
        {
            SlideShop(input);
        }
    }

    private void Escape()
    {
        var menu = GameMenu.instance;
        if (Ads is { Overlay.ActiveSelf: true })
        {
            Ads.CloseButton?.Click();
        }
        else if (Ads is { PrivacyPanel.ActiveSelf: true })
        {
            Ads.ClosePrivacySettings();
        }
        else if (menu is { IsOpen: true })
        {
            menu.Back();
        }
        else if (RewardPopups.TopMainButton() is { } collect)
        {
            // A reward popup's only way out is its plain reward: closing it must not lose what it offers.
            collect.Click();
        }
        else if (GameManager.instance is not { ShowingReward: true, } && GameManager.instance is not { chestMode: true })
        {
            menu?.Open();
        }
    }

    private void Confirm()
    {
        var menu = GameMenu.instance;
        if (Ads is { Overlay.ActiveSelf: true } || Ads is { PrivacyPanel.ActiveSelf: true })
        {
            return;
        }
        if (menu is { IsOpen: true })
        {
            if (!menu.OnSubPage)
            {
                menu.Close();
            }
            return;
        }
        if (RewardPopups.TopMainButton() is { } collect)
        {
            collect.Click();
        }
        else if (GameManager.instance is { chestMode: true, ShowingReward: false } game)
        {
            game.Chest?.Hit();
        }
    }

    private static void SlideShop(PointerInput input)
    {
        if (BonusList.instance is not { } shop)
        {
            return;
        }
        if (input.WasKeyPressed(Key.One))
        {
            shop.GoToBoosters();
        }
        else if (input.WasKeyPressed(Key.Two))
        {
            shop.GotToTools();
        }
        else if (input.WasKeyPressed(Key.Three))
        {
            shop.GoToMultipliers();
        }
        else if (input.WasKeyPressed(Key.Four))
        {
            shop.GoToShop();
        }
    }

    private bool Covered() =>
        GameMenu.instance is { IsOpen: true } || GameManager.instance is { ShowingReward: true } || Ads is { Overlay.ActiveSelf: true };
}
