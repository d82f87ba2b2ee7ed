using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// OpenGL's clip control (core in 4.5, else the ARB_clip_control extension), which raylib's loader does not
/// bind: with the upper-left origin, drawing into a texture lays its rows out top down and fills pixels by
/// the same rules as drawing into the window, so both come out exactly alike. Looked up through the
/// platform's own OpenGL loader once a context is current; absent on systems without one (macOS).
/// </summary>
internal static unsafe class ClipControl
{
    private const uint LowerLeftOrigin = 0x8CA1;
    private const uint UpperLeftOrigin = 0x8CA2;
    private const uint NegativeOneToOne = 0x935E;
    private const uint MajorVersion = 0x821B;
    private const uint MinorVersion = 0x821C;
    private const uint ExtensionCount = 0x821D;
    private const uint Extensions = 0x1F03;

    private static delegate* unmanaged<uint, uint, void> entry;
    private static bool looked;

    /// <summary>Whether the context offers clip control; the first call needs the window's context current.</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                entry = Supported() ? (delegate* unmanaged<uint, uint, void>)LoaderEntry("glClipControl") : null;
            }
            return entry != null;
        }
    }

    /// <summary>Makes the first row of the target the top one; only when <see cref="Available"/>.</summary>
    public static void UpperLeft() => entry(UpperLeftOrigin, NegativeOneToOne);

    /// <summary>Back to OpenGL's own origin, the bottom row first.</summary>
    public static void LowerLeft() => entry(LowerLeftOrigin, NegativeOneToOne);

    private static bool Supported()
    {
        var getInteger = (delegate* unmanaged<uint, int*, void>)Bound("glad_glGetIntegerv");
        var getStringAt = (delegate* unmanaged<uint, uint, byte*>)Bound("glad_glGetStringi");
        if (getInteger == null || getStringAt == null)
        {
            return false;
        }
        int major = 0, minor = 0, count = 0;
        getInteger(MajorVersion, &major);
        getInteger(MinorVersion, &minor);
        if (major > 4 || (major == 4 && minor >= 5))
        {
            return true;
        }
        getInteger(ExtensionCount, &count);
        for (uint i = 0; i < count; i++)
        {
            if (Marshal.PtrToStringAnsi((IntPtr)getStringAt(Extensions, i)) == "GL_ARB_clip_control")
            {
                return true;
            }
        }
        return false;
    }

    // raylib keeps each bound entry point in an exported pointer, filled once the window has opened OpenGL.
    private static IntPtr Bound(string name) => OpenGlEntry.Find(name) is var slot and not 0 ? *(IntPtr*)slot : IntPtr.Zero;

    private static IntPtr LoaderEntry(string name)
    {
        var (library, loader) = OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress")
            : OperatingSystem.IsLinux() ? ("libGL.so.1", "glXGetProcAddressARB") : ("", "");
        if (loader.Length == 0 || !NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, loader, out var find))
        {
            return IntPtr.Zero;
        }
        var text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)find)(text);
        }
        finally
        {
            Marshal.FreeHGlobal(text);
        }
    }
}
