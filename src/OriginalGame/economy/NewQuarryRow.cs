using System.Globalization;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// The last row of the shop: the new quarry. Before LEVEL 20 it says when it opens; from then on it shows
/// the stars a new quarry would add and what a cube would then pay, and its button asks before it starts one.
/// </summary>
public sealed class NewQuarryRow : Behaviour, IRefreshableRow
{
    public Localization? Texts;
    public Text? Description;
    public Button? StartButton;
    public Text? StartButtonText;
    public Image? StartButtonShadow;
    public Color AvailableColor;
    public Color AvailableShadowColor;
    public Color UnavailableColor;
    public Color UnavailableShadowColor;

    // What the texts were last written from: the row follows the level and the coins, written only when they change.
    private (bool Offered, int Stars, int Held, int Version) shown = (false, -1, -1, -1);

    public RectTransform Rect => GetComponent<RectTransform>()!;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var quarry = NewQuarry.instance;
        var now = (NewQuarry.Offered, quarry?.StarsOnOffer ?? 0, quarry?.Stars ?? 0, Texts?.Version ?? 0);
        if (now == shown)
        {
            return;
        }
        shown = now;
        bool available = quarry?.CanStart == true;
        if (Description is not null)
        {
            Description.Content = Describe(now.Item1, now.Item2, now.Item3);
        }
        if (StartButton is not null)
        {
            StartButton.Interactable = available;
            if (StartButton.GetComponent<Image>() is { } image)
            {
                image.Color = available ? AvailableColor : UnavailableColor;
            }
        }
        if (StartButtonShadow is not null)
        {
            StartButtonShadow.Color = available ? AvailableShadowColor : UnavailableShadowColor;
        }
        if (StartButtonText is not null)
        {
            StartButtonText.Content = now.Item1 ? Text("QUARRY_ROW_START") : Level(Text("QUARRY_ROW_LEVEL"));
        }
    }

    /// <summary>The row's button: the question before a new quarry.</summary>
    public void Ask() => NewQuarryConfirmation.instance?.Ask();

    private string Describe(bool offered, int stars, int held)
    {
        if (!offered)
        {
            return Level(Text("QUARRY_ROW_LOCKED"));
        }
        if (stars == 0)
        {
            return Text("QUARRY_ROW_NO_STAR").Replace("{X}", AmountText.Of(QuarryStars.CoinsPerFirstStar), StringComparison.Ordinal);
        }
        return (Texts?.GetPlural("QUARRY_ROW_STARS", stars) ?? "QUARRY_ROW_STARS")
            .Replace("{S}", stars.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            + "\n" + Text("QUARRY_ROW_WORTH").Replace("{F}", NewQuarryConfirmation.Factor(Texts, (int)Math.Min((long)held + stars, int.MaxValue)),
                StringComparison.Ordinal);
    }

    private static string Level(string text) =>
        text.Replace("{X}", (QuarryStars.OfferedFromLevel + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private string Text(string key) => Texts?.Get(key) ?? key;
}
