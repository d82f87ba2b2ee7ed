/*
 * Drives saved-game export, import and backup restore inside a running test world, mostly by
 * clicking the menu's own buttons. A test normally seeds a memory store through Launch, opens the
 * statistics page with OpenStatistics, exports, and then changes or damages something before
 * replacing the save. The results are read back from the store, the message under the buttons and
 * GameManager.instance, whose identity shows whether the scene was reloaded. GameMenu.instance and
 * GameManager.instance are static, so the world has to be launched before the menu is fetched.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SaveShelfTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's exports; Dispose
    /// then removes the folder with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-shelf-").FullName;

    /// <summary>
    /// Path.Combine just forms the name. No test creates this folder, so the shelf has to do it
    /// before an export can succeed.
    /// </summary>
    private string Exports => Path.Combine(folder, "exports");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AnExportImportedThroughTheMenuBringsItsValuesBackAndReloadsTheGameScene()
    {
        using var t = Launch(new SaveShelf(Exports, null));
        var menu = OpenStatistics();
        Assert.Equal("", menu.ImportField!.Content);

        Mouse.Click(t, Named(t, "ExportSave"));
        t.Step();

        // Assert.Single returns the one file and fails on none or several, so a click that
        // exported twice would be caught here.
        string written = Assert.Single(Directory.GetFiles(Exports));
        // Named in universal time, so a change of time zone keeps the newest export the newest.
        Assert.Equal("cube-quarry-save-" + t.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "Z.txt",
            Path.GetFileName(written));
        Assert.Equal(written, menu.ImportField.Content);
        Assert.StartsWith("Exported ", menu.SaveMessage!.Content);
        // The message is wrapped to fit, and a break may fall inside the file name, so the breaks
        // are taken out before searching.
        Assert.Contains("cube-quarry-save-", menu.SaveMessage.Content.Replace("\n", ""));

        // Level and coins are moved away from the exported 4 and 777,000, so finding those numbers
        // again later proves that they came from the file.
        t.Game.SetCheatLevel(9);
        t.Economy().coins = 12;
        t.Step();
        var before = t.Game;
        // The path is the one the export left in the field. The first click asks and the second
        // confirms; without Replace the save would stay as it is.
        Mouse.Click(t, Named(t, "ImportSave"));
        Mouse.Click(t, Named(t, "Replace"));
        t.Step();

        // A different GameManager object shows that the scene was rebuilt from the imported store,
        // not patched in place.
        Assert.NotSame(before, GameManager.instance);
        Assert.Equal(GameScene.BuildIndex, t.World.SceneIndex);
        Assert.Equal((4, 2), (t.Game.level, t.Game.cubeForLevel));
        Assert.Equal(777_000, t.Economy().coins);
        Assert.Equal(4, t.Store.GetInt("level"));
    }

    [Fact]
    public void TheExportsAnswerIsGoneOnTheNextVisitAndItsLongPathWaitsShortenedInsideTheField()
    {
        string deep = Path.Combine(folder, "a rather long folder name", "and another one below it", "exports");
        using var t = Launch(new SaveShelf(deep, null));
        var menu = OpenStatistics();
        Mouse.Click(t, Named(t, "ExportSave"));
        t.Step();
        Assert.StartsWith("Exported ", menu.SaveMessage!.Content);

        var field = menu.ImportField!;
        var label = field.Label!;
        string path = field.Content;
        // Guards the test itself: if the path fitted its field, the label would need no shortening
        // and the checks below would prove nothing.
        Assert.True(t.World.MeasureText(path, label.FontSize) > label.Rect.Size.X, "the path is longer than its field");
        // The lower bound of 1 rejects an empty label, which would otherwise fit any width.
        Assert.InRange(t.World.MeasureText(label.Content, label.FontSize), 1, label.Rect.Size.X);
        // Its start and its end around an ellipsis: the end names the export.
        int cut = label.Content.IndexOf('…');
        Assert.True(cut >= 0, label.Content);
        // The text before the ellipsis must begin the path and the text after it must end the
        // path; cut + 1 steps over the ellipsis, which is a single character.
        Assert.StartsWith(label.Content[..cut], path);
        Assert.EndsWith(label.Content[(cut + 1)..], path);
        Assert.EndsWith("Z.txt", label.Content);
        // Typed into, the field shows the path itself.
        field.Focus();
        Assert.Equal(path, label.Content);
        field.Blur();

        // There are two ways off the page, Back and closing the whole menu, and both must clear
        // the answer. The second export is there to put a message up again for the second way.
        menu.Back();
        menu.ShowStatistics();
        Assert.Equal("", menu.SaveMessage.Content);
        Mouse.Click(t, Named(t, "ExportSave"));
        t.Step();
        menu.Close();
        menu.Open();
        menu.ShowStatistics();
        Assert.Equal("", menu.SaveMessage.Content);
    }

    [Theory]
    [InlineData("checksum")]
    [InlineData("foreign")]
    [InlineData("missing")]
    public void ADamagedForeignOrMissingFileIsRefusedWithItsMessageAndChangesNothing(string fault)
    {
        using var t = Launch(new SaveShelf(Exports, null));
        var menu = OpenStatistics();
        Mouse.Click(t, Named(t, "ExportSave"));
        t.Step();
        string file = menu.ImportField!.Content;
        switch (fault)
        {
            // One digit changes and the line stays well formed, so the checksum is what gives the
            // edit away. The text matches because Launch stores level 4.
            case "checksum": File.WriteAllText(file, File.ReadAllText(file).Replace("\"level\"\t4", "\"level\"\t5")); break;
            case "foreign": File.WriteAllText(file, "name,score\nme,12\n"); break;
            // The exported file stays intact here; the field is pointed at a name that does not
            // exist.
            default: menu.ImportField.Content = Path.Combine(folder, "nowhere.txt"); break;
        }
        // Taken after the damage and before the click, so any write made by the refused import
        // shows up as a difference.
        var stored = Stored(t.Store);
        var game = t.Game;

        Mouse.Click(t, Named(t, "ImportSave"));
        t.Step();

        Assert.Same(game, GameManager.instance);
        Assert.Equal(stored, Stored(t.Store));
        // Breaks become spaces here, because the phrases searched for contain spaces at which the
        // message may have been wrapped.
        string shown = menu.SaveMessage!.Content.Replace("\n", " ");
        Assert.Contains(fault switch { "checksum" => "checksum", "foreign" => "not a saved-game export", _ => "nowhere.txt" }, shown);
    }

    [Fact]
    public void AnImportWaitsWhileARewardIsOnScreenAndSaysSo()
    {
        // From level 0 with a counter of 5, LevelUp puts a reward on screen. The AnyOpen check
        // below confirms that before the import is tried.
        using var t = Launch(new SaveShelf(Exports, null), level: 0, counter: 5);
        var menu = OpenStatistics();
        Mouse.Click(t, Named(t, "ExportSave"));
        t.Step();
        menu.Close();
        t.Game.LevelUp();
        t.Step();
        Assert.True(RewardPopups.AnyOpen());
        var game = t.Game;

        // The menu is closed by now, so the import is called directly and not through its button.
        menu.ImportSave();
        t.Step();

        Assert.Same(game, GameManager.instance);
        Assert.Contains("Take the reward or chest on screen first", menu.SaveMessage!.Content.Replace("\n", " "));
    }

    [Fact]
    public void ARefusedImportIsToldInTheGamesLanguageFollowsALanguageSwitchAndIsLoggedInEnglish()
    {
        using var t = Launch(new SaveShelf(Exports, null), language: "fr");
        var menu = OpenStatistics();
        string missing = Path.Combine(folder, "ailleurs", "cube-quarry-save-20261223-101500.txt");
        menu.ImportField!.Content = missing;

        Mouse.Click(t, Named(t, "ImportSave"));
        t.Step();

        // Wrapping replaces spaces with breaks, so both texts are compared with their white space
        // removed.
        Assert.Equal(Squeezed($"Le fichier {missing} n’existe pas."), Squeezed(menu.SaveMessage!.Content));
        Assert.All(menu.SaveMessage.Content.Split('\n'), line => Assert.InRange(t.World.MeasureText(line, menu.SaveMessage.FontSize), 1, GameMenu.SaveMessageWidth));
        Assert.Contains($"There is no file {missing}.", t.World.Log.Lines);

        // The language after French is German.
        menu.Press(SettingRow.Language);
        menu.ShowStatistics();
        // No second import runs: the refusal already given has to be told again in the new
        // language.
        Assert.Equal(Squeezed($"Es gibt keine Datei {missing}."), Squeezed(menu.SaveMessage.Content));
    }

    [Fact]
    public void RestoreOnTheDamagedSaveNoticeBringsBackTheBackupsValuesEvenOverARewardAndTheNoticeStaysClosed()
    {
        string backup = Path.Combine(folder, "backup.db");
        // The block closes the database before its bytes are read and the shelf opens it. Its
        // level 6 and 424,242 coins differ from the store below, so they can be recognised after
        // the restore.
        using (var saved = SqliteKeyValueStore.Open(backup, null))
        {
            saved.SetInt("level", 6);
            saved.SetInt("cubeForLevel", 1);
            saved.SetInt(SaveKeys.TutorialSeen, 1);
            SavedState.SetDecimal(saved, BonusManager.PLAYER_PREFS_COINS, 424_242);
            saved.Flush();
        }
        // Compared again at the end: a restore may read the backup but must leave it byte for byte
        // as it was.
        byte[] backupBytes = File.ReadAllBytes(backup);
        var store = new MemoryKeyValueStore { SetAsidePath = Path.Combine(folder, "save.db.damaged") };
        store.SetInt("cubeForLevel", 5);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        using var t = new TestWorld(store, ads: new ScriptedAds(), saves: new SaveShelf(Exports, backup),
            restorableBackup: new DateTime(2026, 12, 22, 9, 0, 0, DateTimeKind.Utc));
        t.Step();
        // The fresh game started in place of the damaged save may have a reward up; the restore replaces that game too.
        t.Game.LevelUp();
        t.Step();
        Assert.True(SaveShelf.RewardOnScreen());
        Assert.True(Named(t, "Restore").GameObject.ActiveInHierarchy);

        Mouse.Click(t, Named(t, "Restore"));
        Mouse.Click(t, Named(t, "Replace"));
        t.Step();

        Assert.Equal((6, 1), (t.Game.level, t.Game.cubeForLevel));
        Assert.Equal(424_242, t.Economy().coins);
        Assert.Equal(6, store.GetInt("level"));
        // Destroyed objects are skipped because the reload replaces the scene; exactly one live
        // panel must remain, and it must be inactive.
        Assert.False(t.World.Objects.Single(o => o.Name == "SetAsidePanel" && !o.IsDestroyed).ActiveSelf);
        Assert.Equal(backupBytes, File.ReadAllBytes(backup));
    }

    [Theory]
    [InlineData(SaveReplacement.Import)]
    [InlineData(SaveReplacement.Restore)]
    public void ImportAndRestoreInPlayKeepACopyOfTheSaveFirstAndChangeNothingWithoutOne(SaveReplacement replacement)
    {
        string backup = Path.Combine(folder, "backup.db");
        using (var saved = SqliteKeyValueStore.Open(backup, null))
        {
            saved.SetInt("level", 4);
            saved.SetInt("cubeForLevel", 1);
            saved.SetInt(SaveKeys.TutorialSeen, 1);
        }
        // The callback returns this variable as it stands when called: a text refuses the
        // replacement, null lets it go ahead.
        string? refusal = "the disk is full";
        var asked = new List<(SaveReplacement What, int Level)>();
        // The callback needs the world's store, yet the world is built from the shelf. Declaring
        // the variable first breaks the circle, as long as the callback does not run before Launch
        // returns.
        TestWorld? world = null;
        var shelf = new SaveShelf(Exports, backup, keepCopyFirst: what =>
        {
            asked.Add((what, world!.Store.GetInt("level")));
            return refusal;
        });
        using var t = world = Launch(shelf);
        string export = Path.Combine(folder, "export.txt");
        // Exported while the store still holds level 4, the same level as in the backup, so either
        // kind of replacement must end at 4. The store then moves to 9.
        Assert.True(SaveTransfer.Export(t.Store, export, out _));
        t.Store.SetInt("level", 9);
        bool Replace(out SaveAnswer answer) => replacement == SaveReplacement.Import
            ? shelf.Import(t.World, export, out answer)
            : shelf.RestoreBackup(t.World, out answer);

        Assert.False(Replace(out var refused));
        Assert.Equal("Could not keep a copy of the save before replacing it (the disk is full); nothing was changed.", refused.English);
        Assert.Equal(9, t.Store.GetInt("level"));

        refusal = null;
        Assert.True(Replace(out var done), done.English);
        t.Step();
        Assert.Equal(4, t.Store.GetInt("level"));
        // One entry comes from the refused attempt and one from the successful one. Both saw level
        // 9, so the copy is asked for before anything is overwritten.
        Assert.Equal([(replacement, 9), (replacement, 9)], asked);
    }

    private static GameMenu OpenStatistics()
    {
        var menu = GameMenu.instance!;
        menu.Open();
        menu.ShowStatistics();
        return menu;
    }

    /// <summary>
    /// The store is filled before the world is built, so the game starts from these values, and one
    /// step is run before the world is handed back.
    /// </summary>
    private static TestWorld Launch(SaveShelf saves, int level = 4, int counter = 2, string? language = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        store.SetInt("cubeForLevel", counter);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        SavedState.SetDecimal(store, BonusManager.PLAYER_PREFS_COINS, 777_000);
        var t = new TestWorld(store, ads: new ScriptedAds(), saves: saves, language: language);
        t.Step();
        return t;
    }

    /// <summary>
    /// Single throws when no live object or more than one has the name, so an ambiguous name fails
    /// loudly instead of clicking the wrong button.
    /// </summary>
    private static Button Named(TestWorld t, string name) =>
        t.World.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<Button>()!;

    // A message broken into lines, without the spaces its breaks took.
    private static string Squeezed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>
    /// Reads a key as int, float and string in turn, so a changed value shows in the text whatever
    /// kind it has, and an added or lost key changes the dictionary.
    /// </summary>
    private static Dictionary<string, string> Stored(MemoryKeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => $"{store.GetInt(k, int.MinValue)}|{store.GetFloat(k, float.NaN)}|{store.GetString(k, "")}");
}
