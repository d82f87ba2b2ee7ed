/*
 * Adds one shop row to a BonusList for each diamond offer. Build fixes the order of the groups,
 * multipliers before time warps, however the offers arrive, and offers of another type get no row.
 * Row assembles each one from ShopBuilder's shared row parts and fills an IAPBonusSlot, which then
 * carries the offer's type, value and price.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the diamond-priced rows: the multipliers, then the time warps of the shop, after the record rows.</summary>
public static class OfferRowBuilder
{
    public static void Build(BonusList list, IReadOnlyList<DiamondOffer> offers, Localization texts)
    {
        foreach (var type in new[] { IAPBonusType.MULTIPLIER, IAPBonusType.TIMEWARP })
        {
            foreach (var offer in offers.Where(o => o.Type == type))
            {
                var row = Row(list, offer, texts);
                if (type == IAPBonusType.MULTIPLIER)
                {
                    // Only the first row of a group is kept, since ??= leaves a value already set.
                    // With no offers of a type, its field is left untouched.
                    list.FirstMultiplier ??= row.Rect;
                }
                else
                {
                    list.FirstShop ??= row.Rect;
                }
                list.IAPBonusSlots.Add(row);
            }
        }
    }

    private static IAPBonusSlot Row(BonusList list, DiamondOffer offer, Localization texts)
    {
        var root = ShopBuilder.RowFrame(list.Transform, offer.Type == IAPBonusType.TIMEWARP ? "TimeWarpRow" : "MultiplierRow").GameObject;
        bool warp = offer.Type == IAPBonusType.TIMEWARP;
        var badge = ShopBuilder.RowIcon(root.Transform);
        WidgetFactory.Image(badge, Color.White, sprite: warp ? "coin" : "diamond", raycast: false);
        var badgeText = WidgetFactory.Label(badge, IAPBonusSlot.Badge(texts, offer.Type, offer.Value), 48, Color.White, TextAlignment.MiddleCenter, Palette.Outline);
        badgeText.MinFontSize = ShopBuilder.RowMinFontSize;
        var (_, description) = ShopBuilder.RowTexts(root.Transform, texts.Get(warp ? "OFFER_TIME_WARP" : "OFFER_MULTIPLIER"),
            IAPBonusSlot.Description(texts, offer.Type, offer.Value));
        // The slot has to exist before the button below, because the button's click handler is
        // this slot's own PurchaseBonus.
        var slot = root.AddComponent<IAPBonusSlot>();
        slot.Texts = texts;
        slot.DescriptionText = description;
        slot.BadgeText = badgeText;
        slot.Type = offer.Type;
        slot.BonusValue = offer.Value;
        slot.Price = offer.Price;
        var (shadow, button, caption) = ShopBuilder.RowButton(root.Transform, Extensions.ToShortString(offer.Price), slot.PurchaseBonus);
        slot.PurchaseButtonShadow = shadow;
        // The caption gives up 70 units on its right, the end where the diamond picture is
        // anchored, so that price and picture don't overlap.
        caption.Rect.Stretch(right: 70);
        WidgetFactory.Image(WidgetFactory.Node(button.Transform, "Diamond", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60)),
            Color.White, sprite: "diamond", raycast: false);
        slot.PurchaseButton = button;
        slot.PurchaseButtonText = caption;
        slot.AvailableColor = Palette.Purple;
        slot.AvailableShadowColor = Palette.PurpleDark;
        slot.UnavailableColor = Palette.Grey;
        slot.UnavailableShadowColor = Palette.GreyDark;
        return slot;
    }
}
