using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The save as one text file, to carry to another machine or keep by hand: a header with the format
/// version, one line per key (its kind, the key and the value, texts quoted), and a SHA-256 checksum of
/// everything before it. Importing checks the whole file before it touches the store, then replaces every
/// key at once.
/// </summary>
public static class SaveTransfer
{
    public const string Header = "Cube Quarry save";
    public const int FormatVersion = 1;
    public const string VersionPrefix = "version ";
    public const string ChecksumPrefix = "sha256 ";

    /// <summary>
    /// The largest export, in bytes, that an import reads: far above any real save, and what the game writes
    /// stays under it, so every export it writes imports back.
    /// </summary>
    public const int LargestExport = 64 * 1024 * 1024;

    /// <summary>UTF-8 without a byte-order mark, refusing bytes that are not UTF-8.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes every key of <paramref name="store"/> to <paramref name="path"/>; false with the reason when it cannot.</summary>
    public static bool Export(IKeyValueStore store, string path, out SaveAnswer answer)
    {
        if (Refusal(path, out string full) is { } refusal)
        {
            answer = refusal;
            return false;
        }
        var text = new StringBuilder();
        text.Append(Header).Append('\n').Append(VersionPrefix).Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var keys = store.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        foreach (string key in keys)
        {
            text.Append(Line(store, key)).Append('\n');
        }
        string checksum = Checksum(text.ToString());
        text.Append(ChecksumPrefix).Append(checksum).Append('\n');
        byte[] bytes = Utf8.GetBytes(text.ToString());
        if (bytes.Length > LargestExport)
        {
            answer = SaveAnswer.TooLargeToExport(full, LargestExport / (1024 * 1024));
            return false;
        }
        if (!TryWrite(full, bytes, out string? error))
        {
            answer = SaveAnswer.CannotWrite(full, error);
            return false;
        }
        answer = SaveAnswer.Exported(keys.Count, full);
        return true;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> beside <paramref name="full"/> and moves them into place, so a failed write never
    /// leaves half a file. The file written first has a random name and is made new (a file or link already of
    /// that name is never opened), so it can be no one else's.
    /// </summary>
    private static bool TryWrite(string full, byte[] bytes, [NotNullWhen(false)] out string? error)
    {
        string temporary = Path.Combine(Path.GetDirectoryName(full)!, ".cube-quarry-" + Guid.NewGuid().ToString("N") + ".partial");
        bool made = false;
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        try
        {
            // Only a file this export made goes: one that was there already is someone else's.
            if (made)
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refuses even this; the reason given is the first failure's.
        }
        return false;
    }

    /// <summary>
    /// Replaces every key of <paramref name="store"/> by those of the file at <paramref name="path"/>, in one
    /// write. A damaged, foreign or newer file changes nothing; false with the reason.
    /// </summary>
    /// <remarks><paramref name="keepCopyFirst"/>, when given, is called once the file is read and checked, before the store changes; a reason it returns refuses the import.</remarks>
    public static bool Import(IKeyValueStore store, string path, out SaveAnswer answer, Func<string?>? keepCopyFirst = null)
    {
        if (!SaveExportReader.TryRead(path, out var entries, out var refusal))
        {
            answer = refusal;
            return false;
        }
        if (keepCopyFirst?.Invoke() is { } notKept)
        {
            answer = SaveAnswer.CopyNotKept(notKept);
            return false;
        }
        store.DeleteAll();
        foreach (var (key, write) in entries)
        {
            write(store, key);
        }
        store.Flush();
        answer = SaveAnswer.Imported(entries.Count, Path.GetFullPath(path));
        return true;
    }

    // Why the export cannot be written at path, or null when it can be written at full.
    private static SaveAnswer? Refusal(string path, out string full)
    {
        full = "";
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return SaveAnswer.NotAFileName(path);
        }
        string? folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full) || folder is null)
        {
            return SaveAnswer.TargetIsAFolder(full);
        }
        if (!Directory.Exists(folder))
        {
            return SaveAnswer.NoSuchFolder(folder);
        }
        // An export replaces an older export only: never a file of something else, such as the save itself.
        return File.Exists(full) && !StartsWithHeader(full) ? SaveAnswer.TargetTaken(full) : null;
    }

    // Only a regular file can be an export: a pipe or a device in its place is never opened to be read.
    private static bool StartsWithHeader(string path)
    {
        try
        {
            using var file = RegularFile.OpenRead(path);
            if (file is null)
            {
                return false;
            }
            using var reader = new StreamReader(file, Utf8);
            return reader.ReadLine() == Header;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return false;
        }
    }

    private static string Line(IKeyValueStore store, string key)
    {
        string quotedKey = JsonSerializer.Serialize(key, PlainJson.Default.String);
        return store.KindOf(key) switch
        {
            StoredValueKind.WholeNumber => "int\t" + quotedKey + "\t" + store.GetInt(key).ToString(CultureInfo.InvariantCulture),
            StoredValueKind.FloatingPoint => "float\t" + quotedKey + "\t" + store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
            _ => "text\t" + quotedKey + "\t" + JsonSerializer.Serialize(store.GetString(key), PlainJson.Default.String),
        };
    }

    /// <summary>The checksum line's value for the text before it.</summary>
    public static string Checksum(string text) => Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text)));
}
