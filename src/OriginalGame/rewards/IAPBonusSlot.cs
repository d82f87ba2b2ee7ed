using System.Globalization;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>A shop row priced in diamonds: hours of income at once, or a rise of the permanent multiplier.</summary>
public sealed class IAPBonusSlot : Behaviour, IRefreshableRow
{
    /// <summary>A time warp needs this many catalogue records owned, so there is income to warp.</summary>
    public const int RecordsForTimeWarp = 3;

    public IAPBonusType Type;
    public int BonusValue;
    public long Price;
    public Text? PurchaseButtonText;
    public Button? PurchaseButton;
    public Image? PurchaseButtonShadow;
    public Color AvailableColor;
    public Color AvailableShadowColor;
    public Color UnavailableColor;
    public Color UnavailableShadowColor;

    /// <summary>Texts of the current language.</summary>
    public Localization? Texts;

    /// <summary>What the row gives ("2 h of income now"), and the hours on a time warp's badge.</summary>
    public Text? DescriptionText;
    public Text? BadgeText;

    public RectTransform Rect => GetComponent<RectTransform>()!;

    /// <summary>What a row of <paramref name="type"/> worth <paramref name="value"/> gives, in the language of <paramref name="texts"/>.</summary>
    public static string Description(Localization texts, IAPBonusType type, int value) =>
        Fill(texts, type == IAPBonusType.TIMEWARP ? "OFFER_TIME_WARP_DESC" : "OFFER_MULTIPLIER_DESC", value);

    /// <summary>The badge of a row: the hours of a time warp ("2 h"), the rise of a multiplier ("+2").</summary>
    public static string Badge(Localization texts, IAPBonusType type, int value) =>
        type == IAPBonusType.TIMEWARP ? Fill(texts, "OFFER_TIME_WARP_HOURS", value) : "+" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the row's words again after a change of language; its name follows on its own.</summary>
    public void Relabel()
    {
        if (Texts is null)
        {
            return;
        }
        if (DescriptionText is not null)
        {
            DescriptionText.Content = Description(Texts, Type, BonusValue);
        }
        if (BadgeText is not null)
        {
            BadgeText.Content = Badge(Texts, Type, BonusValue);
        }
    }

    private static string Fill(Localization texts, string key, int value) =>
        texts.Get(key).Replace("{X}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Whether the row can be bought now.</summary>
    public bool Available
    {
        get
        {
            var wallet = DiamondWallet.instance;
            if (wallet is null || !wallet.CanSpendDiamonds(Price))
            {
                return false;
            }
            return Type == IAPBonusType.TIMEWARP
                ? (BonusManager.instance?.GetPlayerBonusList().Count ?? 0) >= RecordsForTimeWarp && WarpsIncome()
                : RaisesMultiplier(wallet.PermanentMultiplier, BonusValue);
        }
    }

    /// <summary>
    /// Whether adding <paramref name="value"/> changes what the cube value is multiplied by: 0 and 1 both mean
    /// none, so a +1 bought at 0 would spend diamonds for nothing; a sum past the 32-bit range is refused too.
    /// </summary>
    public static bool RaisesMultiplier(int current, int value) =>
        value > 0 && current <= int.MaxValue - value && Effective(current + value) > Effective(current);

    public void Refresh()
    {
        bool available = Available;
        if (PurchaseButton is not null)
        {
            PurchaseButton.Interactable = available;
            if (PurchaseButton.GetComponent<Image>() is { } image)
            {
                image.Color = available ? AvailableColor : UnavailableColor;
            }
        }
        if (PurchaseButtonShadow is not null)
        {
            PurchaseButtonShadow.Color = available ? AvailableShadowColor : UnavailableShadowColor;
        }
    }

    /// <summary>The row's button: spends the price, then warps time or raises the multiplier.</summary>
    public void PurchaseBonus()
    {
        var wallet = DiamondWallet.instance;
        if (wallet is null || !Available || !wallet.SpendDiamonds(Price))
        {
            return;
        }
        if (Type == IAPBonusType.TIMEWARP)
        {
            PassiveGeneration.instance?.TimeWarpReward(BonusValue);
        }
        else
        {
            wallet.PermanentMultiplier += BonusValue;
            // The multiplier decides which multiplier rows still raise it.
            BonusList.instance?.UpdateIAPBonuses();
        }
    }

    // Without a tool at work a time warp would pay nothing for its diamonds.
    private static bool WarpsIncome() => PassiveGeneration.instance?.GetIncomePerSecond() > 0f;

    private static int Effective(int multiplier) => multiplier >= 2 ? multiplier : 1;
}
