namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// A 64-bit FNV-1a hash of bytes given in any number of pieces: the widget atlas cache's checksum and key.
/// It only has to notice a damaged file or another font or build, not withstand anyone forging one, and
/// unlike the system's SHA-256 it loads no cryptography library (about 5 MB of a running game's memory).
/// Every step is one to one, so a file that differs in a single byte always hashes otherwise.
/// </summary>
public sealed class ContentHash
{
    public const int Size = sizeof(ulong);

    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private ulong state = Offset;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        ulong h = state;
        foreach (byte b in bytes)
        {
            h = (h ^ b) * Prime;
        }
        state = h;
    }

    /// <summary>The hash of everything appended, as <see cref="Size"/> bytes.</summary>
    public byte[] Finish() => BitConverter.GetBytes(state);

    /// <summary>The hash of <paramref name="bytes"/> alone.</summary>
    public static byte[] Of(ReadOnlySpan<byte> bytes)
    {
        var hash = new ContentHash();
        hash.Append(bytes);
        return hash.Finish();
    }
}
