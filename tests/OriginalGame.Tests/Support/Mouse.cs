using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

/// <summary>Drives the pointer of a test world as the window would, one frame per pointer state.</summary>
public static class Mouse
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

    /// <summary>A left press and release at one point, the pointer placed there first: the gesture layer's tap.</summary>
    public static void Tap(TestWorld t, Vector2 at)
    {
        t.World.Input.Warp(at);
        Frame(t, at, primary: true);
        Frame(t, at, primary: false);
    }

    /// <summary>A left press at the first point, one frame at each further point with the button held, then the release.</summary>
    public static void Slide(TestWorld t, IReadOnlyList<Vector2> path)
    {
        t.World.Input.Warp(path[0]);
        foreach (var point in path)
        {
            Frame(t, point, primary: true);
        }
        Frame(t, path[^1], primary: false);
    }

    /// <summary>One frame with the pointer at <paramref name="at"/> and the buttons as given.</summary>
    public static void Frame(TestWorld t, Vector2 at, bool primary = false, bool secondary = false)
    {
        t.World.Input.SetFrame(at, primary, secondary);
        t.Step();
    }

    /// <summary>The small cube the tap ray through <paramref name="at"/> finds first, if any.</summary>
    public static Cube? CubeUnder(TestWorld t, Vector2 at) =>
        t.World.Physics.Raycast(t.GameCamera.ScreenPointToRay(at), 100f, out var hit) ? hit.GameObject.GetComponent<Cube>() : null;

    /// <summary>The screen point of the middle of a small cube's top: the camera looks down, so a top cube shows it.</summary>
    public static Vector2 OnTopOf(TestWorld t, Cube cube) => t.ScreenPointOf(cube.Transform.Position + new Vector3(0, 0.5f, 0));

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/>, both included, <paramref name="steps"/> steps apart.</summary>
    public static Vector2[] Line(Vector2 from, Vector2 to, int steps) =>
        [.. Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, (float)i / steps))];
}
