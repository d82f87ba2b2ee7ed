/*
 * Calls UnlockNext until GetNextBonus returns null, then once more to check that an exhausted list
 * adds nothing to bonusPlayerList.
 */
namespace OriginalGame.Tests;

public sealed class UnlockNextTests
{
    [Fact]
    public void UnlockNextFindsRecordsInIndexOrderAndThenDoesNothing()
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        int notFound = economy.bonusList.Count(r => !r.unlocked);
        var first = economy.GetNextBonus()!;

        t.Game.UnlockNext();
        Assert.True(first.unlocked);
        // Starts at 1 because the call above already unlocked one of the notFound records.
        for (int i = 1; i < notFound; i++)
        {
            t.Game.UnlockNext();
        }
        Assert.Null(economy.GetNextBonus());
        int found = economy.bonusPlayerList.Count;
        t.Game.UnlockNext();
        Assert.Equal(found, economy.bonusPlayerList.Count);
    }
}
