using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The question before an import or a restore replaces the player's progress: both sides side by side (level,
/// coins, diamonds, and when the other side was written), Replace or Cancel. After a replacement the next scene
/// says what was done and where the replaced game is kept.
/// </summary>
public sealed class ReplaceConfirmation : ReplaceableController<ReplaceConfirmation>
{
    /// <summary>Width, in canvas units, of the question's and the answer's lines.</summary>
    public const float MessageWidth = 900f;

    // Below the two sides while asking; in their place, with room for more lines, when answering.
    private static readonly (Vector2 Position, Vector2 Size) AskingMessage = (new(0, -510), new(MessageWidth, 300));
    private static readonly (Vector2 Position, Vector2 Size) AnswerMessage = (new(0, -170), new(MessageWidth, 620));

    public Localization? Texts;
    public GameObject? Panel;
    public Text? Title;
    public GameObject? Sides;
    public Text? NowCaption;
    public Text? NowProgress;
    public Text? OtherCaption;
    public Text? OtherProgress;
    public Text? Message;
    public GameObject? ReplaceButton;
    public GameObject? CancelButton;
    public GameObject? OkButton;

    private Func<SaveAnswer?>? replace;
    private string doneText = "";

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Asks before the export at <paramref name="path"/> replaces the game; the reason when it cannot be asked.</summary>
    public SaveAnswer? AskImport(SaveShelf saves, string path)
    {
        if (SaveShelf.RewardOnScreen())
        {
            return SaveAnswer.RewardFirst();
        }
        if (path.Trim().Length == 0)
        {
            return SaveAnswer.NoPathToImport();
        }
        if (!ProgressSummary.TryReadExport(path, out var other, out var refusal))
        {
            return refusal;
        }
        Ask("REPLACE_IMPORT_TITLE", "REPLACE_EXPORT", "REPLACE_DONE_IMPORT", "REPLACE_UNDO_IMPORT", other,
            () => saves.Import(World, path, out var answer) ? null : answer);
        return null;
    }

    /// <summary>Asks before the newest readable backup, taken at <paramref name="takenUtc"/>, replaces the game.</summary>
    public SaveAnswer? AskRestore(SaveShelf saves, DateTime? takenUtc)
    {
        if (saves.BackupPath is not { } path)
        {
            return SaveAnswer.NoBackup();
        }
        if (!ProgressSummary.TryReadBackup(path, takenUtc, out var other, out var refusal))
        {
            return refusal;
        }
        Ask("REPLACE_RESTORE_TITLE", "REPLACE_BACKUP", "REPLACE_DONE_RESTORE", "REPLACE_UNDO_RESTORE", other,
            () => saves.RestoreBackup(World, out var answer) ? null : answer);
        return null;
    }

    /// <summary>Replace: the other side takes the game's place and the scene loads again, or the refusal is said here.</summary>
    public void Confirm()
    {
        if (replace is not { } errand)
        {
            return;
        }
        replace = null;
        // Made before the replacement, which may load the next scene at once: the note crosses the load and speaks there.
        var note = World.CreateObject("ReplacedSaveNote");
        note.KeepAcrossScenes = true;
        note.AddComponent<ReplacedSaveNote>().Text = doneText;
        if (errand() is { } refusal)
        {
            World.Destroy(note);
            ShowAnswer(refusal.In(Texts), replaced: false);
        }
    }

    /// <summary>Cancel: nothing changes.</summary>
    public void Cancel()
    {
        replace = null;
        Panel?.SetActive(false);
    }

    /// <summary>Says what a replacement did and how to go back, or why nothing was replaced; a press on OK closes it.</summary>
    public void ShowAnswer(string text, bool replaced)
    {
        Panel?.SetActive(true);
        Sides?.SetActive(false);
        ReplaceButton?.SetActive(false);
        CancelButton?.SetActive(false);
        OkButton?.SetActive(true);
        if (Title is not null)
        {
            Title.Content = Text(replaced ? "REPLACE_DONE_TITLE" : "REPLACE_REFUSED_TITLE");
        }
        WriteMessage(text, AnswerMessage);
    }

    private void Ask(string titleKey, string otherKey, string doneKey, string undoKey, ProgressSummary other, Func<SaveAnswer?> errand)
    {
        replace = errand;
        var now = ProgressSummary.Of(World.Store);
        string when = other.WrittenUtc is { } utc ? ProgressSummary.ShownTime(utc, Texts) : Text("REPLACE_NO_DATE");
        doneText = Fill(Text(doneKey), other, when) + "\n\n" + Text(undoKey);
        Panel?.SetActive(true);
        Sides?.SetActive(true);
        ReplaceButton?.SetActive(true);
        CancelButton?.SetActive(true);
        OkButton?.SetActive(false);
        SetText(Title, Text(titleKey));
        SetText(NowCaption, Text("REPLACE_NOW"));
        SetText(NowProgress, Fill(Text("REPLACE_PROGRESS"), now, ""));
        SetText(OtherCaption, Text(otherKey).Replace("{W}", when, StringComparison.Ordinal));
        SetText(OtherProgress, Fill(Text("REPLACE_PROGRESS"), other, when));
        WriteMessage(Text("REPLACE_WARNING"), AskingMessage);
    }

    private void WriteMessage(string text, (Vector2 Position, Vector2 Size) place)
    {
        if (Message is not null)
        {
            Message.Rect.AnchoredPosition = place.Position;
            Message.Rect.SizeDelta = place.Size;
            Message.Content = TextLines.Break(World, text, Message.FontSize, MessageWidth);
        }
    }

    private static string Fill(string text, ProgressSummary progress, string when) => text
        .Replace("{L}", progress.Level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{C}", AmountText.Of(progress.Coins), StringComparison.Ordinal)
        .Replace("{D}", AmountText.Of(progress.Diamonds), StringComparison.Ordinal)
        .Replace("{W}", when, StringComparison.Ordinal);

    private static void SetText(Text? label, string content)
    {
        if (label is not null)
        {
            label.Content = content;
        }
    }

    private string Text(string key) => Texts?.Get(key) ?? key;
}
