namespace OriginalGame;

/// <summary>Rewrites the texts the game fills in itself, after the language or the number format changed.</summary>
public static class ShownTexts
{
    /// <summary>Every amount shown: the balance, the shop's prices, the income line.</summary>
    public static void RefreshAmounts()
    {
        if (BonusManager.instance is { } economy)
        {
            UIManager.instance?.UpdateCoins(economy.coins);
        }
        BonusList.instance?.UpdateBonusList();
        IncomeDisplay.instance?.Refresh();
    }

    /// <summary>Every text: the amounts, the shop rows' names and descriptions, the level, the privacy switch, the menu.</summary>
    public static void RefreshAll()
    {
        if (BonusList.instance is { } shop)
        {
            foreach (var row in shop.slots)
            {
                row.Relabel();
            }
            foreach (var row in shop.IAPBonusSlots.OfType<IAPBonusSlot>())
            {
                row.Relabel();
            }
            shop.UpdateIAPBonuses();
        }
        RefreshAmounts();
        if (GameManager.instance is { } game)
        {
            UIManager.instance?.UpdateLevel(game.level);
        }
        PlayerSettings.instance?.Privacy?.ShowConsent();
        GameMenu.instance?.Relabel();
    }
}
