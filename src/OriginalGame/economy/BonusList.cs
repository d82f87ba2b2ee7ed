using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>The shop strip: one row per catalogue record in index order, then the diamond-priced rows; four tabs slide it.</summary>
public sealed class BonusList : ReplaceableController<BonusList>
{
    /// <summary>Every record row is shown at this scale.</summary>
    public const float RowScale = 0.9f;

    private const float SlideSeconds = 0.2f;

    public BonusSlot? SlotBonusTemplate;
    public List<BonusSlot> slots = [];
    /// <summary>
    /// Keyed by reference, as BonusParam defines no equality: only the economy's own working copy
    /// finds its row, not the catalogue record it was copied from.
    /// </summary>
    public Dictionary<BonusParam, BonusSlot> slotAssociation = [];
    public List<IRefreshableRow> IAPBonusSlots = [];
    public RectTransform? FirstBooster;
    public RectTransform? FirstTool;
    public RectTransform? FirstMultiplier;
    public RectTransform? FirstShop;
    public Sequence? moveSeq;
    public Text? BoosterButtonText;
    public Text? ToolsButtonText;
    public Text? MultiplierButtonText;
    public Text? ShopButtonText;
    public Color TabHighlight = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>Scene data: the record whose row anchors the tools section.</summary>
    public int FirstToolIndex = -1;

    /// <summary>Texts of the current language.</summary>
    public Localization? Texts;

    /// <summary>The record the closed chest in play holds: its row keeps its locked face until the chest opens, or -1.</summary>
    public int HiddenUntilChestOpens { get; private set; } = -1;

    private RectTransform Rect => GetComponent<RectTransform>()!;

    protected override void Start()
    {
        foreach (var row in IAPBonusSlots)
        {
            row.Rect.Transform.SetParent(null);
        }
        CreateRecordRows();
        foreach (var row in IAPBonusSlots)
        {
            row.Rect.Transform.SetParent(Transform, worldPositionStays: false);
        }
        foreach (var row in IAPBonusSlots)
        {
            row.Refresh();
        }
        Layout?.Rebuild();
    }

    protected override void LateUpdate() => UpdateTabs();

    /// <summary>Re-fills every record row.</summary>
    public void UpdateBonusList()
    {
        // Before Start has run the list is empty, so a balance change that early does nothing
        // here.
        foreach (var row in slots)
        {
            if (row.thisBonus is not null)
            {
                row.SetDatas(row.thisBonus);
            }
        }
    }

    /// <summary>The chest in play holds <paramref name="index"/>'s record: the row keeps the surprise until the chest opens.</summary>
    public void HideUntilChestOpens(int index)
    {
        HiddenUntilChestOpens = index;
        UpdateBonusList();
    }

    /// <summary>The chest is open: its record's row shows what was found.</summary>
    public void ShowChestsRecord()
    {
        if (HiddenUntilChestOpens < 0)
        {
            return;
        }
        HiddenUntilChestOpens = -1;
        UpdateBonusList();
    }

    public void UpdateIAPBonuses()
    {
        foreach (var row in IAPBonusSlots)
        {
            row.Refresh();
        }
    }

    public void GoToBoosters() => SlideTo(FirstBooster);

    public void GotToTools() => SlideTo(FirstTool);

    public void GoToMultipliers() => SlideTo(FirstMultiplier);

    public void GoToShop() => SlideTo(FirstShop);

    /// <summary>Highlights the tab of the section in view.</summary>
    public void UpdateTabs()
    {
        float scrolled = Scrolled;
        var highlighted = scrolled <= Threshold(FirstTool) ? BoosterButtonText
            : scrolled <= Threshold(FirstMultiplier) ? ToolsButtonText
            : scrolled <= Threshold(FirstShop) ? MultiplierButtonText
            : ShopButtonText;
        // Tab by tab: this runs every frame, so no list of the tabs is made for it.
        TintTab(BoosterButtonText, highlighted);
        TintTab(ToolsButtonText, highlighted);
        TintTab(MultiplierButtonText, highlighted);
        TintTab(ShopButtonText, highlighted);
    }

    private void TintTab(Text? caption, Text? highlighted)
    {
        if (caption is not null)
        {
            caption.Color = caption == highlighted ? TabHighlight : Color.White;
        }
    }

    // A section the strip does not have reaches to the end of the strip.
    private float Threshold(RectTransform? anchor) => anchor is null ? float.PositiveInfinity : Along(anchor) - 20;

    /// <summary>True while the rows stand in a column that scrolls up and down (a landscape window), not in a strip.</summary>
    public bool Column => Layout?.Vertical == true;

    // Looked up once: the tabs ask which way the rows run several times a frame.
    private HorizontalLayoutGroup? Layout => layout ??= GetComponent<HorizontalLayoutGroup>();

    private HorizontalLayoutGroup? layout;

    // How far the list is scrolled from its start, and where a row begins along it, whichever way the rows run.
    private float Scrolled => Column ? Rect.AnchoredPosition.Y : -Rect.AnchoredPosition.X;

    private float Along(RectTransform row) => Column ? -row.AnchoredPosition.Y : row.AnchoredPosition.X;

    /// <summary>The row at the start of the view, and how far into it (0 to 1) the view begins.</summary>
    public (int Row, float Into) ShownPlace()
    {
        // A slide under way counts as arrived: its section is the one the player asked for.
        moveSeq?.Kill(complete: true);
        float scrolled = Scrolled;
        int index = 0;
        float into = 0;
        foreach (var row in Rows())
        {
            float length = Length(row);
            if (scrolled < Along(row) + length)
            {
                into = Math.Clamp((scrolled - Along(row)) / MathF.Max(length, 1), 0, 1);
                break;
            }
            index++;
        }
        return (index, into);
    }

    /// <summary>
    /// Stands the rows in a column (or back in a strip) and scrolls to <paramref name="place"/>, so the same row
    /// stays at the start of the view; the rows' own shapes are the caller's.
    /// </summary>
    public void LayOut(bool column, (int Row, float Into) place)
    {
        if (Layout is not { } rows)
        {
            return;
        }
        rows.Vertical = column;
        rows.Rebuild();
        var scroll = Transform.Parent?.GameObject.GetComponent<ScrollRect>();
        if (scroll is not null)
        {
            scroll.Vertical = column;
        }
        float target = 0;
        int index = 0;
        foreach (var row in Rows())
        {
            if (index++ == place.Row)
            {
                target = Along(row) + place.Into * Length(row);
                break;
            }
        }
        Rect.AnchoredPosition = column ? new Vector2(0, target) : new Vector2(-target, 0);
        // Kept within the list's ends, as a drag would keep it.
        scroll?.ScrollBy(0);
    }

    // The rows the layout places, in order.
    private IEnumerable<RectTransform> Rows()
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                yield return rect;
            }
        }
    }

    private float Length(RectTransform row) => Column ? row.SizeDelta.Y : row.SizeDelta.X;

    private void CreateRecordRows()
    {
        var economy = BonusManager.instance;
        if (economy is null || SlotBonusTemplate is null)
        {
            return;
        }
        // Sorts the economy's own list, not a copy, so GetNextBonus also goes by index from here
        // on.
        economy.bonusList.Sort((a, b) => a.index.CompareTo(b.index));
        foreach (var record in economy.bonusList)
        {
            var row = World.Instantiate(SlotBonusTemplate.GameObject, Transform).GetComponent<BonusSlot>()!;
            var rect = row.GetComponent<RectTransform>()!;
            if (record.index == FirstToolIndex)
            {
                FirstTool ??= rect;
            }
            row.Transform.LocalScale = new Vector3(RowScale);
            row.Texts = Texts;
            row.SetDatas(record);
            slots.Add(row);
            slotAssociation[record] = row;
        }
        // With no anchor from the scene and no record matching FirstToolIndex, the section starts
        // at the first record row; it stays null only when there are no rows.
        FirstTool ??= slots.Count > 0 ? slots[0].GetComponent<RectTransform>() : null;
        HideTabWithoutSection(BoosterButtonText, FirstBooster);
        HideTabWithoutSection(ToolsButtonText, FirstTool);
        HideTabWithoutSection(MultiplierButtonText, FirstMultiplier);
        HideTabWithoutSection(ShopButtonText, FirstShop);
    }

    private static void HideTabWithoutSection(Text? caption, RectTransform? anchor)
    {
        // The caption's parent is switched off, so the whole tab goes and not just its text.
        if (anchor is null && caption?.Transform.Parent is { } tab)
        {
            tab.GameObject.SetActive(false);
        }
    }

    private void SlideTo(RectTransform? anchor)
    {
        if (anchor is null)
        {
            return;
        }
        moveSeq?.Kill();
        moveSeq = World.Tweens.Sequence();
        float start = Along(anchor) - 10;
        moveSeq.Append(Column ? World.Tweens.AnchorPosY(Rect, start, SlideSeconds) : World.Tweens.AnchorPosX(Rect, -start, SlideSeconds));
    }
}
