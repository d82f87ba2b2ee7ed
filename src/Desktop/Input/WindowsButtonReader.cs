using System.Numerics;
using System.Runtime.InteropServices;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Input;

/// <summary>
/// Reads the game window's button messages on Windows by putting a window procedure in front of the window
/// library's, which still gets every message: movement and the wheel stay the library's. The messages come
/// while the library polls, on the same thread, and wait here until the next frame takes them.
/// </summary>
internal sealed partial class WindowsButtonReader : IPointerEventReader
{
    private const int WindowProcedureSlot = -4;
    private const uint LeftDown = 0x0201;
    private const uint LeftUp = 0x0202;
    private const uint RightDown = 0x0204;
    private const uint RightUp = 0x0205;
    private const uint CaptureChanged = 0x0215;

    private readonly nint window;
    private readonly nint libraryProcedure;
    // Kept for as long as the window may call it: the window holds only its address.
    private readonly WindowProcedure procedure;
    private readonly nint procedureAddress;
    private readonly List<ButtonEvent> read = [];
    private readonly bool[] held = new bool[2];
    private Vector2 lastAt;

    private WindowsButtonReader(nint window)
    {
        this.window = window;
        procedure = Receive;
        procedureAddress = Marshal.GetFunctionPointerForDelegate(procedure);
        libraryProcedure = SetWindowLongPtr(window, WindowProcedureSlot, procedureAddress);
    }

    private delegate nint WindowProcedure(nint window, uint message, nint wParam, nint lParam);

    public bool FollowsPointer => false;

    /// <summary>A reader of <paramref name="window"/>, or null with the reason when it cannot be put in place.</summary>
    public static WindowsButtonReader? Open(nint window, out string? reason)
    {
        reason = null;
        if (window == 0)
        {
            reason = "the window library gave no window";
            return null;
        }
        var reader = new WindowsButtonReader(window);
        if (reader.libraryProcedure != 0)
        {
            return reader;
        }
        reason = $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
        return null;
    }

    public void ReadInto(PointerFrames frames)
    {
        foreach (var e in read)
        {
            frames.Add(e);
        }
        read.Clear();
    }

    public void Dispose()
    {
        // Put back only while ours is still in place: something set after it would otherwise be cut off.
        if (GetWindowLongPtr(window, WindowProcedureSlot) == procedureAddress)
        {
            SetWindowLongPtr(window, WindowProcedureSlot, libraryProcedure);
        }
    }

    private nint Receive(nint hwnd, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            case LeftDown or LeftUp:
                Note(PointerButton.Primary, message == LeftDown, Where(lParam));
                break;
            case RightDown or RightUp:
                Note(PointerButton.Secondary, message == RightDown, Where(lParam));
                break;
            case CaptureChanged:
                // The pointer was taken away while held (another window took it): its release never comes here.
                Note(PointerButton.Primary, false, lastAt);
                Note(PointerButton.Secondary, false, lastAt);
                break;
        }
        return CallWindowProc(libraryProcedure, hwnd, message, wParam, lParam);
    }

    // Client pixels from the top left, as two signed 16-bit halves.
    private static Vector2 Where(nint lParam) => new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));

    private void Note(PointerButton button, bool down, Vector2 at)
    {
        lastAt = at;
        if (held[(int)button] != down)
        {
            held[(int)button] = down;
            read.Add(new ButtonEvent(button, down, at));
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "GetWindowLongPtrW")]
    private static partial nint GetWindowLongPtr(nint window, int index);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);
}
