using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The statistics page's export and import of the save.</summary>
public sealed partial class GameMenu
{
    /// <summary>Width, in canvas units, that the answer of an export or import takes per line: that of the path field above it.</summary>
    public const float SaveMessageWidth = 780f;

    public SaveShelf? Saves;
    public TextField? ImportField;
    public Text? SaveMessage;

    // The last answer shown, written again when the language switches.
    private SaveAnswer? answer;

    /// <summary>Writes the save into the exports folder and says where, or why it could not.</summary>
    public void ExportSave()
    {
        if (Saves is null)
        {
            return;
        }
        if (Saves.Export(World, out var exported))
        {
            Achievements.instance?.Count(AchievementTally.SavesExported);
        }
        Answer(exported);
        PrefillImport();
    }

    /// <summary>
    /// Reads the export named in the field and asks before it replaces the game; once confirmed the game scene
    /// loads again with it, and says so. A file that cannot serve is refused here without asking.
    /// </summary>
    public void ImportSave()
    {
        if (Saves is null || ImportField is null)
        {
            return;
        }
        if (ReplaceConfirmation.instance?.AskImport(Saves, ImportField.Content) is { } refusal)
        {
            Answer(refusal);
        }
    }

    private void Answer(SaveAnswer said)
    {
        World.Log.Write(said.English);
        answer = said;
        WriteSaveAnswer();
    }

    private void WriteSaveAnswer()
    {
        if (SaveMessage is not null && answer is not null)
        {
            SaveMessage.Content = TextLines.Break(World, answer.In(Texts), SaveMessage.FontSize, SaveMessageWidth);
        }
    }

    // An answer belongs to the visit that asked: the next visit starts without one.
    private void LeavingPage(GameObject? next)
    {
        if (next != StatisticsPage && StatisticsPage is { ActiveInHierarchy: true })
        {
            answer = null;
            if (SaveMessage is not null)
            {
                SaveMessage.Content = "";
            }
        }
    }

    private void PrefillImport()
    {
        if (ImportField is not null && Saves?.NewestExport() is { } newest)
        {
            ImportField.Content = newest;
        }
    }
}
