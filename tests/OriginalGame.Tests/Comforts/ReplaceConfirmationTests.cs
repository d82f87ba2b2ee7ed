/*
 * Checks the question asked before an import or a restored backup replaces the running game. Tests
 * click through the menu or the damaged-save notice, read both sides of the question and then
 * confirm or cancel. A confirmed replacement starts the game anew, so GameManager and
 * ReplaceConfirmation must be fetched again afterwards; a cancelled or refused one leaves the same
 * objects in place. Snapshots of the whole store, taken before the question, prove that nothing
 * was written.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class ReplaceConfirmationTests : IDisposable
{
    /// <summary>
    /// A fixed UTC time, so the caption expected for the backup does not depend on when the test
    /// runs.
    /// </summary>
    private static readonly DateTime BackupTaken = new(2026, 12, 22, 9, 0, 0, DateTimeKind.Utc);

    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-replace-").FullName;

    private string Exports => Path.Combine(folder, "exports");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Both cases share everything up to the question; they part only at the answer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnImportAsksNamingBothSidesAndOnlyAConfirmationReplacesTheGame(bool confirm)
    {
        using var t = Launch(new SaveShelf(Exports, null));
        OpenStatistics();
        // The export holds the launch state, level 4 and 777,000 coins, which becomes the other
        // side of the question.
        Mouse.Click(t, Named(t, "ExportSave"));
        // Thirty minutes of play since the export.
        t.Game.SetCheatLevel(7);
        t.Economy().coins = 413_000;
        DiamondWallet.instance!.Diamonds = 12;
        t.Step();
        // Taken after the changes have been stepped and before the question opens, so a write made
        // merely by asking would show up.
        var stored = Stored(t.Store);
        var game = t.Game;

        Mouse.Click(t, Named(t, "ImportSave"));

        var question = ReplaceConfirmation.instance!;
        Assert.True(question.IsOpen);
        // The same GameManager means that asking did not restart the game.
        Assert.Same(game, GameManager.instance);
        Assert.Equal(stored, Stored(t.Store));
        Assert.Equal("Your game now", question.NowCaption!.Content);
        // Levels are stored from zero and shown from one, so level 7 reads as 8; 413,000 coins are
        // shortened to 413k.
        Assert.Equal("Level 8\nCoins: 413k\nDiamonds: 12", question.NowProgress!.Content);
        // Exported on this run's clock, which shows to the minute.
        Assert.Equal("Export of\n" + ProgressSummary.ShownTime(t.Clock.UtcNow, question.Texts), question.OtherCaption!.Content);
        Assert.Equal("Level 5\nCoins: 777k\nDiamonds: 0", question.OtherProgress!.Content);

        if (!confirm)
        {
            Mouse.Click(t, Named(t, "Cancel"));
            t.Step();
            Assert.False(question.IsOpen);
            Assert.Same(game, GameManager.instance);
            Assert.Equal(stored, Stored(t.Store));
            // The values in play are checked as well as the stored ones, since an import could
            // change either.
            Assert.Equal((7, 413_000L), (t.Game.level, t.Economy().coins));
            return;
        }
        Mouse.Click(t, Named(t, "Replace"));
        t.Step();

        // Replacing builds a new GameManager, and t.Game below already refers to it.
        Assert.NotSame(game, GameManager.instance);
        Assert.Equal((4, 777_000L), (t.Game.level, t.Economy().coins));
        // The answer appears in the new game's own window, so the earlier reference no longer
        // serves.
        var answer = ReplaceConfirmation.instance!;
        Assert.NotSame(question, answer);
        Assert.True(answer.IsOpen);
        // The message is wrapped over several lines; turning breaks into spaces lets the phrases
        // match wherever they fall.
        string said = answer.Message!.Content.Replace("\n", " ");
        Assert.Contains("Your game is now the export of", said);
        Assert.Contains("level 5, coins 777k, diamonds 0", said);
        Assert.Contains("backups/", said);
        Mouse.Click(t, Named(t, "Ok"));
        Assert.False(answer.IsOpen);
        // The note that carried the message into the new game must be gone once it has been
        // answered.
        Assert.DoesNotContain(t.World.Objects, o => o.Name == "ReplacedSaveNote" && !o.IsDestroyed);
    }

    [Fact]
    public void AReplacementRefusedAfterTheQuestionSaysWhyAndChangesNothing()
    {
        // A save of a newer version is played without being written, so a replacement would not be kept.
        using var t = Launch(new SaveShelf(Exports, null, readOnly: true));
        OpenStatistics();
        Mouse.Click(t, Named(t, "ExportSave"));
        t.Game.SetCheatLevel(7);
        t.Step();
        var stored = Stored(t.Store);
        var game = t.Game;

        Mouse.Click(t, Named(t, "ImportSave"));
        Mouse.Click(t, Named(t, "Replace"));
        t.Step();

        // Nothing was restarted, so the window that asked the question also gives the refusal.
        var question = ReplaceConfirmation.instance!;
        Assert.Same(game, GameManager.instance);
        Assert.Equal(stored, Stored(t.Store));
        Assert.Equal("Nothing was replaced", question.Title!.Content);
        Assert.Contains("newer version", question.Message!.Content.Replace("\n", " "));
        Assert.DoesNotContain(t.World.Objects, o => o.Name == "ReplacedSaveNote" && !o.IsDestroyed);
    }

    [Fact]
    public void TheDamagedSaveNoticesRestoreAsksWithTheBackupsDateAndCancelKeepsTheFreshGame()
    {
        string backup = Path.Combine(folder, "backup.db");
        // Written as a real SQLite file, then flushed and closed before the world starts, so the
        // shelf finds a finished backup.
        using (var saved = SqliteKeyValueStore.Open(backup, null))
        {
            saved.SetInt("level", 6);
            SavedState.SetDecimal(saved, BonusManager.PLAYER_PREFS_COINS, 424_242);
            SavedState.SetDecimal(saved, DiamondWallet.PLAYER_PREFS_DIAMOND, 3);
            saved.Flush();
        }
        // A store with a set-aside path, together with the backup's date passed below, leads to
        // the damaged-save notice and its Restore button.
        var store = new MemoryKeyValueStore { SetAsidePath = Path.Combine(folder, "save.db.damaged") };
        store.SetInt(SaveKeys.TutorialSeen, 1);
        using var t = new TestWorld(store, ads: new ScriptedAds(), language: "fr", saves: new SaveShelf(Exports, backup), restorableBackup: BackupTaken);
        t.Step();
        var stored = Stored(t.Store);

        Mouse.Click(t, Named(t, "Restore"));

        var question = ReplaceConfirmation.instance!;
        Assert.True(question.IsOpen);
        Assert.Equal("Copie du\n" + ProgressSummary.ShownTime(BackupTaken, question.Texts), question.OtherCaption!.Content);
        // The stored 6 shows as level 7 and 424,242 coins as 424k, in French because the world was
        // started with "fr".
        Assert.Equal("Niveau 7\nPièces : 424k\nDiamants : 3", question.OtherProgress!.Content);
        Assert.Equal("Niveau 1\nPièces : 0\nDiamants : 0", question.NowProgress!.Content);

        Mouse.Click(t, Named(t, "Cancel"));
        t.Step();
        Assert.Equal(0, t.Game.level);
        Assert.Equal(stored, Stored(t.Store));
    }

    private static GameMenu OpenStatistics()
    {
        var menu = GameMenu.instance!;
        menu.Open();
        menu.ShowStatistics();
        return menu;
    }

    private static TestWorld Launch(SaveShelf saves)
    {
        // Every achievement held already, so the export names the diamonds this test gives and no others.
        var store = new MemoryKeyValueStore().WithEveryAchievement();
        store.SetInt("level", 4);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        SavedState.SetDecimal(store, BonusManager.PLAYER_PREFS_COINS, 777_000);
        var t = new TestWorld(store, ads: new ScriptedAds(), saves: saves);
        t.Step();
        return t;
    }

    /// <summary>
    /// Single throws when no active object has the name, or more than one, so each click also
    /// checks that exactly one such button is on screen.
    /// </summary>
    private static Button Named(TestWorld t, string name) =>
        t.World.Objects.Single(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy).GetComponent<Button>()!;

    /// <summary>
    /// Reads every key as an int, a float and a string, because the kind it was stored as is not
    /// known here. The unusual defaults keep a missing number apart from a stored zero, and two
    /// snapshots are equal only if keys and values all match.
    /// </summary>
    private static Dictionary<string, string> Stored(MemoryKeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => $"{store.GetInt(k, int.MinValue)}|{store.GetFloat(k, float.NaN)}|{store.GetString(k, "")}");
}
