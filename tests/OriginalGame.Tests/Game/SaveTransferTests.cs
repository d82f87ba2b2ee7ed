/*
 * Exports key-value stores to a text file and imports them again, checking that a good file
 * replaces the target store completely and that a bad one leaves it untouched. Damage spoils a
 * freshly exported file in one named way, and Reseal recomputes the checksum where a later check
 * is the one under test. The tests work in a temporary folder, which Dispose removes.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases do not see each other's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-transfer-").FullName;

    private string ExportPath => Path.Combine(folder, "save.txt");

    [Fact]
    public void AnExportImportedElsewhereGivesBackEveryKeyOfEveryKindAndOnlyThose()
    {
        var saved = new MemoryKeyValueStore();
        saved.SetInt(SaveKeys.Level, 11);
        saved.SetInt("PLAYER_PREFS_BONUS_100", -4);
        // The largest long, kept as text, shows that coins pass through without losing digits.
        saved.SetString(BonusManager.PLAYER_PREFS_COINS, "9223372036854775807");
        saved.SetString("odd \"key\"\twith\nbreaks", "tabs\tquotes\" and é€");
        saved.SetString("empty", "");
        saved.SetFloat("half", 0.5f);
        saved.SetFloat("negative zero", -0f);
        saved.SetFloat("not a number", float.NaN);
        Assert.True(SaveTransfer.Export(saved, ExportPath, out var exported), exported.English);

        var other = new MemoryKeyValueStore();
        other.SetInt(SaveKeys.Level, 2);
        // A key the export lacks; it must be gone afterwards, because an import replaces the store
        // and does not merge into it.
        other.SetString("only here", "gone after the import");
        Assert.True(SaveTransfer.Import(other, ExportPath, out var imported), imported.English);

        Assert.Equal(saved.Keys.Order(), other.Keys.Order());
        Assert.Equal(11, other.GetInt(SaveKeys.Level, 0));
        Assert.Equal(-4, other.GetInt("PLAYER_PREFS_BONUS_100", 0));
        Assert.Equal("9223372036854775807", other.GetString(BonusManager.PLAYER_PREFS_COINS));
        Assert.Equal("tabs\tquotes\" and é€", other.GetString("odd \"key\"\twith\nbreaks", "absent"));
        Assert.Equal("", other.GetString("empty", "absent"));
        Assert.Equal(0.5f, other.GetFloat("half", 9f));
        // -0f equals 0f in an ordinary comparison, so the bits are compared to prove that the sign
        // survived. NaN equals nothing under ==, hence IsNaN below.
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
        // Flushing first leaves nothing pending, so a pending change after the refused import
        // could only come from the import itself.
        store.Flush();
        Assert.False(SaveTransfer.Import(store, ExportPath, out var message));

        Assert.Contains(expected, message.English);
        Assert.Equal([SaveKeys.Level], store.Keys);
        Assert.Equal(3, store.GetInt(SaveKeys.Level, 0));
        Assert.False(store.HasPendingChanges);
    }

    /// <summary>
    /// An empty name makes Path.Combine return the folder itself, which gives the folder case. The
    /// save.db row points at the existing foreign file, whose bytes must be unchanged afterwards.
    /// </summary>
    [Theory]
    [InlineData("no-such-folder/save.txt", "does not exist")]
    [InlineData("", "is a folder")]
    [InlineData("save.db", "is not a saved-game export")]
    public void AnExportNeverWritesIntoAMissingFolderAFolderOrAFileOfSomethingElse(string name, string expected)
    {
        string other = Path.Combine(folder, "save.db");
        File.WriteAllBytes(other, [0x53, 0x51, 0x4C, 0x00]);
        Assert.False(SaveTransfer.Export(new MemoryKeyValueStore(), Path.Combine(folder, name), out var message));
        Assert.Contains(expected, message.English);
        Assert.Equal([0x53, 0x51, 0x4C, 0x00], File.ReadAllBytes(other));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each fault keeps the file's own checksum right where the fault is not the checksum, so only the named check can refuse it.
    private void Damage(string fault)
    {
        var lines = File.ReadAllText(ExportPath).Split('\n').ToList();
        switch (fault)
        {
            case "value":
                lines[3] = lines[3].Replace("11", "99", StringComparison.Ordinal);
                break;
            case "checksum":
                // Swaps the last character for one that is sure to differ: '0' becomes '1', and
                // anything else becomes '0'.
                lines[^2] = lines[^2][..^1] + (lines[^2][^1] == '0' ? '1' : '0');
                break;
            case "truncated":
                // Removes the last value and the checksum but keeps the final empty entry, so a
                // value line now stands where the checksum should be.
                lines.RemoveRange(lines.Count - 3, 2);
                break;
            case "header":
                // Not resealed, so the header must be checked before the checksum for the expected
                // message to appear.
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
                File.WriteAllBytes(ExportPath, [0x80, 0x81, 0x00, 0x41]);
                // Returns early, as the write after the switch would put the text lines back over
                // these bytes; in the missing case it would recreate the file.
                return;
            case "missing":
                File.Delete(ExportPath);
                return;
        }
        File.WriteAllText(ExportPath, string.Join('\n', lines));
    }

    /// <summary>
    /// The checksum covers everything before its own line, including the line break that ends the
    /// last value. Call this after editing the lines, or the checksum check refuses the file first.
    /// </summary>
    private static void Reseal(List<string> lines)
    {
        string body = string.Join('\n', lines.Take(lines.Count - 2)) + "\n";
        lines[^2] = SaveTransfer.ChecksumPrefix + SaveTransfer.Checksum(body);
    }
}
