using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

/// <summary>Drives the pointer of a test world as the window would, one frame per state.</summary>
public static class Pointer
{
    /// <summary>The centre of a widget in screen pixels.</summary>
    public static Vector2 CenterOf(RectTransform rect)
    {
        var (min, max) = rect.ScreenRect();
        return (min + max) / 2;
    }

    /// <summary>A press and release of the left button at <paramref name="at"/>, one frame each.</summary>
    public static void Click(TestWorld t, Vector2 at)
    {
        t.World.Input.Warp(at);
        t.World.Input.SetFrame(at, primaryHeld: true, secondaryHeld: false);
        t.Step();
        t.World.Input.SetFrame(at, primaryHeld: false, secondaryHeld: false);
        t.Step();
    }

    /// <summary>A click on the middle of a widget.</summary>
    public static void Click(TestWorld t, Component widget) => Click(t, CenterOf(widget.GetComponent<RectTransform>()!));
}
