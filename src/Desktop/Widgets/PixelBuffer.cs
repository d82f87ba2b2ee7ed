using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Picture bytes outside the managed heap. The widget picture is only needed until it is uploaded (and its
/// cache written): freed then, its memory goes back to the system at once, where an array would stay in the
/// heap until a full collection, which steady play never runs.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private byte* bytes;

    /// <summary>A buffer of <paramref name="length"/> bytes, not cleared.</summary>
    public PixelBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
    }

    public int Length { get; }

    /// <summary>The bytes; the buffer must not be freed yet.</summary>
    public Span<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(bytes == null, this);
            return new Span<byte>(bytes, Length);
        }
    }

    /// <summary>A buffer holding a copy of <paramref name="source"/>.</summary>
    public static PixelBuffer Copy(ReadOnlySpan<byte> source)
    {
        var buffer = new PixelBuffer(source.Length);
        source.CopyTo(buffer.Span);
        return buffer;
    }

    public void Dispose()
    {
        NativeMemory.Free(bytes);
        bytes = null;
        GC.SuppressFinalize(this);
    }

    ~PixelBuffer() => NativeMemory.Free(bytes);
}
