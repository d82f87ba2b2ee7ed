using System.Runtime.InteropServices;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// OpenGL entry points that raylib binds but does not wrap. Its own library keeps each one in an exported
/// pointer where the platform exports data (not from a Windows DLL); the pointer is filled once the window
/// has opened OpenGL, so it is read at each call.
/// </summary>
internal static class OpenGlEntry
{
    /// <summary>The exported pointer named <paramref name="name"/> (such as "glad_glClear"), or zero when there is none.</summary>
    public static IntPtr Find(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, name, out var entry) ? entry : IntPtr.Zero;
}
