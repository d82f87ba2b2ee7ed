using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace OriginalGame;

/// <summary>
/// Opens a file to read only when it is a regular file. A named pipe would hold the game until something
/// writes into it, and a device such as /dev/zero never ends; on Linux the file is opened without waiting
/// and asked what it is before a byte is read, so neither can be swapped in between.
/// </summary>
internal static class RegularFile
{
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    // struct statx is laid out alike on every Linux: its 16-bit mode sits at byte 28 of 256.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;
    private const int NoPermission = 13;

    /// <summary>
    /// The file at <paramref name="path"/> (through links) open to read, or null when it is not a regular file.
    /// A file that cannot be opened throws as <see cref="File.OpenRead"/> does.
    /// </summary>
    public static FileStream? OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var attributes = File.GetAttributes(path);
            return (attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0 ? null : File.OpenRead(path);
        }
        int descriptor = Open(CString(path), OpenNonBlocking | OpenCloseOnExec);
        if (descriptor < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var status = new byte[StatxSize];
        if (Statx(descriptor, CString(""), AtEmptyPath, StatxType, status) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw Failure(path, error);
        }
        if ((BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask) != RegularType)
        {
            handle.Dispose();
            return null;
        }
        return new FileStream(handle, FileAccess.Read);
    }

    private static Exception Failure(string path, int error) => error switch
    {
        NoSuchFile => new FileNotFoundException($"There is no file {path}.", path),
        NoPermission => new UnauthorizedAccessException($"Access to {path} is denied."),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
    };

    // The C library takes a path as UTF-8 bytes ending in a zero.
    private static byte[] CString(string text) => Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, byte[] path, int flags, uint mask, byte[] status);
}
