using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>A short line over the game that goes by itself: what a key did, or what a break closed early paid.</summary>
public sealed class QuickNote : Controller<QuickNote>
{
    /// <summary>How long a note stays, in real seconds: a sponsor break or a paused clock does not hold it.</summary>
    public const float Seconds = 1.8f;

    public GameObject? Panel;
    public Text? Label;
    public Localization? Texts;

    private double hideAt;

    /// <summary>The note shown now, empty when none is.</summary>
    public string Shown => Panel is { ActiveSelf: true } && Label is not null ? Label.Content : "";

    protected override void Start() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (Panel is { ActiveSelf: true } && World.Time.UnscaledTimeExact >= hideAt)
        {
            Panel.SetActive(false);
        }
    }

    /// <summary>Shows the text of <paramref name="key"/>; a note already up gives way to it.</summary>
    public void Say(string key)
    {
        if (Panel is null || Label is null)
        {
            return;
        }
        Label.Content = Texts?.Get(key) ?? key;
        Panel.SetActive(true);
        hideAt = World.Time.UnscaledTimeExact + Seconds;
    }
}
