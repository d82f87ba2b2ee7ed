using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The H key: the whole HUD out of sight and back, not only the part that <see cref="HideUI"/> covers.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// The HUD's pieces that <see cref="HideUI"/> leaves on screen: the coin and diamond counters, the level-up
    /// button, the privacy and menu buttons, the income line, the shop's tabs and the tutorial (scene data).
    /// </summary>
    public GameObject[] HudChrome = [];

    // The pieces the key took away, and only those, come back: one hidden before stays hidden.
    private readonly List<GameObject> chromeHidden = [];
    private bool wholeHudHidden;

    /// <summary>Hides every piece of the HUD; the level label's control stays, to open the developer panel.</summary>
    public void HideWholeHud()
    {
        HideUI();
        foreach (var piece in HudChrome)
        {
            if (piece.ActiveSelf)
            {
                piece.SetActive(false);
                chromeHidden.Add(piece);
            }
        }
        wholeHudHidden = true;
    }

    /// <summary>Brings back what <see cref="HideWholeHud"/> hid.</summary>
    public void ShowWholeHud()
    {
        ShowUI();
        foreach (var piece in chromeHidden)
        {
            piece.SetActive(true);
        }
        chromeHidden.Clear();
        wholeHudHidden = false;
    }

    /// <summary>Shows or hides the privacy button; while the HUD is hidden the wish waits for its return.</summary>
    public void SetGdprButton(bool available) => SetShown(GDPRButton, available);

    // A piece of the HUD shown or hidden by the game: while H has the HUD hidden, the change waits for its return.
    private void SetShown(GameObject? piece, bool shown)
    {
        if (piece is null)
        {
            return;
        }
        if (!wholeHudHidden || !HudChrome.Contains(piece))
        {
            piece.SetActive(shown);
            return;
        }
        chromeHidden.Remove(piece);
        if (shown)
        {
            chromeHidden.Add(piece);
        }
    }
}
