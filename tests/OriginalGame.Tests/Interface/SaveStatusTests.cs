/*
 * Checks the banner shown while writes fail and the notice shown when a damaged save was set
 * aside, including its offer to restore a backup. The tests set the state on the
 * `MemoryKeyValueStore`, or pass it to the `TestWorld`, then step so that the `SaveStatus`
 * component can react, and read its widgets. One `SaveStatus` is expected per world, and `Single`
 * fails the test if there are none or several.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

/// <summary>What the player is told when the store cannot save, or could not read the save.</summary>
public sealed class SaveStatusTests
{
    [Theory]
    [InlineData(StoreWriteProblem.DiskFull, "en", "Progress cannot be saved: the disk is full")]
    [InlineData(StoreWriteProblem.ReadOnly, "en", "Progress cannot be saved: the save file is read-only")]
    [InlineData(StoreWriteProblem.Failed, "en", "Progress cannot be saved: the disk refuses to write")]
    [InlineData(StoreWriteProblem.DiskFull, "fr", "Progression non enregistrée : le disque est plein")]
    public void ABannerShowsWhileProgressCannotBeSavedAndGoesWhenAWriteSucceeds(StoreWriteProblem problem, string language, string text)
    {
        using var t = new TestWorld(language: language);
        t.Step();
        var status = t.World.Objects.Select(o => o.GetComponent<SaveStatus>()).Single(s => s is not null)!;
        Assert.False(status.Banner!.ActiveSelf);
        Assert.False(status.Notice!.ActiveInHierarchy);

        // The problem is set on the store alone; `SaveStatus` must notice it by itself on the next
        // step, and notice its end in the same way.
        t.Store.WriteProblem = problem;
        t.Step();
        Assert.True(status.Banner.ActiveSelf);
        Assert.Equal(text, status.BannerText!.Content);

        // The game goes on while saving fails: a tap on the cube still earns coins with the banner
        // up, so the banner must not swallow it.
        Mouse.Tap(t, t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position));
        Assert.True(BonusManager.instance!.coins > 0);

        t.Store.WriteProblem = StoreWriteProblem.None;
        t.Step();
        Assert.False(status.Banner.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "SAVE FILE DAMAGED")]
    [InlineData("fr", "SAUVEGARDE ABÎMÉE")]
    public void ASaveKeptAsideIsToldOnTheFirstFrameWithWhereTheOldFileIs(string language, string title)
    {
        string aside = "/home/player/.local/share/cube-quarry/save.db.damaged-20261223-101500";
        // The path is in the store before the world is built, because the notice has to be up
        // after the very first step. The narrow 540 pixel window goes with a path too long for one
        // line.
        using var t = new TestWorld(new MemoryKeyValueStore { SetAsidePath = aside }, width: 540, height: 960, language: language);
        t.Step();

        var status = t.World.Objects.Select(o => o.GetComponent<SaveStatus>()).Single(s => s is not null)!;
        Assert.True(status.Notice!.ActiveInHierarchy);
        Assert.Contains(t.World.Objects, o => o.GetComponent<Text>()?.Content == title && o.ActiveInHierarchy);
        // The path is broken into lines to fit. Taking the breaks out must give back the exact
        // path, so wrapping may not add a hyphen or drop a character.
        Assert.Equal(aside, status.NoticePath!.Content.Replace("\n", ""));
        // The lower bound of 1 rules out empty lines, and the upper one keeps each line within the
        // label's width.
        Assert.All(status.NoticePath.Content.Split('\n'), line => Assert.InRange(t.World.MeasureText(line, status.NoticePath.FontSize), 1, SaveStatus.PathWidth));

        Mouse.Click(t, status.Notice.GetComponentInChildren<Button>()!);
        Assert.False(status.Notice.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNoticeOffersTheNewestReadableBackupWhenThereIsOne(bool backup)
    {
        using var t = new TestWorld(new MemoryKeyValueStore { SetAsidePath = "/saves/save.db.damaged-20261223-101500" }, language: "en");
        var status = t.World.Objects.Select(o => o.GetComponent<SaveStatus>()).Single(s => s is not null)!;
        var taken = new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc);
        // Set before the first step, so the notice already knows about the backup when it is first
        // looked at. Null means there is none, and its label must then stay hidden.
        status.RestorableBackup = backup ? taken : null;
        t.Step();

        Assert.Equal(backup, status.NoticeBackup!.GameObject.ActiveInHierarchy);
        if (backup)
        {
            // The time is kept in UTC but shown in the player's local time. Some culture data puts
            // the narrow no-break space U+202F before AM or PM, while the label is expected to
            // hold an ordinary space.
            Assert.Contains(taken.ToLocalTime().ToString("g", System.Globalization.CultureInfo.GetCultureInfo("en")).Replace('\u202F', ' '),
                status.NoticeBackup.Content);
            Assert.Contains("click Restore", status.NoticeBackup.Content);
        }
    }

    [Fact]
    public void ARestoreThatCannotReadTheBackupSaysSoInTheGamesLanguageAndKeepsTheNotice()
    {
        string folder = Directory.CreateTempSubdirectory("cube-quarry-restore-").FullName;
        try
        {
            string backup = Path.Combine(folder, "save.db.backup-20261222-183000");
            // The file exists but holds plain text, so the restore gets as far as reading it and
            // fails there, not on a missing file.
            File.WriteAllText(backup, "not a database at all, only some words long enough to fill a page of one");
            var store = new MemoryKeyValueStore { SetAsidePath = "/saves/save.db.damaged-20261223-101500" };
            store.SetInt("level", 3);
            using var t = new TestWorld(store, language: "fr", saves: new SaveShelf(Path.Combine(folder, "exports"), backup),
                restorableBackup: new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc));
            t.Step();
            var status = t.World.Objects.Select(o => o.GetComponent<SaveStatus>()).Single(s => s is not null)!;

            Mouse.Click(t, t.World.Objects.Single(o => o.Name == "Restore").GetComponent<Button>()!);
            t.Step();

            Assert.True(status.Notice!.ActiveInHierarchy);
            // The level put in before the restore must survive it: a failed restore leaves the
            // current progress alone.
            Assert.Equal(3, store.GetInt("level"));
            // Whitespace is removed from both sides because the label may wrap the long path
            // anywhere, and French typography puts a space before the semicolon.
            string shown = string.Concat(status.NoticeBackup!.Content.Where(c => !char.IsWhiteSpace(c)));
            Assert.Equal(string.Concat($"La copie {backup} est illisible ; rien n’a changé.".Where(c => !char.IsWhiteSpace(c))), shown);
            // The log line stays in English although the game runs in French.
            Assert.Contains($"The backup {backup} cannot be read; nothing was changed.", t.World.Log.Lines);
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before this runs and
            // the folder is deleted last.
            Directory.Delete(folder, recursive: true);
        }
    }
}
