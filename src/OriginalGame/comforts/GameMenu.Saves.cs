using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The statistics page's export and import of the save.</summary>
public sealed partial class GameMenu
{
    /// <summary>Width, in canvas units, that the answer of an export or import takes per line.</summary>
    public const float SaveMessageWidth = 720f;

    public SaveShelf? Saves;
    public TextField? ImportField;
    public Text? SaveMessage;

    /// <summary>Writes the save into the exports folder and says where, or why it could not.</summary>
    public void ExportSave()
    {
        if (Saves is null)
        {
            return;
        }
        Saves.Export(World, out string message);
        Answer(message);
        PrefillImport();
    }

    /// <summary>Reads the export named in the field; on success the game scene loads again with it.</summary>
    public void ImportSave()
    {
        if (Saves is null || ImportField is null)
        {
            return;
        }
        // The world that the success reloads is no longer this menu's: only a refusal is said here.
        if (!Saves.Import(World, ImportField.Content, out string message))
        {
            Answer(message);
        }
    }

    private void Answer(string message)
    {
        World.Log.Write(message);
        if (SaveMessage is not null)
        {
            SaveMessage.Content = TextLines.Break(World, message, SaveMessage.FontSize, SaveMessageWidth);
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
