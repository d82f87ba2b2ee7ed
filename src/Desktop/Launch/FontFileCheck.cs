using System.Buffers.Binary;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// Checks the interface font before the window opens: the font library trusts its input, so a truncated or
/// damaged file must be caught here, with the file named, instead of failing once the window is up.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Throws <see cref="InvalidDataException"/> naming <paramref name="path"/> and what is wrong with it.</summary>
    public static void Check(string path)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"Missing content file {path}.");
        }
        byte[] font = File.ReadAllBytes(path);
        if (font.Length < HeaderSize || BinaryPrimitives.ReadUInt32BigEndian(font) != 0x00010000)
        {
            throw new InvalidDataException($"{path} is not a TrueType font.");
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        if (HeaderSize + tables * TableRecordSize > font.Length)
        {
            throw new InvalidDataException($"{path} is cut short: its table list runs past the end of the file.");
        }
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(HeaderSize + i * TableRecordSize, TableRecordSize);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                throw new InvalidDataException($"{path} is cut short: its '{tag}' table runs past the end of the file.");
            }
            // The head table holds the whole file's checksum, so its own sum is not meant to match.
            if (tag != "head" && Checksum(font.AsSpan((int)offset, (int)length)) != checksum)
            {
                throw new InvalidDataException($"{path} is damaged: its '{tag}' table does not match its checksum.");
            }
            found.Add(tag);
        }
        foreach (var tag in RequiredTables)
        {
            if (!found.Contains(tag))
            {
                throw new InvalidDataException($"{path} has no '{tag}' table, which the text drawing needs.");
            }
        }
    }

    // The font format's table checksum: the sum of the table's big-endian 32-bit words, the last one padded with zeros.
    private static uint Checksum(ReadOnlySpan<byte> table)
    {
        uint sum = 0;
        int whole = table.Length / 4 * 4;
        for (int at = 0; at < whole; at += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(table[at..]);
        }
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
