using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Tells the player what the store cannot: a banner while progress cannot be saved (it goes once a write
/// succeeds), and on the first frame a notice when the save could not be read and was kept aside.
/// </summary>
public sealed class SaveStatus : Behaviour
{
    /// <summary>Width, in canvas units, that the path of a file kept aside may take on one line.</summary>
    public const float PathWidth = 820f;

    public GameObject? Banner;
    public Text? BannerText;
    public GameObject? Notice;
    public Text? NoticePath;
    public Text? NoticeBackup;

    /// <summary>When the newest readable backup was taken (UTC), offered with the notice; null when there is none.</summary>
    public DateTime? RestorableBackup;
    public Localization? Texts;

    /// <summary>The backup the restore button puts back; the notice's state lives here across scene loads.</summary>
    public SaveShelf? Saves;
    public GameObject? RestoreButton;
    public RectTransform? CloseButton;
    private StoreWriteProblem shown;

    protected override void Start()
    {
        Show(World.Store.WriteProblem);
        // A scene loaded again (after the cube colours, an import) shows the notice only while it was not dealt with.
        if (World.Store.SetAsidePath is { } aside && Notice is not null && NoticePath is not null && Saves is not { NoticeDone: true })
        {
            NoticePath.Content = TextLines.Break(World, aside, NoticePath.FontSize, PathWidth);
            Notice.SetActive(true);
            bool restorable = RestorableBackup is not null && Saves?.BackupPath is not null;
            RestoreButton?.SetActive(restorable);
            if (restorable && CloseButton is not null && RestoreButton?.GetComponent<RectTransform>() is { } restore)
            {
                // Side by side when both are offered.
                CloseButton.AnchoredPosition = new System.Numerics.Vector2(-restore.AnchoredPosition.X, CloseButton.AnchoredPosition.Y);
            }
            if (RestorableBackup is { } taken && NoticeBackup is not null)
            {
                string when = ProgressSummary.ShownTime(taken, Texts);
                NoticeBackup.Content = (Texts?.Get("SAVE_BACKUP_OFFER") ?? "{X}").Replace("{X}", when, StringComparison.Ordinal);
                NoticeBackup.GameObject.SetActive(true);
            }
        }
    }

    protected override void Update()
    {
        var problem = World.Store.WriteProblem;
        if (problem != shown)
        {
            Show(problem);
        }
    }

    public void HideNotice()
    {
        Notice?.SetActive(false);
        if (Saves is not null)
        {
            Saves.NoticeDone = true;
        }
    }

    /// <summary>Asks before the newest readable backup replaces every key; once confirmed the game scene loads again with it.</summary>
    public void RestoreBackup()
    {
        if (Saves is null || ReplaceConfirmation.instance?.AskRestore(Saves, RestorableBackup) is not { } refusal)
        {
            return;
        }
        World.Log.Write(refusal.English);
        if (NoticeBackup is not null)
        {
            NoticeBackup.Content = TextLines.Break(World, refusal.In(Texts), NoticeBackup.FontSize, PathWidth);
        }
    }

    /// <summary>The banner's text key for a write problem.</summary>
    public static string TextKeyOf(StoreWriteProblem problem) => problem switch
    {
        StoreWriteProblem.DiskFull => "SAVE_FAILED_DISK_FULL",
        StoreWriteProblem.ReadOnly => "SAVE_FAILED_READ_ONLY",
        _ => "SAVE_FAILED",
    };

    private void Show(StoreWriteProblem problem)
    {
        shown = problem;
        if (BannerText is not null && problem != StoreWriteProblem.None)
        {
            BannerText.Content = Texts?.Get(TextKeyOf(problem)) ?? TextKeyOf(problem);
        }
        Banner?.SetActive(problem != StoreWriteProblem.None);
    }
}
