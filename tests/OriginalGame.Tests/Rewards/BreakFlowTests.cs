/*
 * Checks that a video break started for the big booster or for an extra lottery pick blocks the
 * offline offer through PassiveGeneration.CanShowPopUp while it plays.
 */
namespace OriginalGame.Tests;

public sealed class BreakFlowTests
{
    [Theory]
    [InlineData("big booster", true)]
    [InlineData("big booster", false)]
    [InlineData("extra pick", true)]
    [InlineData("extra pick", false)]
    public void ABoosterOrExtraPickBreakHoldsTheOfflineOfferBackUntilItEnds(string flow, bool watched)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(EconomyQueries.StoreWithEveryToolFound(), ads: ads);
        t.Step();
        var passive = PassiveGeneration.instance!;
        if (flow == "big booster")
        {
            t.Game.WatchBigBonus();
        }
        else
        {
            t.Game.ShowLottery();
            t.Game.LotteryChests[0].Hit();
            t.StepSeconds(0.55f);
            t.Game.GetOneMoreLotteryPick();
        }
        Assert.True(ads.VideoPlaying);
        Assert.False(passive.CanShowPopUp);

        ads.CompleteVideo(watched);

        // No frame is stepped after the video ends, so its completion must lift the block itself,
        // watched or not.
        Assert.True(passive.CanShowPopUp);
    }
}
