using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// A small button's tip: once the pointer has rested on the button a moment, a line beside it says what the
/// button does, in the player's language. It goes as soon as the pointer leaves or anything covers the button,
/// and is written again after each click, since a click may change what it says.
/// </summary>
public sealed class HoverTip : Behaviour
{
    /// <summary>How long the pointer rests on the button before the tip shows, in real seconds.</summary>
    public const float RestSeconds = 0.35f;

    /// <summary>The tip's panel, sized to its text, and the text (scene data).</summary>
    public RectTransform? Panel;
    public Text? TipText;

    /// <summary>What the tip says now.</summary>
    public Func<string>? Words;

    private readonly List<Graphic> hits = [];
    private float rested;
    private RectTransform? rect;

    /// <summary>Whether the tip is up.</summary>
    public bool Showing => Panel is { GameObject.ActiveSelf: true };

    protected override void OnDisable() => Panel?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (Panel is null)
        {
            return;
        }
        bool over = PointerIsOnButton();
        rested = over ? rested + World.Time.UnscaledDeltaTime : 0f;
        bool show = over && rested >= RestSeconds;
        if (show && (!Showing || World.Input.WentUp(PointerButton.Primary)))
        {
            Write();
        }
        if (show != Showing)
        {
            Panel.GameObject.SetActive(show);
        }
    }

    private void Write()
    {
        if (TipText is null || Panel is null || Words is null)
        {
            return;
        }
        TipText.Content = Words();
        LayoutRebuilder.ForceRebuildLayoutImmediate(Panel);
    }

    // The button's own box first, which costs nothing; the walk of the widgets only when the pointer is in it,
    // to tell whether a popup or the menu lies over the button there.
    private bool PointerIsOnButton()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null)
        {
            return false;
        }
        var point = World.Input.Position;
        var (min, max) = rect.ScreenRect();
        if (point.X < min.X || point.X > max.X || point.Y < min.Y || point.Y > max.Y)
        {
            return false;
        }
        WidgetRaycaster.RaycastAll(World, point, hits);
        for (var t = hits.Count > 0 ? hits[0].Transform : null; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }
        return false;
    }
}
