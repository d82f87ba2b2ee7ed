using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The toast of a reached achievement: it slides in at the top with a chime, stays 3 s or until clicked, and
/// slides out; the next one waits its turn. None comes while a reward popup or a sponsor break is up, nor under
/// the pointer, where it would take the click the player aims at what lies below; one up when a popup comes
/// leaves at once and comes back whole afterwards.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    public const float ShownSeconds = 3f;
    public const float SlideSeconds = 0.25f;

    public RectTransform? Panel;

    /// <summary>Where the toast stands once in: the pointer there holds the next one back.</summary>
    public RectTransform? Area;
    public Text? Title;
    public Text? Line;
    public Localization? Texts;
    public LocalAdService? Ads;

    /// <summary>The panel's height above its place when out of sight.</summary>
    public float HiddenRise = 260f;

    private readonly Queue<ToastNote> waiting = new();
    private ToastNote current;
    private bool holding;
    private ToastStage stage;
    private float elapsed;

    private enum ToastStage
    {
        Hidden,
        SlidingIn,
        Shown,
        SlidingOut,
    }

    /// <summary>True from the moment a toast slides in until it is gone.</summary>
    public bool IsShowing => stage != ToastStage.Hidden;

    /// <summary>The toasts waiting, the one held back by a popup included.</summary>
    public int Waiting => waiting.Count + (holding ? 1 : 0);

    /// <summary>What the toast shows or last showed.</summary>
    public ToastNote Current => current;

    protected override void Start() => Panel?.GameObject.SetActive(false);

    /// <summary>Queues the toast of the achievement at <paramref name="index"/> in the table.</summary>
    public void Show(int index) => waiting.Enqueue(new ToastNote(index, 1, AchievementTable.All[index].Diamonds));

    /// <summary>Queues the one toast that tells of <paramref name="count"/> achievements granted from earlier play.</summary>
    public void ShowEarlierPlay(int count, long diamonds) => waiting.Enqueue(new ToastNote(ToastNote.EarlierPlay, count, diamonds));

    /// <summary>The toast's click: it goes now.</summary>
    public void Dismiss()
    {
        if (stage is ToastStage.SlidingIn or ToastStage.Shown)
        {
            // From where it is: a toast half in leaves from there.
            elapsed = stage == ToastStage.Shown ? 0 : SlideSeconds - elapsed;
            stage = ToastStage.SlidingOut;
        }
    }

    /// <summary>Forgets every toast, the one up included (everything stored was deleted).</summary>
    public void Clear()
    {
        waiting.Clear();
        holding = false;
        stage = ToastStage.Hidden;
        Panel?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (stage == ToastStage.Hidden)
        {
            if ((holding || waiting.Count > 0) && !Covered() && !PointerOnArea())
            {
                SlideIn();
            }
            return;
        }
        if (Covered())
        {
            holding = true;
            stage = ToastStage.Hidden;
            Panel?.GameObject.SetActive(false);
            return;
        }
        elapsed += World.Time.UnscaledDeltaTime;
        switch (stage)
        {
            case ToastStage.SlidingIn when elapsed >= Slide():
                stage = ToastStage.Shown;
                elapsed = 0;
                break;
            case ToastStage.Shown when elapsed >= ShownSeconds:
                stage = ToastStage.SlidingOut;
                elapsed = 0;
                break;
            case ToastStage.SlidingOut when elapsed >= Slide():
                stage = ToastStage.Hidden;
                Panel?.GameObject.SetActive(false);
                return;
        }
        Place();
    }

    private void SlideIn()
    {
        if (!holding)
        {
            current = waiting.Dequeue();
        }
        holding = false;
        Write(current);
        stage = ToastStage.SlidingIn;
        elapsed = 0;
        Panel?.GameObject.SetActive(true);
        Place();
        SoundCues.Raise(SoundCue.CoinChime);
    }

    private void Write(ToastNote note)
    {
        if (Texts is null)
        {
            return;
        }
        string count = note.Count.ToString(CultureInfo.InvariantCulture);
        if (Title is not null)
        {
            Title.Content = note.Achievement == ToastNote.EarlierPlay
                ? Texts.GetPlural("ACH_TOAST_EARLIER", note.Count).Replace("{X}", count)
                : Texts.Get(AchievementTable.All[note.Achievement].NameKey);
        }
        if (Line is not null)
        {
            string key = note.Achievement == ToastNote.EarlierPlay ? "ACH_TOAST_DIAMONDS" : "ACH_TOAST_REACHED";
            Line.Content = Texts.GetPlural(key, note.Diamonds).Replace("{X}", note.Diamonds.ToString(CultureInfo.InvariantCulture));
        }
    }

    // How far in the panel is: eased in, eased out, nothing of a slide with reduced motion.
    private void Place()
    {
        if (Panel is null || Area is null)
        {
            return;
        }
        float slide = Slide();
        float inward = stage switch
        {
            ToastStage.SlidingIn => slide > 0 ? Easing.Evaluate(Ease.OutQuad, elapsed / slide) : 1f,
            ToastStage.SlidingOut => slide > 0 ? 1f - Easing.Evaluate(Ease.InQuad, elapsed / slide) : 0f,
            _ => 1f,
        };
        Panel.AnchoredPosition = Area.AnchoredPosition + new Vector2(0, (1f - inward) * HiddenRise);
    }

    private static float Slide() => PlayerSettings.instance?.ReducedMotion == true ? 0f : SlideSeconds;

    // The menu is no popup: a toast over it tells of an export at once.
    private bool Covered() => RewardPopups.AnyOpen() || Ads is { Overlay.ActiveSelf: true };

    private bool PointerOnArea()
    {
        if (Area is null)
        {
            return false;
        }
        var (min, max) = Area.ScreenRect();
        var point = World.Input.Position;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
