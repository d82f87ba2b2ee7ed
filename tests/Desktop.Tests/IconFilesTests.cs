/*
 * Builds ICO and ICNS files from made-up pictures and reads the bytes back by hand, so the writer
 * is checked against the formats and not against itself. The ICO test follows each directory entry
 * to its picture. The ICNS test splits the file into entries and unpacks the compressed colour
 * planes.
 */
using CubeQuarry.Desktop.Launch;
using System.Buffers.Binary;

namespace CubeQuarry.Desktop.Tests;

public sealed class IconFilesTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    [Fact]
    public void AnIcoFileListsEachSizeAndPointsAtItsPicture()
    {
        // The size in the last byte makes each picture different, so an entry that points at the
        // wrong one is caught.
        var pngs = IconFiles.IcoSizes.ToDictionary(size => size, size => (byte[])[.. PngSignature, (byte)size]);
        var file = IconFiles.Ico(pngs);

        Assert.Equal(IconFiles.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        for (int i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            // The header takes 6 bytes and each entry 16, so entry 2 starts at byte 38.
            var entry = file.AsSpan(6 + 16 * i, 16);
            int size = IconFiles.IcoSizes[i];
            // 256 is written as 0.
            Assert.Equal(size % 256, entry[0]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(pngs[size], file[offset..(offset + length)]);
        }
    }

    [Fact]
    public void AnIcnsFilePacksTheSmallSizesAsPlanesThatUnpackToThePicture()
    {
        // Runs, lone bytes and long stretches of both, as an icon's edges and flat faces give.
        static byte[] Rgba(int size) => Enumerable.Range(0, size * size * 4)
            .Select(i => (byte)(i / 4 % 7 < 3 ? 200 + i % 4 : (i * 31) % 251)).ToArray();
        // The larger sizes come as PNGs marked with a quarter of their size: 256 gives the 64
        // checked at the end.
        var file = IconFiles.Icns(Rgba, size => [.. PngSignature, (byte)(size / 4)]);

        Assert.Equal("icns"u8.ToArray(), file[..4]);
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        var entries = new Dictionary<string, byte[]>();
        for (int at = 8; at < file.Length;)
        {
            // The length includes the 8 bytes of tag and length, so the data starts at 8 and the
            // next entry at the length itself.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            entries[System.Text.Encoding.ASCII.GetString(file, at, 4)] = file[(at + 8)..(at + length)];
            at += length;
        }
        Assert.Equal(["is32", "s8mk", "il32", "l8mk", "ih32", "h8mk", "it32", "t8mk", "ic08", "ic09", "ic10"], entries.Keys);
        foreach (var (size, colour, mask) in new[] { (16, "is32", "s8mk"), (48, "ih32", "h8mk"), (128, "it32", "t8mk") })
        {
            var pixels = Rgba(size);
            // The 128 pixel entry has four bytes ahead of its packed data.
            var planes = Unpack(size == 128 ? entries[colour][4..] : entries[colour]);
            // Unpacked, the colours lie plane after plane, so pixel p is gathered from p, n + p
            // and 2n + p, where n is the pixel count. Alpha, each fourth byte, is left out.
            Assert.Equal(pixels.Where((_, i) => i % 4 != 3), Enumerable.Range(0, size * size).SelectMany(p => new[] { planes[p], planes[size * size + p], planes[2 * size * size + p] }));
            Assert.Equal(pixels.Where((_, i) => i % 4 == 3), entries[mask]);
        }
        Assert.Equal([.. PngSignature, 64], entries["ic08"]);
    }

    /// <summary>
    /// A control byte below 128 is followed by that many bytes plus one, taken as they are; a
    /// higher one repeats the next byte control - 125 times. So 2 copies three bytes and 130
    /// repeats one five times.
    /// </summary>
    private static List<byte> Unpack(byte[] packed)
    {
        var plane = new List<byte>();
        for (int i = 0; i < packed.Length;)
        {
            int control = packed[i++];
            if (control < 128)
            {
                plane.AddRange(packed[i..(i + control + 1)]);
                i += control + 1;
            }
            else
            {
                plane.AddRange(Enumerable.Repeat(packed[i++], control - 125));
            }
        }
        return plane;
    }
}
