using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// The few calls of the X client library and its input extension that the pointer reader makes, looked up at
/// run time so a system without them still plays (by polling). Displays and windows are passed as the
/// library's own handles and ids.
/// </summary>
internal sealed unsafe class XLibrary
{
    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int AnyPropertyType = 0;

    private XLibrary(nint x11, nint xi)
    {
        OpenDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        InternAtom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        GetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
            NativeLibrary.GetExport(x11, "XGetWindowProperty");
        QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        Pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        NextEvent = (delegate* unmanaged<nint, XEvent*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        Free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        Sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        SetErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, void*, int>, delegate* unmanaged<nint, void*, int>>)
            NativeLibrary.GetExport(x11, "XSetErrorHandler");
        QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        SelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        GetSelectedEvents = (delegate* unmanaged<nint, nuint, int*, XIEventMask*>)NativeLibrary.GetExport(xi, "XIGetSelectedEvents");
    }

    public delegate* unmanaged<byte*, nint> OpenDisplay { get; }
    public delegate* unmanaged<nint, int> CloseDisplay { get; }
    public delegate* unmanaged<nint, nuint> DefaultRootWindow { get; }
    public delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree { get; }
    public delegate* unmanaged<nint, byte*, int, nuint> InternAtom { get; }
    public delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty { get; }
    public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension { get; }
    public delegate* unmanaged<nint, int> Pending { get; }
    public delegate* unmanaged<nint, XEvent*, int> NextEvent { get; }
    public delegate* unmanaged<nint, XGenericEventCookie*, int> GetEventData { get; }
    public delegate* unmanaged<nint, XGenericEventCookie*, void> FreeEventData { get; }
    public delegate* unmanaged<void*, int> Free { get; }
    public delegate* unmanaged<nint, int, int> Sync { get; }
    public delegate* unmanaged<delegate* unmanaged<nint, void*, int>, delegate* unmanaged<nint, void*, int>> SetErrorHandler { get; }
    public delegate* unmanaged<nint, int*, int*, int> QueryVersion { get; }
    public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> SelectEvents { get; }
    public delegate* unmanaged<nint, nuint, int*, XIEventMask*> GetSelectedEvents { get; }

    /// <summary>The libraries, or null with the reason when one is missing or lacks a call.</summary>
    public static XLibrary? Load(out string? missing)
    {
        missing = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            missing = "libX11.so.6 could not be loaded";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out nint xi))
        {
            missing = "libXi.so.6 (the X input extension library) could not be loaded";
            return null;
        }
        try
        {
            return new XLibrary(x11, xi);
        }
        catch (EntryPointNotFoundException e)
        {
            missing = e.Message;
            return null;
        }
    }

    /// <summary>Room for any event of the X client library (its event union is 24 longs).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XEvent
    {
        public int Type;
        private fixed long rest[23];
    }

    /// <summary>The head every extension's generic event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    /// <summary>A generic event with the data it points to once fetched.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public XGenericEvent Head;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of the input extension's device event, up to its flags.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIDeviceEvent
    {
        public XGenericEvent Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
    }

    /// <summary>The events one device (or all master devices) is selected for on a window, as a bit mask.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
