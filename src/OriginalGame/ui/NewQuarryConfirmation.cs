using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The question before a new quarry: the stars it gains and what a cube then pays, what is kept and what is
/// lost, Start or Cancel. When the new quarry cannot start, it says why and changes nothing.
/// </summary>
public sealed class NewQuarryConfirmation : ReplaceableController<NewQuarryConfirmation>
{
    /// <summary>Width, in canvas units, of the question's lines.</summary>
    public const float MessageWidth = 900f;

    public Localization? Texts;
    public GameObject? Panel;
    public Text? Title;
    public Text? Message;
    public GameObject? StartButton;
    public GameObject? CancelButton;
    public GameObject? OkButton;

    // Set when the question opened the menu under itself (asked from the shop), so Cancel closes both.
    private bool openedMenu;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>
    /// Asks before a new quarry starts; while none can start, says why. The menu lies under the question, so
    /// play holds still and Escape cancels it.
    /// </summary>
    public void Ask()
    {
        if (NewQuarry.instance is not { } quarry)
        {
            return;
        }
        if (GameMenu.instance is { IsOpen: false } menu)
        {
            menu.Open();
            openedMenu = true;
        }
        if (!quarry.CanStart || SaveShelf.RewardOnScreen())
        {
            Refuse(SaveShelf.RewardOnScreen() ? SaveAnswer.RewardFirst() : SaveAnswer.QuarryNotOffered(QuarryStars.OfferedFromLevel + 1));
            return;
        }
        int gained = quarry.StarsOnOffer;
        int held = (int)Math.Min((long)quarry.Stars + gained, int.MaxValue);
        string gain = Plural("QUARRY_GAIN", gained)
            .Replace("{S}", gained.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{H}", held.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        string body = string.Join("\n\n", gain, Worth(Texts, held), Text("QUARRY_KEPT"), Text("QUARRY_LOST"), Text("QUARRY_BACKUP"));
        Show(Text("QUARRY_TITLE"), body, asking: true);
    }

    /// <summary>Start: the new quarry begins and the game loads again, or the reason it cannot is said here.</summary>
    public void Confirm()
    {
        if (NewQuarry.instance?.Begin() is { } refusal)
        {
            Refuse(refusal);
        }
    }

    /// <summary>Cancel: nothing changes.</summary>
    public void Cancel()
    {
        Panel?.SetActive(false);
        if (openedMenu)
        {
            openedMenu = false;
            GameMenu.instance?.Close();
        }
    }

    /// <summary>"+30%: each cube pays 1.3×" for <paramref name="stars"/> stars, in the language of <paramref name="texts"/>.</summary>
    public static string Worth(Localization? texts, int stars) =>
        (texts?.Get("QUARRY_WORTH") ?? "QUARRY_WORTH")
            .Replace("{P}", QuarryStars.Percent(stars).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{F}", Factor(texts, stars), StringComparison.Ordinal);

    /// <summary>What a cube pays with <paramref name="stars"/> stars, as a factor with the language's decimal mark: "1.3", "1,3".</summary>
    public static string Factor(Localization? texts, int stars) =>
        QuarryStars.Factor(stars).ToString("0.0##", texts?.Culture ?? CultureInfo.InvariantCulture);

    private void Refuse(SaveAnswer refusal)
    {
        World.Log.Write(refusal.English);
        Show(Text("QUARRY_REFUSED_TITLE"), refusal.In(Texts), asking: false);
    }

    private void Show(string title, string body, bool asking)
    {
        Panel?.SetActive(true);
        StartButton?.SetActive(asking);
        CancelButton?.SetActive(asking);
        OkButton?.SetActive(!asking);
        if (Title is not null)
        {
            Title.Content = title;
        }
        if (Message is not null)
        {
            Message.Content = TextLines.Break(World, body, Message.FontSize, MessageWidth);
        }
    }

    private string Plural(string key, long count) => Texts?.GetPlural(key, count) ?? key;

    private string Text(string key) => Texts?.Get(key) ?? key;
}
