using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// A text that shows one key of the texts: when the language switches it reads its key again, unless the
/// game has written something else into it since, which is then its owner's to rewrite.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string Key = "";
    public Localization? Texts;

    private Text? label;
    private string shown = "";
    private int version = -1;

    /// <summary>Binds every text of the scene that shows exactly one key's words to that key.</summary>
    public static void BindAll(World world, Localization texts)
    {
        foreach (var obj in world.Objects)
        {
            if (obj.GetComponent<Text>() is { Content.Length: > 0 } text && texts.KeysOf(text.Content).Order(StringComparer.Ordinal).FirstOrDefault() is { } key)
            {
                var bound = obj.AddComponent<LocalizedText>();
                bound.Key = key;
                bound.Texts = texts;
                bound.label = text;
                bound.shown = text.Content;
                bound.version = texts.Version;
            }
        }
    }

    /// <summary>Shows <paramref name="key"/>'s words from now on, in whatever language the texts switch to.</summary>
    public void Show(string key)
    {
        Key = key;
        label ??= GetComponent<Text>();
        shown = Texts?.Get(key) ?? key;
        if (label is not null)
        {
            label.Content = shown;
        }
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Texts is null || version == Texts.Version)
        {
            return;
        }
        version = Texts.Version;
        label ??= GetComponent<Text>();
        if (label is null || label.Content != shown)
        {
            return;
        }
        shown = Texts.Get(Key);
        label.Content = shown;
    }
}
