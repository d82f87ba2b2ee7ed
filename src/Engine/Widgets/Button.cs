namespace CubeQuarry.Engine;

/// <summary>A pressable widget: a click runs its action when the press is released over it.</summary>
public sealed class Button : Behaviour
{
    [Copied] private bool interactable = true;
    [Copied] private Image? targetGraphic;
    private bool isPressed;

    /// <summary>Whether the button reacts; a non-interactable button is drawn dimmed.</summary>
    public bool Interactable
    {
        get => interactable;
        set => SetDrawn(ref interactable, value);
    }

    /// <summary>What a click does.</summary>
    public Action? OnClick { get; set; }

    /// <summary>The image that shows the pressed and disabled looks.</summary>
    public Image? TargetGraphic
    {
        get => targetGraphic;
        set => SetDrawn(ref targetGraphic, value);
    }

    /// <summary>True while a press that began on this button is held over it.</summary>
    public bool IsPressed
    {
        get => isPressed;
        internal set => SetDrawn(ref isPressed, value);
    }

    /// <summary>Tint multiplied into the target graphic for the current state.</summary>
    public Color StateTint => !Interactable ? new Color(0.75f, 0.75f, 0.75f, 0.7f)
        : IsPressed ? new Color(0.82f, 0.82f, 0.82f, 1f)
        : Color.White;

    /// <summary>Runs the click action as a release over the button would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }
}
