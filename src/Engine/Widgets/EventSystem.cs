using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// Routes the pointer to widgets before anything else reads it: a press on a button, a text field or a
/// scroll strip is captured until release (the game then leaves that press alone), a release over the pressed button
/// clicks it, and the wheel scrolls the strip under the pointer.
/// </summary>
public sealed class EventSystem : Behaviour, IInputReceiver
{
    private readonly List<Graphic> hits = [];
    private Button? pressedButton;
    private ScrollRect? dragged;

    /// <summary>True from a press on an interactive widget until its release.</summary>
    public bool PointerCaptured { get; private set; }

    /// <inheritdoc/>
    public void ProcessInput()
    {
        var input = World.Input;
        if (input.WentDown(PointerButton.Primary))
        {
            WidgetRaycaster.RaycastAll(World, input.Position, hits);
            pressedButton = hits.Count > 0 ? FindUp<Button>(hits[0].Transform) : null;
            if (pressedButton is { Interactable: false })
            {
                pressedButton = null;
            }
            dragged = pressedButton is null && hits.Count > 0 ? FindUp<ScrollRect>(hits[0].Transform) : null;
            PointerCaptured = pressedButton is not null || dragged is not null
                || (hits.Count > 0 && (FindUp<Button>(hits[0].Transform) is not null || FindUp<TextField>(hits[0].Transform) is not null));
        }
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = input.IsHeld(PointerButton.Primary) && IsOver(pressedButton.Transform, input.Position);
        }
        if (dragged is not null && input.IsHeld(PointerButton.Primary) && input.Delta != Vector2.Zero)
        {
            var canvas = dragged.GetComponent<RectTransform>()?.Canvas;
            dragged.Drag(input.Delta / (canvas?.ScaleFactor ?? 1f));
        }
        if (input.Wheel != 0)
        {
            WidgetRaycaster.RaycastAll(World, input.Position, hits);
            if (hits.Count > 0 && FindUp<ScrollRect>(hits[0].Transform) is { } strip)
            {
                strip.Wheel(input.Wheel);
            }
        }
        if (input.WentUp(PointerButton.Primary))
        {
            var button = pressedButton;
            pressedButton = null;
            dragged = null;
            if (button is not null)
            {
                button.IsPressed = false;
                if (IsOver(button.Transform, input.Position))
                {
                    button.Click();
                }
            }
        }
        if (!input.IsHeld(PointerButton.Primary) && !input.WentUp(PointerButton.Primary))
        {
            PointerCaptured = false;
        }
    }

    private bool IsOver(Transform target, Vector2 point)
    {
        WidgetRaycaster.RaycastAll(World, point, hits);
        foreach (var g in hits)
        {
            for (var t = g.Transform; t is not null; t = t.Parent)
            {
                if (t == target)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static T? FindUp<T>(Transform start) where T : class
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
