using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Turns the pointer into touch gestures. A left press and release that barely moved is a tap; a held
/// left button is one finger, reported each frame it moves; a held right button adds a second finger, so
/// a right drag is the two-finger turn. The arrow keys turn the cube as a two-finger drag would.
/// </summary>
public sealed class TouchGestures : Behaviour, IInputReceiver
{
    /// <summary>Screen height the scaled deltas are measured against.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Most window pixels a press may travel and still be a tap.</summary>
    public float TapMaxTravel = 12f;

    /// <summary>Most real seconds a press may last and still be a tap.</summary>
    public float TapMaxSeconds = 0.6f;

    /// <summary>Reference units per second the arrow keys turn the cube by.</summary>
    public float KeyTurnSpeed = 600f;

    /// <summary>The widget layer's pointer routing: presses it captures are not gestures.</summary>
    public EventSystem? Widgets;

    private readonly Finger first = new() { Index = 0 };
    private readonly Finger second = new() { Index = 1 };
    private readonly List<Finger> fingers = new(2);
    private float travelled;
    private double pressedAt;
    private bool primaryDown;

    public void ProcessInput()
    {
        var input = World.Input;
        var game = GameManager.instance;
        if (game is null)
        {
            return;
        }
        float scale = ReferenceHeight / Math.Max(1, World.Screen.Height);
        fingers.Clear();
        if (Widgets is { PointerCaptured: true })
        {
            primaryDown = false;
            return;
        }
        bool primary = input.IsHeld(PointerButton.Primary);
        bool secondary = input.IsHeld(PointerButton.Secondary);
        // The pointer's movement in the frame of a press came before the press: it is neither a drag nor travel.
        bool pressedNow = input.WentDown(PointerButton.Primary) || input.WentDown(PointerButton.Secondary);
        if (pressedNow)
        {
            first.StartScreenPosition = input.Position;
            second.StartScreenPosition = input.Position;
        }
        if (input.WentDown(PointerButton.Primary))
        {
            primaryDown = true;
            travelled = 0;
            pressedAt = World.Time.UnscaledTimeExact;
        }
        if (primary || secondary)
        {
            Track(first, input, scale);
            fingers.Add(first);
        }
        if (secondary)
        {
            Track(second, input, scale);
            fingers.Add(second);
        }
        if (primary && !pressedNow)
        {
            travelled += input.Delta.Length();
        }
        // A press that has not yet travelled past a tap's reach may still be a tap: one finger alone reports
        // no drag until then, so a click that wobbles a little breaks one cube, not two.
        bool mayBeTap = primary && !secondary && travelled <= TapMaxTravel;
        foreach (var finger in fingers)
        {
            // A finger resting still reports nothing, so a click breaks one cube, not one per frame.
            if (finger.ScreenDelta != Vector2.Zero && !pressedNow && !mayBeTap)
            {
                game.FingerDrag(finger, fingers.Count);
            }
        }
        if (input.WentUp(PointerButton.Primary) && primaryDown)
        {
            primaryDown = false;
            if (travelled <= TapMaxTravel && World.Time.UnscaledTimeExact - pressedAt <= TapMaxSeconds)
            {
                game.FingerTap();
            }
        }
        TurnByKeys(input, game);
    }

    private static void Track(Finger finger, PointerInput input, float scale)
    {
        finger.ScreenPosition = input.Position;
        finger.ScreenDelta = input.Delta;
        finger.ScaledDelta = input.Delta * scale;
    }

    private void TurnByKeys(PointerInput input, GameManager game)
    {
        var direction = Vector2.Zero;
        if (input.IsKeyHeld(Key.Left)) direction.X -= 1;
        if (input.IsKeyHeld(Key.Right)) direction.X += 1;
        if (input.IsKeyHeld(Key.Up)) direction.Y += 1;
        if (input.IsKeyHeld(Key.Down)) direction.Y -= 1;
        if (direction == Vector2.Zero || fingers.Count > 0 || input.KeyboardCaptured)
        {
            return;
        }
        var delta = direction * KeyTurnSpeed * World.Time.UnscaledDeltaTime;
        // A key turn starts off every widget: it acts as two fingers dragged over the bare cube view.
        // Finger by finger: a held key turns the cube every frame, so no list of the two is made for it.
        DragOffScreen(first, delta, game);
        DragOffScreen(second, delta, game);
    }

    private static void DragOffScreen(Finger finger, Vector2 delta, GameManager game)
    {
        var offScreen = new Vector2(-1, -1);
        finger.StartScreenPosition = offScreen;
        finger.ScreenPosition = offScreen;
        finger.ScreenDelta = delta;
        finger.ScaledDelta = delta;
        game.FingerDrag(finger, 2);
    }
}
