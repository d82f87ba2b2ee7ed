namespace CubeQuarry.Engine;

/// <summary>
/// A one-line text entry: a press on it gives it the keyboard (the caret at the end), a press elsewhere
/// takes it away. While it has the keyboard, typed characters go in at the caret, Backspace removes the
/// one before it, the left and right arrows move it, and Enter hands the text to <see cref="OnSubmit"/>
/// and lets the keyboard go. Its own object's image is what the press must land on; <see cref="Label"/>
/// shows the text and <see cref="Placeholder"/> the hint while it is empty and unfocused.
/// </summary>
public sealed class TextField : Behaviour, IInputReceiver
{
    private readonly List<Graphic> hits = [];
    private string content = "";
    private int caret;
    private bool focused;

    /// <summary>The text entered.</summary>
    public string Content
    {
        get => content;
        set
        {
            content = value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            Caret = Math.Min(Caret, content.Length);
            Refresh();
        }
    }

    /// <summary>Where typing goes in: the number of characters before the caret.</summary>
    public int Caret
    {
        get => caret;
        private set => SetDrawn(ref caret, value);
    }

    /// <summary>True while the field has the keyboard.</summary>
    public bool Focused
    {
        get => focused;
        private set => SetDrawn(ref focused, value);
    }

    /// <summary>The longest text the field takes.</summary>
    public int CharacterLimit { get; set; } = 24;

    /// <summary>The text widget that shows <see cref="Content"/>.</summary>
    public Text? Label { get; set; }

    /// <summary>The hint shown while the field is empty and unfocused.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>
    /// How the text shows while the field lacks the keyboard (a long path shortened in the middle, say); null
    /// shows it as it is. With the keyboard the field always shows the text itself.
    /// </summary>
    public Func<string, string>? IdleDisplay { get; set; }

    /// <summary>What Enter does with the text.</summary>
    public Action<string>? OnSubmit { get; set; }

    /// <summary>Gives the field the keyboard, the caret at the end.</summary>
    public void Focus()
    {
        Focused = true;
        Caret = content.Length;
        Refresh();
    }

    /// <summary>Takes the keyboard away; the text stays.</summary>
    public void Blur()
    {
        Focused = false;
        Refresh();
    }

    /// <summary>Hands the text to <see cref="OnSubmit"/>, as Enter does.</summary>
    public void Submit()
    {
        Blur();
        OnSubmit?.Invoke(content);
    }

    /// <inheritdoc/>
    public void ProcessInput()
    {
        var input = World.Input;
        if (input.WentDown(PointerButton.Primary))
        {
            if (IsUnder(input))
            {
                Focus();
            }
            else if (Focused)
            {
                Blur();
            }
        }
        if (!Focused)
        {
            return;
        }
        input.KeyboardCaptured = true;
        foreach (char c in input.TypedText)
        {
            if (!char.IsControl(c) && content.Length < CharacterLimit)
            {
                content = content.Insert(Caret, c.ToString());
                Caret++;
            }
        }
        if (input.WasKeyPressed(Key.Backspace) && Caret > 0)
        {
            content = content.Remove(Caret - 1, 1);
            Caret--;
        }
        if (input.WasKeyPressed(Key.Left))
        {
            Caret = Math.Max(0, Caret - 1);
        }
        if (input.WasKeyPressed(Key.Right))
        {
            Caret = Math.Min(content.Length, Caret + 1);
        }
        Refresh();
        if (input.WasKeyPressed(Key.Enter))
        {
            Submit();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Blur();

    private bool IsUnder(PointerInput input)
    {
        WidgetRaycaster.RaycastAll(World, input.Position, hits);
        if (hits.Count == 0)
        {
            return false;
        }
        for (var t = hits[0].Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }
        return false;
    }

    private void Refresh()
    {
        if (Label is not null)
        {
            Label.Content = Focused || IdleDisplay is null ? content : IdleDisplay(content);
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = content.Length == 0 && !Focused;
        }
    }
}
