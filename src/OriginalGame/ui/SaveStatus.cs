using System.Globalization;
using System.Text;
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
    private StoreWriteProblem shown;

    protected override void Start()
    {
        Show(World.Store.WriteProblem);
        if (World.Store.SetAsidePath is { } aside && Notice is not null && NoticePath is not null)
        {
            NoticePath.Content = BreakPath(aside, NoticePath.FontSize);
            Notice.SetActive(true);
            if (RestorableBackup is { } taken && NoticeBackup is not null)
            {
                // Some cultures put a narrow no-break space before "PM", which the game's font has no sign for.
                string when = taken.ToLocalTime().ToString("g", Texts?.Culture ?? CultureInfo.InvariantCulture)
                    .Replace('\u202F', ' ').Replace('\u00A0', ' ');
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

    public void HideNotice() => Notice?.SetActive(false);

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

    /// <summary>A path in lines that fit <see cref="PathWidth"/>, broken after its separators (or anywhere in a name too long for a line).</summary>
    private string BreakPath(string path, float fontSize)
    {
        var lines = new StringBuilder();
        var line = new StringBuilder();
        foreach (char c in path)
        {
            line.Append(c);
            bool full = World.MeasureText(line.ToString(), fontSize) > PathWidth;
            if (full && line.Length > 1)
            {
                line.Length--;
                int cut = line.ToString().LastIndexOfAny(['/', '\\']) + 1;
                cut = cut > 0 ? cut : line.Length;
                lines.Append(line, 0, cut).Append('\n');
                line.Remove(0, cut).Append(c);
            }
        }
        return lines.Append(line).ToString();
    }
}
