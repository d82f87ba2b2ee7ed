using System.Buffers.Binary;

namespace CubeQuarry.Desktop.Launch;

/// <summary>The icon containers of Windows (.ico) and macOS (.icns), each a set of PNG pictures of one icon at several sizes.</summary>
internal static class IconFiles
{
    /// <summary>The sizes Windows picks from: title bars, task bar, Explorer's views up to the largest.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The sizes of an .icns file. Up to 128 pixels the classic entries (run-length packed colour planes and a mask),
    /// which every reader knows; above, PNG entries.
    /// </summary>
    public static readonly int[] IcnsSizes = [16, 32, 48, 128, 256, 512, 1024];

    private static readonly Dictionary<int, (string Colour, string Mask)> ClassicIcnsTypes = new()
    {
        [16] = ("is32", "s8mk"), [32] = ("il32", "l8mk"), [48] = ("ih32", "h8mk"), [128] = ("it32", "t8mk"),
    };

    private static readonly Dictionary<int, string> PngIcnsTypes = new() { [256] = "ic08", [512] = "ic09", [1024] = "ic10" };

    /// <summary>An .ico file of the PNG pictures by size (Windows reads PNG entries since Vista).</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        const int HeaderLength = 6, EntryLength = 16;
        var sizes = pngs.Keys.Order().ToArray();
        var file = new byte[HeaderLength + EntryLength * sizes.Length + pngs.Values.Sum(png => png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)sizes.Length);
        int offset = HeaderLength + EntryLength * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = span.Slice(HeaderLength + EntryLength * i, EntryLength);
            // A width and height of 0 mean 256.
            entry[0] = entry[1] = (byte)(sizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            byte[] png = pngs[sizes[i]];
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns file: a header, then one typed, length-prefixed entry per part. <paramref name="rgba"/> gives
    /// the pixels of a size, <paramref name="png"/> its PNG file.</summary>
    public static byte[] Icns(Func<int, byte[]> rgba, Func<int, byte[]> png)
    {
        var entries = new List<(string Type, byte[] Data)>();
        foreach (int size in IcnsSizes)
        {
            if (ClassicIcnsTypes.TryGetValue(size, out var types))
            {
                byte[] pixels = rgba(size);
                // The largest classic entry begins with four zero bytes.
                var colour = new List<byte>(size == 128 ? [0, 0, 0, 0] : []);
                for (int channel = 0; channel < 3; channel++)
                {
                    colour.AddRange(PackBits(pixels.Where((_, i) => i % 4 == channel).ToArray()));
                }
                entries.Add((types.Colour, colour.ToArray()));
                entries.Add((types.Mask, pixels.Where((_, i) => i % 4 == 3).ToArray()));
            }
            else
            {
                entries.Add((PngIcnsTypes[size], png(size)));
            }
        }
        var file = new MemoryStream();
        Span<byte> header = stackalloc byte[8];
        "icns"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + entries.Sum(entry => 8 + entry.Data.Length)));
        file.Write(header);
        foreach (var (type, data) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(header);
            BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + data.Length));
            file.Write(header);
            file.Write(data);
        }
        return file.ToArray();
    }

    /// <summary>
    /// The run-length packing of the classic entries: a byte below 128 says that many plus one bytes follow as
    /// they are; 128 and above, that the next byte repeats that many minus 125 times.
    /// </summary>
    private static List<byte> PackBits(byte[] plane)
    {
        var packed = new List<byte>();
        int i = 0;
        while (i < plane.Length)
        {
            int run = 1;
            while (i + run < plane.Length && run < 130 && plane[i + run] == plane[i])
            {
                run++;
            }
            if (run >= 3)
            {
                packed.Add((byte)(run + 125));
                packed.Add(plane[i]);
                i += run;
                continue;
            }
            int start = i;
            // Literal bytes up to the next run of three, at most 128.
            while (i < plane.Length && i - start < 128
                   && !(i + 2 < plane.Length && plane[i] == plane[i + 1] && plane[i] == plane[i + 2]))
            {
                i++;
            }
            packed.Add((byte)(i - start - 1));
            packed.AddRange(plane[start..i]);
        }
        return packed;
    }
}
