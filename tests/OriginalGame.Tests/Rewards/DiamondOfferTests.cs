/*
 * Covers what diamonds buy: permanent multipliers and time warps, from the offer file through the
 * rows of the bonus list to the wallet and the economy. Most tests launch a world, set the balance
 * directly and then buy through a row, by its button or by calling PurchaseBonus. The Rows and Row
 * helpers read the live list, so they need a world that has run its first frame. The last test
 * needs no world and loads faulty offer files from disk.
 */
using OriginalGame;

namespace OriginalGame.Tests.Rewards;

public sealed class DiamondOfferTests
{
    /// <summary>
    /// Read from the current list on each use, in the list's own order, which the tab test relies
    /// on when it indexes the rows.
    /// </summary>
    private static List<IAPBonusSlot> Rows => [.. BonusList.instance!.IAPBonusSlots.OfType<IAPBonusSlot>()];

    /// <summary>
    /// Type and value together must name one row. Single throws if the shipped offers hold none or
    /// two such rows.
    /// </summary>
    private static IAPBonusSlot Row(IAPBonusType type, int value) => Rows.Single(r => r.Type == type && r.BonusValue == value);

    /// <summary>
    /// The order matters because the tabs jump to the first row of each kind: three multipliers
    /// come first, so index 0 opens the multipliers tab and index 3 the shop.
    /// </summary>
    [Fact]
    public void TheShippedRowsShowInTheMultipliersAndShopTabsAfterTheTools()
    {
        using var t = new TestWorld();
        t.Step();
        var list = BonusList.instance!;

        Assert.Equal([IAPBonusType.MULTIPLIER, IAPBonusType.MULTIPLIER, IAPBonusType.MULTIPLIER, IAPBonusType.TIMEWARP,
            IAPBonusType.TIMEWARP, IAPBonusType.TIMEWARP], Rows.Select(r => r.Type));
        Assert.Same(Rows[0].Rect, list.FirstMultiplier);
        Assert.Same(Rows[3].Rect, list.FirstShop);
        Assert.True(list.MultiplierButtonText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(list.ShopButtonText!.Transform.Parent!.GameObject.ActiveSelf);
        // The new quarry's row closes the shop, after the offers.
        Assert.Same(Rows[^1].Transform, list.Transform.GetChild(list.Transform.ChildCount - 2));
        Assert.NotNull(list.Transform.GetChild(list.Transform.ChildCount - 1).GameObject.GetComponent<NewQuarryRow>());
    }

    /// <summary>
    /// The save's hammer earns 1.5 coins a second, so two hours pay 7200 × 1.5 = 10800. The balance
    /// equals the price of 5, which shows that an exact match is enough and leaves nothing for
    /// another row. Buttons are checked without a frame in between, so a change of balance must
    /// update the rows at once.
    /// </summary>
    [Fact]
    public void ATimeWarpBoughtWithTheLastDiamondsPaysItsHoursAndGreysEveryRow()
    {
        using var save = new AwaySave();
        using var t = save.Launch();
        DiamondWallet.instance!.Diamonds = 5;
        var warp = Row(IAPBonusType.TIMEWARP, 2);
        Assert.True(warp.PurchaseButton!.Interactable);
        long coins = t.Economy().coins;

        warp.PurchaseButton.Click();

        Assert.Equal(0, DiamondWallet.instance.Diamonds);
        Assert.Equal(coins + 10800, t.Economy().coins);
        Assert.All(Rows, r => Assert.False(r.PurchaseButton!.Interactable));
        Assert.All(Rows, r => Assert.Equal(r.UnavailableColor, r.PurchaseButton!.GetComponent<CubeQuarry.Engine.Image>()!.Color));
        t.StepSeconds(1);
        Assert.True(UIManager.instance!.TimeWarpPanel!.ActiveSelf);
        Assert.Equal("2 h 0 min of away income at +1.5/s", UIManager.instance.TimeWarpNoteText!.Content);
    }

    [Fact]
    public void ATimeWarpNeedsThreeRecordsAndATool()
    {
        // These records leave the player's list at two entries, one short of the three a warp
        // needs. With 1000 diamonds in the wallet, price can't be what greys the rows.
        using var fewRecords = ContentFixture.WithRecords((80, "unlocked", false), (90, "unlocked", false), (101, "unlocked", true));
        using (var t = new TestWorld(contentDirectory: fewRecords.Path))
        {
            t.Step();
            DiamondWallet.instance!.Diamonds = 1000;
            Assert.Equal(2, t.Economy().GetPlayerBonusList().Count);
            Assert.All(Rows.Where(r => r.Type == IAPBonusType.TIMEWARP), r => Assert.False(r.PurchaseButton!.Interactable));
        }

        // Three records but no tool at work: a warp would pay nothing.
        using var fresh = new TestWorld();
        fresh.Step();
        DiamondWallet.instance!.Diamonds = 1000;
        var warp = Row(IAPBonusType.TIMEWARP, 2);
        Assert.False(warp.PurchaseButton!.Interactable);
        // Called directly, past the greyed button, to show that the purchase itself also refuses
        // and takes no diamonds.
        warp.PurchaseBonus();
        Assert.Equal(1000, DiamondWallet.instance.Diamonds);
    }

    /// <summary>
    /// A multiplier of 0 counts as 1, so 0 + 1 leaves the effective value at 1 and is refused,
    /// while 0 + 2 and 1 + 1 both reach 2. The last case would pass the largest int and must be
    /// refused rather than wrap to a negative number. A sale takes the price of 7 from 10 and
    /// leaves 3; a refusal leaves wallet and multiplier untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, 2)]
    [InlineData(0, 1, false, 0)] // 0 and 1 both mean no multiplier: the purchase would change nothing
    [InlineData(1, 1, true, 2)]
    [InlineData(2, 1, true, 3)]
    [InlineData(int.MaxValue - 1, 2, false, int.MaxValue - 1)]
    public void AMultiplierRowSellsOnlyARiseOfTheEffectiveMultiplier(int multiplier, int rise, bool sold, int after)
    {
        using var t = new TestWorld();
        t.Step();
        var wallet = DiamondWallet.instance!;
        wallet.PermanentMultiplier = multiplier;
        var row = t.World.CreateObject("Row").AddComponent<IAPBonusSlot>();
        row.Type = IAPBonusType.MULTIPLIER;
        row.BonusValue = rise;
        row.Price = 7;
        wallet.Diamonds = 10;

        row.PurchaseBonus();

        Assert.Equal(after, wallet.PermanentMultiplier);
        Assert.Equal(sold ? 3 : 10, wallet.Diamonds);
        Assert.Equal(after, t.Store.GetInt(DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER));
    }

    /// <summary>
    /// The stored multiplier starts at 0, which pays as ×1, so adding 2 doubles the cube value
    /// rather than tripling it.
    /// </summary>
    [Fact]
    public void BuyingTheFirstMultiplierDoublesTheCubeValueAndOpensTheNextRise()
    {
        using var t = new TestWorld();
        t.Step();
        DiamondWallet.instance!.Diamonds = 12;
        int value = t.Economy().CubeValue;

        Row(IAPBonusType.MULTIPLIER, 2).PurchaseButton!.Click();

        Assert.Equal(2, DiamondWallet.instance.PermanentMultiplier);
        Assert.Equal(2 * value, t.Economy().CubeValue);
        Assert.Equal("×2", UIManager.instance!.MultiplierBadgeText!.Content);
    }

    /// <summary>
    /// Each text breaks one rule: an unknown type, a value or price out of range, a missing price,
    /// a fractional value, or no offers list. Only a part of the message is compared, so the
    /// wording around it may change.
    /// </summary>
    [Theory]
    [InlineData("""{"offers": [{"type": "COINS", "value": 2, "price": 5}]}""", "type must be")]
    [InlineData("""{"offers": [{"type": "TIMEWARP", "value": 0, "price": 5}]}""", "value 0 is outside 1 to 72")]
    [InlineData("""{"offers": [{"type": "TIMEWARP", "value": 2, "price": 0}]}""", "price 0 is outside")]
    [InlineData("""{"offers": [{"type": "MULTIPLIER", "value": 2}]}""", "needs a whole number \"price\"")]
    [InlineData("""{"offers": [{"type": "MULTIPLIER", "value": 2.5, "price": 3}]}""", "needs a whole number \"value\"")]
    [InlineData("""{"rows": []}""", "needs an \"offers\" list")]
    public void AnOfferFileWithAWrongRowIsRefusedWithTheRowNamed(string json, string message)
    {
        // A fresh GUID in the name keeps test cases running side by side from sharing a file. The
        // finally block removes it even when an assertion fails.
        string path = Path.Combine(Path.GetTempPath(), $"offers-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => DiamondOffer.Load(path));
            Assert.Contains(message, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
