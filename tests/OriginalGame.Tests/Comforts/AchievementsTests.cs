/*
 * Plays short scripts in a simulated game world and checks that achievements are reached once, pay
 * their diamonds into the wallet and announce themselves through a queue of toasts. A test fills a
 * key-value store, starts a TestWorld on it, steps frames and then reads the static instances of
 * Achievements, DiamondWallet and the UI. An achievement is reached at the end of the frame in
 * which it was earned and its toast appears a frame later, so the number of steps before an
 * assertion matters. What persists is checked by starting a second world on the same store, or on
 * one filled from an export.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class AchievementsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder and Dispose removes it with the exports inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-achievements-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("bigCubes1")]
    [InlineData("lottery1")]
    [InlineData("golden1")]
    [InlineData("booster1")]
    [InlineData("palette")]
    [InlineData("export")]
    public void PlayReachesItOncePaysItsDiamondsAndShowsItsToast(string id)
    {
        var store = PickaxeAtWork();
        int index = IndexOf(id);
        var achievement = AchievementTable.All[index];
        long diamondsBefore;
        // The shelf points into the temporary folder, so the "export" case writes its file where
        // Dispose will delete it.
        using (var t = new TestWorld(store, saves: new SaveShelf(Path.Combine(folder, "exports"), null)))
        {
            // The first frame must run before the baselines are read, so that anything done at
            // launch is already in them and only the play below counts.
            t.Step();
            var wallet = DiamondWallet.instance!;
            diamondsBefore = wallet.Diamonds;
            long earnedBefore = Achievements.instance!.DiamondsEarned;
            long wonBefore = Statistics.instance!.DiamondsWon;
            Play(t, id);
            // Reached at the end of this frame, shown from the next.
            t.Step(2);

            var achievements = Achievements.instance!;
            Assert.True(achievements.IsReached(index));
            // Breaking a big cube by hand also reaches the first tier of taps; a chest may pay diamonds of its own.
            Assert.True(achievements.DiamondsEarned - earnedBefore >= achievement.Diamonds);
            Assert.True(wallet.Diamonds - diamondsBefore >= achievements.DiamondsEarned - earnedBefore);
            // The wallet may gain more than the achievements paid, but the statistic of diamonds
            // won must grow by exactly what the wallet did.
            Assert.Equal(wallet.Diamonds - diamondsBefore, Statistics.instance.DiamondsWon - wonBefore);
            Assert.Equal(1, store.GetInt(achievement.StoredKey));
            // Its toast comes, after those of any reached on the way.
            var toast = achievements.Toast!;
            // Waits until this achievement's toast has its turn. The limit of 600 frames makes a
            // toast that never comes fail in the assertions below instead of hanging the run.
            for (int i = 0; i < 600 && toast.Current.Achievement != index; i++)
            {
                t.Step();
            }
            Assert.True(toast.IsShowing);
            Assert.Equal(UIManager.instance!.Texts!.Get(achievement.NameKey), toast.Title!.Content);
            // Taken again after the wait, as the balance the second launch must start from.
            diamondsBefore = wallet.Diamonds;
        }

        // The same store in a new world: the achievement is still reached, but it is neither paid
        // nor shown a second time.
        using var again = new TestWorld(store);
        again.Step(3);
        Assert.True(Achievements.instance!.IsReached(index));
        Assert.Equal(diamondsBefore, DiamondWallet.instance!.Diamonds);
        Assert.False(Achievements.instance.Toast!.IsShowing);
    }

    [Fact]
    public void AnOlderSaveGetsWhatItsStatisticsAndLevelEarnedAtOnceWithOneToastAndOnlyOnce()
    {
        var store = new MemoryKeyValueStore();
        // The stored level counts from zero, so 9 is shown as level 10 and earns both level5 and
        // level10.
        store.SetInt(SaveKeys.Level, 9);
        SavedState.SetDecimal(store, Statistics.BigCubesKey, 60);
        SavedState.SetDecimal(store, Statistics.ChestsKey, 12);
        SavedState.SetDecimal(store, Statistics.CoinsEarnedKey, 2_000_000);
        // Together with the next line this stores two tools as owned, which accounts for
        // toolPickaxe and toolHammer in the list below.
        store.SetInt(KeyOf(100), 3);
        store.SetInt(KeyOf(101), 1);
        store.SetInt(Achievements.QuarryStarsKey, 10);
        string[] earned = ["level5", "level10", "bigCubes1", "bigCubes50", "toolPickaxe", "toolHammer", "chests10", "coins1m", "stars1", "stars10"];
        // Summed from the table, so changing what an achievement pays does not break this test.
        int diamonds = earned.Sum(id => AchievementTable.All[IndexOf(id)].Diamonds);
        long balance;
        using (var t = new TestWorld(store))
        {
            t.Step();
            var achievements = Achievements.instance!;
            // Both sides are sorted, so this compares the whole set of ids: one achievement too
            // many fails as surely as a missing one.
            Assert.Equal(earned.Order(), AchievementTable.All.Where((_, i) => achievements.IsReached(i)).Select(a => a.Id).Order());
            Assert.Equal(diamonds, achievements.DiamondsEarned);
            balance = DiamondWallet.instance!.Diamonds;
            // The store holds no diamonds at the start, so the balance is exactly what was
            // granted.
            Assert.Equal(diamonds, balance);
            t.Step();
            var toast = achievements.Toast!;
            Assert.True(toast.IsShowing);
            // Ten achievements reached together share one summary toast; with nothing waiting, no
            // single toasts follow it.
            Assert.Equal("10 achievements from your earlier play", toast.Title!.Content);
            Assert.Equal($"+{diamonds} diamonds", toast.Line!.Content);
            Assert.Equal(0, toast.Waiting);
        }

        using var again = new TestWorld(store);
        again.Step(3);
        Assert.Equal(10, Achievements.instance!.ReachedCount);
        Assert.Equal(balance, DiamondWallet.instance!.Diamonds);
        Assert.False(Achievements.instance.Toast!.IsShowing);
    }

    [Fact]
    public void ANewSaveHasNoToastAndReachesNothing()
    {
        using var t = new TestWorld();
        t.Step(3);

        Assert.Equal(0, Achievements.instance!.ReachedCount);
        Assert.False(Achievements.instance.Toast!.IsShowing);
        // The grant is marked as done even when it had nothing to give, so what the player earns
        // later is not taken for earlier play at the next launch.
        Assert.Equal(1, t.Store.GetInt(Achievements.GrantedKey));
    }

    [Fact]
    public void ToastsComeOneAtATimeForThreeSecondsOrUntilClickedAndWaitForPopupsAndThePointer()
    {
        using var t = new TestWorld(PickaxeAtWork());
        t.Step();
        var toast = Achievements.instance!.Toast!;
        // This and the next two calls reach golden1, booster1 and palette before a frame passes,
        // so the queue must keep them in that order.
        t.Game.GoldenBonus!.OnRewardedComplete(true);
        t.Game.ActivateSmallBonus();
        GameMenu.instance!.CubeColours!.Pick("ocean");
        t.Step(2);
        Assert.Equal((IndexOf("golden1"), 2), (toast.Current.Achievement, toast.Waiting));
        // Three achievements were reached, but only one chime is counted in the frame where the
        // first toast shows.
        Assert.Equal(1, SoundCues.instance!.CountOf(SoundCue.CoinChime, t.World.Time.FrameCount));

        // One full turn of a toast: sliding in, standing and sliding out, with 0.05 s to spare so
        // that the next has taken over.
        t.StepSeconds(AchievementToast.SlideSeconds + AchievementToast.ShownSeconds + AchievementToast.SlideSeconds + 0.05f);
        Assert.Equal((IndexOf("booster1"), 1), (toast.Current.Achievement, toast.Waiting));
        // The click cuts the standing time short, so waiting for a single slide is enough to reach
        // the third toast.
        Mouse.Click(t, toast.Panel!);
        t.StepSeconds(AchievementToast.SlideSeconds + 0.05f);
        Assert.Equal(IndexOf("palette"), toast.Current.Achievement);

        // A popup sends the toast away; it comes back whole once the popup is gone.
        UIManager.instance!.ShowDailyReward(10);
        t.Step();
        // The toast went back to the queue instead of being dropped, so the count of waiting
        // toasts rises from 0 to 1.
        Assert.Equal((false, 1), (toast.IsShowing, toast.Waiting));
        // The pointer where the toast would stand holds it back too.
        var area = Mouse.CenterOf(toast.Area!);
        // The pointer is in place before the popup closes; otherwise the toast could return in
        // between.
        Mouse.Frame(t, area);
        UIManager.instance.HideDailyReward();
        t.StepSeconds(1f);
        // No popup is open any more, so the pointer alone is what keeps the toast away.
        Assert.Equal((false, false), (toast.IsShowing, RewardPopups.AnyOpen()));
        Mouse.Frame(t, area - new System.Numerics.Vector2(0, 600));
        t.Step();
        Assert.Equal((true, IndexOf("palette"), 0), (toast.IsShowing, toast.Current.Achievement, toast.Waiting));
    }

    [Fact]
    public void ResetAllDeletesThemAndAnExportCarriesThemToAnotherSave()
    {
        string path = Path.Combine(folder, "save.txt");
        using (var t = new TestWorld(PickaxeAtWork()))
        {
            t.Step();
            t.Game.GoldenBonus!.OnRewardedComplete(true);
            t.Game.ActivateSmallBonus();
            // This frame lets both achievements be reached and stored before the export reads the
            // store.
            t.Step();
            Assert.True(SaveTransfer.Export(t.Store, path, out var answer), answer.English);

            // The reset comes after the export, so it clears the store and the running game while
            // the file keeps its copy.
            UIManager.instance!.ResetAll();
            Assert.DoesNotContain(t.Store.Keys, key => key.StartsWith("achievement", StringComparison.Ordinal));
            Assert.Equal((0, 0L, false), (Achievements.instance!.ReachedCount, Achievements.instance.DiamondsEarned, Achievements.instance.Toast!.IsShowing));
        }

        var other = new MemoryKeyValueStore();
        Assert.True(SaveTransfer.Import(other, path, out var imported), imported.English);
        using var back = new TestWorld(other);
        back.Step(3);
        var achievements = Achievements.instance!;
        Assert.True(achievements.IsReached(IndexOf("golden1")));
        // The count towards an unreached tier travels with the save too: one booster used, of the
        // 25 in the id.
        Assert.Equal(1L, achievements.Progress(IndexOf("booster25")));
        Assert.False(achievements.Toast!.IsShowing);
    }

    // A game played with this version, the pickaxe at work: the first chest finds the next tool, which reaches nothing.
    private static MemoryKeyValueStore PickaxeAtWork()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(CatalogueIndex.FirstTool), 1);
        // The pickaxe's achievement and the grant for earlier play are both marked as done.
        // Without them the owned pickaxe would pay diamonds and queue a toast at launch, upsetting
        // the counts in the tests.
        SavedState.SetBool(store, AchievementTable.All[IndexOf("toolPickaxe")].StoredKey, true);
        SavedState.SetBool(store, Achievements.GrantedKey, true);
        return store;
    }

    /// <summary>
    /// Gives -1 for an unknown id, so a misspelt one throws when it is used to index the table.
    /// </summary>
    private static int IndexOf(string id) => AchievementTable.All.ToList().FindIndex(a => a.Id == id);

    private static void Play(TestWorld t, string id)
    {
        // An id without a case does nothing here, and the test then fails because the achievement
        // was not reached.
        switch (id)
        {
            case "bigCubes1":
                ChestPlay.BreakBigCubeAndOpenChest(t);
                break;
            case "lottery1":
                t.Game.ShowLottery();
                t.Game.LotteryChests[1].Hit();
                break;
            case "golden1":
                t.Game.GoldenBonus!.OnRewardedComplete(true);
                break;
            case "booster1":
                t.Game.ActivateBigBonus();
                break;
            case "palette":
                GameMenu.instance!.ShowCubeColours();
                GameMenu.instance.CubeColours!.Pick("ocean");
                break;
            case "export":
                GameMenu.instance!.ExportSave();
                break;
        }
    }
}
