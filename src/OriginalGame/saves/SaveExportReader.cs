/*
 * Turns an exported save into a list of keys, each with an action that stores its parsed value, or
 * into the reason it is refused. TryRead gets the text from TryLoad, then checks header, format
 * version, checksum and each value line in that order, and the first failure decides the answer.
 * No store is touched here: the caller runs the actions on a store of its choice once the whole
 * file has passed. The checks mirror the layout SaveTransfer.Export writes, so the two must change
 * together.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Reads and checks a file written by <see cref="SaveTransfer.Export"/>, all of it, before anything is stored.</summary>
internal static class SaveExportReader
{
    /// <summary>The keys of the file with a way to store each; false with the reason when the file cannot serve.</summary>
    public static bool TryRead(string path, out List<(string Key, Action<IKeyValueStore, string> Write)> entries,
        [NotNullWhen(false)] out SaveAnswer? refusal)
    {
        // Filled as lines pass, so after a refusal it may hold the lines before the bad one; use
        // it only when the result is true.
        entries = [];
        if (!TryLoad(path, out string full, out string text, out refusal))
        {
            return false;
        }
        var lines = text.Split('\n');
        // Only '\n' splits lines, so a file resaved with Windows line breaks keeps a '\r' here and
        // is refused.
        if (lines[0] != SaveTransfer.Header)
        {
            refusal = SaveAnswer.NotAnExport(full);
            return false;
        }
        // Four is the count for an export without keys: header, version, checksum and the empty
        // piece after the last line break. NumberStyles.None refuses signs and spaces.
        if (lines.Length < 4 || !lines[1].StartsWith(SaveTransfer.VersionPrefix, StringComparison.Ordinal)
            || !int.TryParse(lines[1][SaveTransfer.VersionPrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            refusal = SaveAnswer.NoFormatVersion(full);
            return false;
        }
        // Comes before the checksum, so a file of another format is named as such even if it ends
        // differently.
        if (version != SaveTransfer.FormatVersion)
        {
            refusal = SaveAnswer.OtherFormat(full, version, SaveTransfer.FormatVersion);
            return false;
        }
        // The file ends with the checksum line and its line break.
        string checksumLine = lines[^2];
        // The body keeps the line break before the checksum line, as Export hashed it. With a
        // 71-character checksum line and 172 characters in all, 172 - 71 - 1 leaves 100.
        int bodyLength = text.Length - checksumLine.Length - 1;
        if (lines[^1].Length != 0 || !checksumLine.StartsWith(SaveTransfer.ChecksumPrefix, StringComparison.Ordinal)
            || checksumLine[SaveTransfer.ChecksumPrefix.Length..] != SaveTransfer.Checksum(text[..bodyLength]))
        {
            refusal = SaveAnswer.ChecksumMismatch(full);
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 2; i < lines.Length - 2; i++)
        {
            // Add returns false for a key already seen, so a repeated key is refused instead of
            // the later value winning.
            if (ParseLine(lines[i]) is not { } entry || !seen.Add(entry.Key))
            {
                refusal = SaveAnswer.UnknownLine(full, i + 1);
                return false;
            }
            entries.Add(entry);
        }
        return true;
    }

    private static bool TryLoad(string path, out string full, out string text, [NotNullWhen(false)] out SaveAnswer? refusal)
    {
        // Set first, so a refusal can still name the path when GetFullPath throws.
        full = path;
        text = "";
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full) || !File.Exists(full))
            {
                refusal = Directory.Exists(full) ? SaveAnswer.SourceIsAFolder(full) : SaveAnswer.NoSuchFile(full);
                return false;
            }
            using var stream = RegularFile.OpenRead(full);
            if (stream is null)
            {
                refusal = SaveAnswer.CannotRead(full, "it is not a regular file (a pipe or a device, say)");
                return false;
            }
            // Read to one byte past the limit at most: a larger file is something else and is not read into memory.
            var bytes = new MemoryStream();
            var buffer = new byte[1 << 16];
            // The length is tested before each read, so at most one buffer is held beyond the
            // limit, and a file of exactly the limit still passes.
            for (int read; bytes.Length <= SaveTransfer.LargestExport && (read = stream.Read(buffer)) > 0;)
            {
                bytes.Write(buffer, 0, read);
            }
            if (bytes.Length > SaveTransfer.LargestExport)
            {
                refusal = SaveAnswer.TooLarge(full);
                return false;
            }
            // GetBuffer avoids a copy but may be longer than the data, hence the explicit length.
            text = SaveTransfer.Utf8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
            refusal = null;
            return true;
        }
        catch (DecoderFallbackException)
        {
            // DecoderFallbackException is an ArgumentException, so this catch must stay ahead of
            // the next one.
            refusal = SaveAnswer.NotText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = SaveAnswer.CannotRead(full, e.Message);
        }
        return false;
    }

    private static (string Key, Action<IKeyValueStore, string> Write)? ParseLine(string line)
    {
        var parts = line.Split('\t');
        // Tabs inside keys and texts are escaped by the JSON quoting, so a well-formed line has
        // exactly three parts.
        if (parts.Length != 3 || Unquote(parts[1]) is not { } key)
        {
            return null;
        }
        string value = parts[2];
        switch (parts[0])
        {
            case "int" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number):
                return (key, (store, k) => store.SetInt(k, number));
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float real):
                return (key, (store, k) => store.SetFloat(k, real));
            case "text" when Unquote(value) is { } content:
                return (key, (store, k) => store.SetString(k, content));
            // A known kind whose value does not parse ends here too.
            default:
                return null;
        }
    }

    private static string? Unquote(string quoted)
    {
        // Refuses leading spaces, which the JSON reader would skip.
        if (!quoted.StartsWith('"'))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(quoted, PlainJson.Default.String);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
