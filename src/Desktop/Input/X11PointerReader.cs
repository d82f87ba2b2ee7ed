using System.Numerics;
using System.Runtime.InteropServices;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// Reads the game window's pointer events through the X input extension, on a connection of its own. The
/// server hands such events to this reader instead of the window library, so the reader follows movement and
/// the wheel too; in exchange every press and release comes in order, each with its own position.
/// </summary>
internal sealed unsafe class X11PointerReader : IPointerEventReader
{
    private const int ButtonPressEvent = 4;
    private const int ButtonReleaseEvent = 5;
    private const int MotionEvent = 6;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int RightButton = 3;
    private const int WheelUp = 4;
    private const int WheelDown = 5;

    private readonly XLibrary x;
    private readonly nint display;
    private readonly int opcode;

    private X11PointerReader(XLibrary x, nint display, int opcode)
    {
        this.x = x;
        this.display = display;
        this.opcode = opcode;
    }

    public bool FollowsPointer => true;

    /// <summary>A reader of this process's window, or null with the reason when the system offers no way.</summary>
    public static X11PointerReader? Open(out string? reason)
    {
        if (XLibrary.Load(out reason) is not { } x)
        {
            return null;
        }
        nint display = x.OpenDisplay(null);
        if (display == 0)
        {
            reason = "a second connection to the display was refused";
            return null;
        }
        if (!HasInputExtension(x, display, out int opcode))
        {
            reason = "the display offers no X input extension 2";
        }
        else
        {
            // An error here (a window closing while it is looked at) must not end the game, which is the
            // library's default answer. The answer is the whole process's, so the old one is put back at once.
            var before = x.SetErrorHandler(&IgnoreError);
            bool selected = SelectOnOwnWindow(x, display);
            x.SetErrorHandler(before);
            if (selected)
            {
                return new X11PointerReader(x, display, opcode);
            }
            reason = "the game's window could not be found or watched on the display";
        }
        x.CloseDisplay(display);
        return null;
    }

    public void ReadInto(PointerFrames frames)
    {
        XLibrary.XEvent e;
        while (x.Pending(display) > 0)
        {
            x.NextEvent(display, &e);
            var cookie = (XLibrary.XGenericEventCookie*)&e;
            if (e.Type != XLibrary.GenericEvent || cookie->Head.Extension != opcode || x.GetEventData(display, cookie) == 0)
            {
                continue;
            }
            Hand((XLibrary.XIDeviceEvent*)cookie->Data, frames);
            x.FreeEventData(display, cookie);
        }
    }

    public void Dispose() => x.CloseDisplay(display);

    private static void Hand(XLibrary.XIDeviceEvent* e, PointerFrames frames)
    {
        var at = new Vector2((float)e->EventX, (float)e->EventY);
        frames.MoveTo(at);
        if (e->Head.EventType is not (ButtonPressEvent or ButtonReleaseEvent))
        {
            return;
        }
        bool down = e->Head.EventType == ButtonPressEvent;
        switch (e->Detail)
        {
            case LeftButton:
                frames.Add(new ButtonEvent(PointerButton.Primary, down, at));
                break;
            case RightButton:
                frames.Add(new ButtonEvent(PointerButton.Secondary, down, at));
                break;
            // The wheel comes as presses of two more buttons, one a notch.
            case WheelUp when down:
                frames.Scroll(1);
                break;
            case WheelDown when down:
                frames.Scroll(-1);
                break;
        }
    }

    private static bool HasInputExtension(XLibrary x, nint display, out int opcode)
    {
        int code, firstEvent, firstError, major = 2, minor = 0;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            opcode = 0;
            if (x.QueryExtension(display, name, &code, &firstEvent, &firstError) == 0)
            {
                return false;
            }
        }
        opcode = code;
        return x.QueryVersion(display, &major, &minor) == XLibrary.Success && major >= 2;
    }

    // Selects the buttons and movement of every master pointer on the window, and asks the server back
    // whether the selection holds.
    private static bool SelectOnOwnWindow(XLibrary x, nint display)
    {
        if (OwnWindow(x, display) is not { } window)
        {
            return false;
        }
        byte bits = (1 << ButtonPressEvent) | (1 << ButtonReleaseEvent) | (1 << MotionEvent);
        var mask = new XLibrary.XIEventMask { DeviceId = AllMasterDevices, MaskLength = 1, Mask = &bits };
        x.SelectEvents(display, window, &mask, 1);
        x.Sync(display, 0);
        int count;
        var selected = x.GetSelectedEvents(display, window, &count);
        if (selected == null)
        {
            return false;
        }
        bool holds = false;
        for (int i = 0; i < count; i++)
        {
            holds |= selected[i].DeviceId == AllMasterDevices && selected[i].MaskLength > 0 && selected[i].Mask[0] == bits;
        }
        x.Free(selected);
        return holds;
    }

    // The window of this process: the window library names its process on it. A window manager puts the
    // window inside a frame of its own, so the whole tree is searched.
    private static nuint? OwnWindow(XLibrary x, nint display)
    {
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8)
        {
            pidAtom = x.InternAtom(display, name, 1);
        }
        if (pidAtom == 0)
        {
            return null;
        }
        var unseen = new Stack<nuint>();
        unseen.Push(x.DefaultRootWindow(display));
        while (unseen.TryPop(out var window))
        {
            if (ProcessOf(x, display, window, pidAtom) == (nuint)Environment.ProcessId)
            {
                return window;
            }
            nuint root, parent;
            nuint* children;
            uint count;
            if (x.QueryTree(display, window, &root, &parent, &children, &count) == 0)
            {
                continue;
            }
            for (uint i = 0; i < count; i++)
            {
                unseen.Push(children[i]);
            }
            if (children != null)
            {
                x.Free(children);
            }
        }
        return null;
    }

    private static nuint? ProcessOf(XLibrary x, nint display, nuint window, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* data;
        if (x.GetWindowProperty(display, window, pidAtom, 0, 1, 0, XLibrary.AnyPropertyType, &type, &format, &items, &after, &data) != XLibrary.Success)
        {
            return null;
        }
        // Items of 32 bits come back as longs.
        nuint? pid = data != null && format == 32 && items == 1 ? *(nuint*)data : null;
        if (data != null)
        {
            x.Free(data);
        }
        return pid;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, void* error) => 0;
}
