/*
 * Carries a save from one data folder to another through the game's --export and --import flags,
 * then compares both stores as read from disk. The source process must exit before the target
 * starts, since the file it writes is the target's input.
 */
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

public sealed class SaveTransferFlagsTests
{
    [Fact]
    public void AnExportedSaveImportedIntoAnotherFolderHoldsTheSameValuesOfTheSameKinds()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("cube-quarry-export-").FullName, "save.txt");
        using var source = GameProcess.Start(["--export", file], prepare: folder =>
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, StoreFactory.FileName), log: null);
            store.SetInt(SaveKeys.Level, 6);
            // All digits, yet above int.MaxValue (2,147,483,647), so it would not survive being
            // carried as an int.
            store.SetString(BonusManager.PLAYER_PREFS_COINS, "123456789012");
            store.SetFloat("a float", 2.5f);
        });
        var exported = source.WaitForExit();
        Assert.True(exported.ExitCode == 0, exported.Stderr);

        using var target = GameProcess.Start(["--import", file], prepare: folder =>
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, StoreFactory.FileName), log: null);
            // The source lacks this key, so the comparison below holds only if the import replaces
            // the target's values instead of merging into them.
            store.SetInt("only in the target", 1);
        });
        var imported = target.WaitForExit();
        Assert.True(imported.ExitCode == 0, imported.Stderr);

        var before = SaveFile.Read(Path.Combine(exported.DataFolder, StoreFactory.FileName));
        var after = SaveFile.Read(Path.Combine(imported.DataFolder, StoreFactory.FileName));
        Assert.Equal(before.OrderBy(p => p.Key), after.OrderBy(p => p.Key));
        Assert.Equal("6", after[SaveKeys.Level]);
        // The import's own launch kept a copy of what it replaced, as one taken before an import.
        Assert.Equal(BackupReason.Import, Assert.Single(new SaveBackups(imported.DataFolder, "").Counted()).Reason);
        File.Delete(file);
    }
}
