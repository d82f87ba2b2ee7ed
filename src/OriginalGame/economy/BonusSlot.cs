using System.Globalization;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// One row of the shop: a record's icon, name and level, what it does and what its next level would do, and its
/// buy button. A record found by the chest in play keeps its locked face until that chest is opened.
/// </summary>
public sealed class BonusSlot : Behaviour
{
    public int index;
    public Text? NameText;
    public Text? TimeText;
    public Text? LevelText;
    public Image? Icon;
    public Button? BuyButton;
    public Image? BuyButtonShadow;
    public Text? BuyButtonText;
    public string? LockedIcon;
    /// <summary>
    /// This pair marks an affordable first purchase (level 0); later affordable levels use the
    /// ActiveButton pair. Both share ActiveButtonTextColor for the caption.
    /// </summary>
    public Color BuyColor;
    public Color BuyShadowColor;
    public Color ActiveButtonColor;
    public Color ActiveButtonShadowColor;
    public Color ActiveButtonTextColor;
    public Color InActiveButtonColor;
    public Color InActiveButtonShadowColor;
    public Color InActiveButtonTextColor;
    public BonusParam? thisBonus;

    /// <summary>Texts of the current language.</summary>
    public Localization? Texts;

    // Room for an amount or for a short level label of up to 21 letters with its level.
    private const int CaptionLength = 32;

    // The descriptive texts change only with the record's level or found state; the button follows the balance.
    private (BonusParam? Record, int Level, bool Unlocked) describedAs = (null, -1, false);

    /// <summary>
    /// Hooks the click up once, so BuyButton must be assigned before this runs.
    /// </summary>
    protected override void Awake()
    {
        if (BuyButton is not null)
        {
            BuyButton.OnClick = Upgrade;
        }
    }

    /// <summary>Fills the row from <paramref name="record"/>.</summary>
    public void SetDatas(BonusParam record)
    {
        bool found = record.unlocked && BonusList.instance?.HiddenUntilChestOpens != record.index;
        if (describedAs != (record, record.level, found))
        {
            Describe(record, found);
            describedAs = (record, record.level, found);
        }
        if (!found)
        {
            SetButton("???", false, InActiveButtonColor, InActiveButtonShadowColor, InActiveButtonTextColor);
        }
        else
        {
            var economy = BonusManager.instance!;
            long cost = Formulas.GetBonusCost(record);
            int gameLevel = GameManager.instance?.level ?? 0;
            // Every row is filled again at every coin: its caption is written in place, no string made for it.
            Span<char> caption = stackalloc char[CaptionLength];
            if (record.level == record.levelMax - 1)
            {
                SetButton(Text("SHOP_MAX"), false, InActiveButtonColor, InActiveButtonShadowColor, InActiveButtonTextColor);
            }
            else if (gameLevel < record.levelToUse)
            {
                SetButton(LevelCaption(record.levelToUse + 1, caption), false, InActiveButtonColor, InActiveButtonShadowColor, InActiveButtonTextColor);
            }
            else
            {
                var price = caption[..AmountText.Write(cost, caption)];
                if (record.level == 0 && economy.CanSpendCoins(cost))
                {
                    SetButton(price, true, BuyColor, BuyShadowColor, ActiveButtonTextColor);
                }
                else if (economy.CanSpendCoins(cost))
                {
                    SetButton(price, true, ActiveButtonColor, ActiveButtonShadowColor, ActiveButtonTextColor);
                }
                else
                {
                    SetButton(price, false, InActiveButtonColor, InActiveButtonShadowColor, InActiveButtonTextColor);
                }
            }
        }
        thisBonus = record;
        index = record.index;
    }

    /// <summary>
    /// Does nothing until SetDatas has given the row a record.
    /// </summary>
    public void Refresh()
    {
        if (thisBonus is not null)
        {
            SetDatas(thisBonus);
        }
    }

    /// <summary>Writes the row's name and description again, in the current language.</summary>
    public void Relabel()
    {
        // No real record equals null, so the next SetDatas is bound to call Describe.
        describedAs = (null, -1, false);
        Refresh();
    }

    /// <summary>The buy button.</summary>
    public void Upgrade()
    {
        if (thisBonus is null)
        {
            return;
        }
        World.Log.Trace("Upgrade ball : " + thisBonus.id);
        BonusManager.instance?.UpgradeBonus(thisBonus);
        // With shift held it buys on while the row still offers a level, each one a purchase of its own.
        while (World.Input.IsKeyHeld(Key.Shift) && BuyButton is { Interactable: true })
        {
            // A purchase that leaves the level as it was ends the loop; otherwise a button that
            // stayed enabled would keep it spinning while shift is held.
            int before = thisBonus.level;
            BonusManager.instance?.UpgradeBonus(thisBonus);
            if (thisBonus.level == before)
            {
                break;
            }
        }
    }

    /// <summary>
    /// The description of a found record: what it does now and, short of its last level, what the next level
    /// would give ("1 cube every 1.90 s", then "next: 1 cube every 1.80 s"; "next: 8 cubes" for the tap). A tool
    /// not bought yet does at its first level what its description says already, so it has no second line.
    /// </summary>
    public string Description(BonusParam record)
    {
        string now = DescriptionAt(record, record.level);
        if (record.level >= record.levelMax - 1 || DescriptionAt(record, record.level + 1) == now)
        {
            return now;
        }
        int next = record.level + 1;
        string gives = record.index switch
        {
            CatalogueIndex.CubeValue => "x" + (next + 1).ToString(CultureInfo.InvariantCulture),
            CatalogueIndex.Tap => Plural("CUBES_COUNT", CubesPerTap(next)).Replace("{X}", CubesPerTap(next).ToString(CultureInfo.InvariantCulture)),
            _ => DescriptionAt(record, next),
        };
        return now + "\n" + Text("NEXT_LEVEL").Replace("{X}", gives);
    }

    /// <summary>What a record does at <paramref name="level"/>.</summary>
    public string DescriptionAt(BonusParam record, int level)
    {
        var culture = Texts?.Culture ?? CultureInfo.InvariantCulture;
        return record.index switch
        {
            CatalogueIndex.CubeValue => Text("CUBE_VALUE_BONUS").Replace("{X}", (level + 1).ToString(CultureInfo.InvariantCulture)),
            CatalogueIndex.Tap => Plural("TAP_CUBES", CubesPerTap(level)).Replace("{X}", CubesPerTap(level).ToString(CultureInfo.InvariantCulture)),
            _ => Plural("CUBE_PER_SECOND", record.cubeDestroy)
                .Replace("{X}", record.cubeDestroy.ToString(CultureInfo.InvariantCulture))
                .Replace("{Y}", MathF.Min(record.GetBreakInterval(level), record.timeToBreak).ToString("F2", culture)),
        };
    }

    private void Describe(BonusParam record, bool found)
    {
        if (Icon is not null)
        {
            Icon.Sprite = record.icon;
        }
        // The level bought; a record found but not bought yet has none to show.
        SetText(LevelText, found && record.level >= 1 ? Text("TOOL_LEVEL").Replace("{X}", record.level.ToString(CultureInfo.InvariantCulture)) : "");
        if (!found)
        {
            if (Icon is not null)
            {
                Icon.Sprite = LockedIcon;
            }
            SetText(NameText, "");
            string min = (record.levelMinToUnlock + 1).ToString(CultureInfo.InvariantCulture);
            SetText(TimeText, record.levelMinToUnlock == record.levelMaxToUnlock
                ? Text("FIND_IN_ONE_LEVEL").Replace("{X}", min)
                : Text("FIND_IN_LEVEL").Replace("{X}", min).Replace("{Y}", (record.levelMaxToUnlock + 1).ToString(CultureInfo.InvariantCulture)));
            return;
        }
        SetText(NameText, Text(record.id));
        SetText(TimeText, Description(record));
    }

    // The short level label ("LVL 5") written into caption; a label without its {X}, or far too long, shows as it is.
    private ReadOnlySpan<char> LevelCaption(int level, Span<char> caption)
    {
        ReadOnlySpan<char> label = Text("SHOP_LEVEL");
        int at = label.IndexOf("{X}", StringComparison.Ordinal);
        if (at < 0 || label.Length - 3 + 11 > caption.Length)
        {
            return label;
        }
        label[..at].CopyTo(caption);
        level.TryFormat(caption[at..], out int digits, default, CultureInfo.InvariantCulture);
        label[(at + 3)..].CopyTo(caption[(at + digits)..]);
        return caption[..(label.Length - 3 + digits)];
    }

    /// <summary>
    /// Doubles per level: 0 gives 1, 1 gives 2, 5 gives 32. The cap at 30 keeps the result a
    /// positive int, since 1 &lt;&lt; 31 is negative and 1 &lt;&lt; 32 wraps round to 1.
    /// </summary>
    private static int CubesPerTap(int level) => level <= 0 ? 1 : 1 << Math.Min(level, 30);

    /// <summary>
    /// Without a Localization the key itself is shown, so the row still draws.
    /// </summary>
    private string Text(string key) => Texts?.Get(key) ?? key;

    private string Plural(string key, long count) => Texts?.GetPlural(key, count) ?? key;

    /// <summary>
    /// Parts that aren't assigned are skipped. The enabled flag matters beyond looks, as Upgrade
    /// reads it back to decide whether to go on buying.
    /// </summary>
    private void SetButton(ReadOnlySpan<char> caption, bool enabled, Color button, Color shadow, Color text)
    {
        if (BuyButton is not null)
        {
            BuyButton.Interactable = enabled;
            if (BuyButton.TargetGraphic is { } image)
            {
                image.Color = button;
            }
        }
        if (BuyButtonShadow is not null)
        {
            BuyButtonShadow.Color = shadow;
        }
        if (BuyButtonText is not null)
        {
            BuyButtonText.SetCharacters(caption);
            BuyButtonText.Color = text;
        }
    }

    private static void SetText(Text? target, string value)
    {
        if (target is not null)
        {
            target.Content = value;
        }
    }
}
