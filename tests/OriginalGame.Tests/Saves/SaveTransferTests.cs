/*
 * Checks the export file format and its safeguards directly on SaveTransfer, without a game world.
 * Most tests fill a memory store, export it to a temporary folder, and import the file into a
 * second store or try a bad path. Refusals are checked twice over: by a phrase of the English
 * message, and by the target store or file being unchanged. Damage edits a finished export by line
 * position and uses Reseal to make the checksum match again, so both depend on the layout that
 * Export writes.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SaveTransferTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-transfer-").FullName;

    private string ExportPath => Path.Combine(folder, "save.txt");

    [Fact]
    public void AnExportImportedElsewhereGivesBackEveryKeyOfEveryKindAndOnlyThose()
    {
        var saved = new MemoryKeyValueStore();
        saved.SetInt(SaveKeys.Level, 11);
        saved.SetInt("PLAYER_PREFS_BONUS_100", -4);
        // The largest 64-bit integer, kept as text: a detour through a floating-point number would
        // lose its last digits.
        saved.SetString(BonusManager.PLAYER_PREFS_COINS, "9223372036854775807");
        // Tabs and line breaks separate the parts of the file, and quotes enclose the texts, so
        // here they have to survive inside both a key and a value.
        saved.SetString("odd \"key\"\twith\nbreaks", "tabs\tquotes\" and é€");
        saved.SetString("empty", "");
        saved.SetFloat("half", 0.5f);
        saved.SetFloat("negative zero", -0f);
        saved.SetFloat("not a number", float.NaN);
        Assert.True(SaveTransfer.Export(saved, ExportPath, out var exported), exported.English);

        var other = new MemoryKeyValueStore();
        // One key clashes with the export and one is missing from it: the first must be
        // overwritten and the second removed.
        other.SetInt(SaveKeys.Level, 2);
        other.SetString("only here", "gone after the import");
        Assert.True(SaveTransfer.Import(other, ExportPath, out var imported), imported.English);

        Assert.Equal(saved.Keys.Order(), other.Keys.Order());
        Assert.Equal(11, other.GetInt(SaveKeys.Level, 0));
        Assert.Equal(-4, other.GetInt("PLAYER_PREFS_BONUS_100", 0));
        Assert.Equal("9223372036854775807", other.GetString(BonusManager.PLAYER_PREFS_COINS));
        Assert.Equal("tabs\tquotes\" and é€", other.GetString("odd \"key\"\twith\nbreaks", "absent"));
        // The fallback differs from the stored text, so a key lost on the way cannot pass for an
        // empty value.
        Assert.Equal("", other.GetString("empty", "absent"));
        Assert.Equal(0.5f, other.GetFloat("half", 9f));
        // -0f and 0f compare as equal, so the sign can be checked only through the bits.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(other.GetFloat("negative zero", 9f)));
        Assert.True(float.IsNaN(other.GetFloat("not a number", 9f)));
        Assert.All(saved.Keys, key => Assert.Equal(saved.KindOf(key), other.KindOf(key)));
    }

    [Theory]
    [InlineData("value", "checksum does not match")]
    [InlineData("checksum", "checksum does not match")]
    [InlineData("truncated", "checksum does not match")]
    [InlineData("header", "not a saved-game export")]
    [InlineData("version", "has format 2")]
    [InlineData("twice", "line 4")]
    [InlineData("kind", "line 3")]
    [InlineData("binary", "not text")]
    [InlineData("missing", "There is no file")]
    public void ADamagedForeignOrNewerFileIsRefusedAndChangesNothing(string fault, string expected)
    {
        var saved = new MemoryKeyValueStore();
        saved.SetInt(SaveKeys.Level, 11);
        saved.SetString(BonusManager.PLAYER_PREFS_COINS, "500");
        Assert.True(SaveTransfer.Export(saved, ExportPath, out _));
        Damage(fault);

        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, 3);
        // Flushing clears the pending flag. If it is still clear after the refusal, the import
        // wrote nothing, not even something it then took back.
        store.Flush();
        Assert.False(SaveTransfer.Import(store, ExportPath, out var message));

        Assert.Contains(expected, message.English);
        Assert.Equal([SaveKeys.Level], store.Keys);
        Assert.Equal(3, store.GetInt(SaveKeys.Level, 0));
        Assert.False(store.HasPendingChanges);
    }

    /// <summary>
    /// An empty name makes Path.Combine return the folder itself, which gives the case where the
    /// target is a folder.
    /// </summary>
    [Theory]
    [InlineData("no-such-folder/save.txt", "does not exist")]
    [InlineData("", "is a folder")]
    [InlineData("save.db", "is not a saved-game export")]
    public void AnExportNeverWritesIntoAMissingFolderAFolderOrAFileOfSomethingElse(string name, string expected)
    {
        string other = Path.Combine(folder, "save.db");
        // These bytes are no export, so the last case must refuse to overwrite them. They are
        // compared in the other cases as well.
        File.WriteAllBytes(other, [0x53, 0x51, 0x4C, 0x00]);
        Assert.False(SaveTransfer.Export(new MemoryKeyValueStore(), Path.Combine(folder, name), out var message));
        Assert.Contains(expected, message.English);
        Assert.Equal([0x53, 0x51, 0x4C, 0x00], File.ReadAllBytes(other));
    }

    [Fact]
    public void AnExportHoldingATwentyMegabyteValueImportsBackAndAnExportAnImportCouldNotReadIsNotWritten()
    {
        var saved = new MemoryKeyValueStore();
        // 20 * 1024 * 1024 is 20,971,520 characters, one byte each in UTF-8.
        saved.SetString("large", new string('x', 20 * 1024 * 1024));
        Assert.True(SaveTransfer.Export(saved, ExportPath, out var exported), exported.English);
        var other = new MemoryKeyValueStore();
        Assert.True(SaveTransfer.Import(other, ExportPath, out var imported), imported.English);
        Assert.Equal(saved.GetString("large"), other.GetString("large"));

        // Quotes are written escaped, each as two bytes: this value would make an export twice the limit.
        saved.SetString("large", new string('"', SaveTransfer.LargestExport / 2 + 1));
        Assert.False(SaveTransfer.Export(saved, ExportPath, out var refused));
        Assert.Contains("larger than an import reads", refused.English);
        // The earlier, readable export is still at the path, so the refused one did not overwrite
        // it.
        Assert.True(SaveTransfer.Import(other, ExportPath, out _));
    }

    [Theory]
    [InlineData("import from a pipe")]
    [InlineData("import from a link to a pipe")]
    [InlineData("import from /dev/zero")]
    [InlineData("export onto a pipe")]
    [InlineData("export onto /dev/null")]
    public async Task APipeOrADeviceIsNeitherReadNorWrittenAndNothingWaitsOnIt(string fault)
    {
        // mkfifo and the device paths are taken from Linux; on other systems the cases pass
        // without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Nothing ever opens the other end of this pipe, so a plain open for reading or writing
        // would block.
        string pipe = Path.Combine(folder, "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }
        File.CreateSymbolicLink(Path.Combine(folder, "link"), pipe);
        string path = fault switch
        {
            "import from a pipe" or "export onto a pipe" => pipe,
            "import from a link to a pipe" => Path.Combine(folder, "link"),
            "import from /dev/zero" => "/dev/zero",
            _ => "/dev/null",
        };
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, 3);
        store.Flush();
        SaveAnswer? answer = null;

        // Runs on another thread so that a blocked call ends as a TimeoutException after 30
        // seconds and does not hang the test run.
        var done = Task.Run(() => fault.StartsWith("import", StringComparison.Ordinal)
            ? SaveTransfer.Import(store, path, out answer)
            : SaveTransfer.Export(store, path, out answer));

        Assert.False(await done.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains(fault.StartsWith("import", StringComparison.Ordinal) ? "not a regular file" : "is not a saved-game export", answer!.English);
        Assert.Equal(3, store.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void AnExportWritesThroughANameOfItsOwnAndLeavesThePlayersFilesBesideItAlone()
    {
        string theirs = Path.Combine(folder, "theirs.txt");
        File.WriteAllText(theirs, "the player's own file");
        // The neighbours carry endings a temporary file might well use. The .tmp one is a link, so
        // writing through it would change theirs.txt.
        File.WriteAllText(ExportPath + ".partial", "the player's own partial file");
        File.CreateSymbolicLink(ExportPath + ".tmp", theirs);
        var saved = new MemoryKeyValueStore();
        saved.SetInt(SaveKeys.Level, 11);

        Assert.True(SaveTransfer.Export(saved, ExportPath, out var exported), exported.English);
        // The second export meets the first one's file, which it may replace because that is
        // itself an export.
        Assert.True(SaveTransfer.Export(saved, ExportPath, out exported), exported.English);

        Assert.Equal("the player's own file", File.ReadAllText(theirs));
        Assert.Equal("the player's own partial file", File.ReadAllText(ExportPath + ".partial"));
        // The exact list also shows that no temporary file of the two exports is left behind.
        Assert.Equal(["save.txt", "save.txt.partial", "save.txt.tmp", "theirs.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each fault keeps the file's own checksum right where the fault is not the checksum, so only the named check can refuse it.
    private void Damage(string fault)
    {
        // Index 0 is the header, 1 the version, and entries start at 2. The checksum is second
        // from the end, because the line break after it leaves one more piece.
        var lines = File.ReadAllText(ExportPath).Split('\n').ToList();
        switch (fault)
        {
            case "value":
                lines[3] = lines[3].Replace("11", "99", StringComparison.Ordinal);
                break;
            case "checksum":
                // Changes the last character to one that surely differs: 0 becomes 1, anything
                // else becomes 0.
                lines[^2] = lines[^2][..^1] + (lines[^2][^1] == '0' ? '1' : '0');
                break;
            case "truncated":
                // Drops the last entry together with the checksum line: of six pieces, those at 3
                // and 4 go.
                lines.RemoveRange(lines.Count - 3, 2);
                break;
            case "header":
                // The checksum is not renewed here, so this message appears only if the header is
                // checked first.
                lines[0] = "Another game's save";
                break;
            case "version":
                lines[1] = "version 2";
                Reseal(lines);
                break;
            case "twice":
                lines.Insert(3, lines[2]);
                Reseal(lines);
                break;
            case "kind":
                lines[2] = "long" + lines[2][lines[2].IndexOf('\t', StringComparison.Ordinal)..];
                Reseal(lines);
                break;
            case "binary":
                // Returns at once, since the write at the end would put the text lines back over
                // these bytes.
                File.WriteAllBytes(ExportPath, [0x80, 0x81, 0x00, 0x41]);
                return;
            case "missing":
                File.Delete(ExportPath);
                return;
        }
        File.WriteAllText(ExportPath, string.Join('\n', lines));
    }

    /// <summary>
    /// Computes the checksum over what precedes its line, including the final line break. It has to
    /// run after the edit, or it would seal the old text.
    /// </summary>
    private static void Reseal(List<string> lines)
    {
        string body = string.Join('\n', lines.Take(lines.Count - 2)) + "\n";
        lines[^2] = SaveTransfer.ChecksumPrefix + SaveTransfer.Checksum(body);
    }
}
