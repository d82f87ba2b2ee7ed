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

    public RectTransform Rect => GetComponent<RectTransform>()!;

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
