/*
 * Checks the sentences that SaveAnswer gives for exports, imports and restores. A theory row names
 * a sample, Sample builds the answer through its factory method, and the answer is then read in
 * plain English and through the English and French texts loaded from the content folder. Further
 * tests cover the plural rules of the two languages and values that themselves look like
 * placeholders. A new answer needs both a row and an arm in Sample.
 */
using System.Text.RegularExpressions;

namespace OriginalGame.Tests;

/// <summary>What exports, imports and restores say: the same English as ever on the command line, and the player's language in the game.</summary>
public sealed partial class SaveAnswerTests
{
    /// <summary>
    /// These are constants because attribute arguments must be, and the rows below join them into
    /// the sentences they expect.
    /// </summary>
    private const string ExportFile = "/home/player/Cube Quarry/exports/cube-quarry-save-20261223-101500.txt";
    private const string ExportFolder = "/home/player/Cube Quarry/exports";
    private const string Error = "Permission denied";

    /// <summary>
    /// Attributes cannot hold a SaveAnswer, so each row carries a name for Sample to resolve. The
    /// counts 0, 1 and 37 cover both English forms: only 1 takes the singular.
    /// </summary>
    [Theory]
    [InlineData("Exported 1", "Exported 1 saved value to " + ExportFile + ".")]
    [InlineData("Exported 37", "Exported 37 saved values to " + ExportFile + ".")]
    [InlineData("Imported 0", "Imported 0 saved values from " + ExportFile + ".")]
    [InlineData("Imported 1", "Imported 1 saved value from " + ExportFile + ".")]
    [InlineData("Imported 37", "Imported 37 saved values from " + ExportFile + ".")]
    [InlineData("Restored", "Restored the save from " + ExportFile + ".")]
    [InlineData("CannotWrite", "Could not write " + ExportFile + ": " + Error)]
    [InlineData("CannotMakeFolder", "Could not make the folder " + ExportFolder + ": " + Error)]
    [InlineData("NotAFileName", "'bad\tname' is not a file name this system accepts.")]
    [InlineData("TargetIsAFolder", ExportFolder + " is a folder; give the name of the file to write.")]
    [InlineData("NoSuchFolder", "The folder " + ExportFolder + " does not exist.")]
    [InlineData("TargetTaken", ExportFile + " exists and is not a saved-game export; choose another name.")]
    [InlineData("NotAnExport", ExportFile + " is not a saved-game export of this game; nothing was changed.")]
    [InlineData("NotText", ExportFile + " is not a saved-game export of this game (it is not text); nothing was changed.")]
    [InlineData("NoFormatVersion", ExportFile + " is damaged (it has no format version); nothing was changed.")]
    [InlineData("ChecksumMismatch", ExportFile + " is damaged (its checksum does not match its contents); nothing was changed.")]
    [InlineData("UnknownLine", ExportFile + " is damaged (line 12 holds no saved value it knows, or one twice); nothing was changed.")]
    [InlineData("OtherFormat", ExportFile + " has format 2; this game reads format 1. Nothing was changed.")]
    [InlineData("SourceIsAFolder", ExportFolder + " is a folder, not a saved-game export.")]
    [InlineData("NoSuchFile", "There is no file " + ExportFile + ".")]
    [InlineData("TooLarge", ExportFile + " is far too large to be a saved-game export; nothing was changed.")]
    [InlineData("CannotRead", "Could not read " + ExportFile + ": " + Error)]
    [InlineData("NoPathToImport", "Give the path of an exported save to import.")]
    [InlineData("RewardFirst", "Take the reward or chest on screen first; nothing was changed.")]
    [InlineData("NewerSave", "This save is from a newer version and is not written by this one; nothing was changed.")]
    [InlineData("NoBackup", "There is no readable backup to restore.")]
    [InlineData("BackupUnreadable", "The backup " + ExportFile + " cannot be read; nothing was changed.")]
    [InlineData("CannotReadBackup", "Could not read the backup " + ExportFile + ": " + Error)]
    [InlineData("TooLargeToExport", "The save is larger than an import reads (64 MB), so it was not exported: " + ExportFile + " was not written.")]
    [InlineData("CopyNotKept", "Could not keep a copy of the save before replacing it (" + Error + "); nothing was changed.")]
    public void EachAnswerReadsInEnglishAsBeforeAndInFrenchWithEveryValue(string sample, string english)
    {
        var answer = Sample(sample);
        var englishTexts = Localization.Load(ContentFolder.Path, "en");
        var frenchTexts = Localization.Load(ContentFolder.Path, "fr");

        // The English must be the same by all three ways: built in, read from the English texts,
        // and with no texts at all. Changing a sentence in just one of the two places therefore
        // fails here.
        Assert.Equal(english, answer.English);
        Assert.Equal(english, answer.In(englishTexts));
        Assert.Equal(english, answer.In(null));
        string french = answer.In(frenchTexts);
        // A French text equal to the English one would mean that the translation is missing.
        Assert.NotEqual(english, french);
        // These catch a translation that is present but broken: a placeholder left unfilled, the
        // key shown in place of the text, or an argument dropped. The last check asks for every
        // argument by value, so a French sentence may order them as it likes but may not leave one
        // out.
        Assert.DoesNotMatch(Placeholder(), french);
        Assert.DoesNotContain(answer.Key, french);
        Assert.All(answer.Arguments, argument => Assert.Contains(argument.Value, french));
    }

    /// <summary>
    /// Zero is plural in English and singular in French, so one rule cannot serve both. In French
    /// the participle has to agree as well: importée for 0 and 1, importées for 2.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "0 saved values")]
    [InlineData("fr", 0, "0 valeur de la partie importée")]
    [InlineData("fr", 1, "1 valeur de la partie importée")]
    [InlineData("fr", 2, "2 valeurs de la partie importées")]
    public void ACountReadsInTheSingularOrPluralOfTheLanguage(string language, int count, string words) =>
        Assert.Contains(words, SaveAnswer.Imported(count, ExportFile).In(Localization.Load(ContentFolder.Path, language)));

    /// <summary>
    /// Values must be put in as they are and not searched for placeholders again. If they were, the
    /// {E}, {N} or {F} inside this path and error could be replaced by another argument or lost.
    /// </summary>
    [Fact]
    public void AValueThatLooksLikeAPlaceholderIsShownAsItIs()
    {
        var answer = SaveAnswer.CannotWrite("/tmp/{E} {N}.txt", "disk {F} full");
        Assert.Equal("Could not write /tmp/{E} {N}.txt: disk {F} full", answer.English);
        // The French sentence has a no-break space before its colon and a curved apostrophe, and
        // both must match exactly.
        Assert.Equal("Impossible d’écrire /tmp/{E} {N}.txt\u00A0: disk {F} full", answer.In(Localization.Load(ContentFolder.Path, "fr")));
    }

    private static SaveAnswer Sample(string name) => name switch
    {
        "Exported 1" => SaveAnswer.Exported(1, ExportFile),
        "Exported 37" => SaveAnswer.Exported(37, ExportFile),
        "Imported 0" => SaveAnswer.Imported(0, ExportFile),
        "Imported 1" => SaveAnswer.Imported(1, ExportFile),
        "Imported 37" => SaveAnswer.Imported(37, ExportFile),
        "Restored" => SaveAnswer.Restored(ExportFile),
        "CannotWrite" => SaveAnswer.CannotWrite(ExportFile, Error),
        "CannotMakeFolder" => SaveAnswer.CannotMakeFolder(ExportFolder, Error),
        "NotAFileName" => SaveAnswer.NotAFileName("bad\tname"),
        "TargetIsAFolder" => SaveAnswer.TargetIsAFolder(ExportFolder),
        "NoSuchFolder" => SaveAnswer.NoSuchFolder(ExportFolder),
        "TargetTaken" => SaveAnswer.TargetTaken(ExportFile),
        "NotAnExport" => SaveAnswer.NotAnExport(ExportFile),
        "NotText" => SaveAnswer.NotText(ExportFile),
        "NoFormatVersion" => SaveAnswer.NoFormatVersion(ExportFile),
        "ChecksumMismatch" => SaveAnswer.ChecksumMismatch(ExportFile),
        "UnknownLine" => SaveAnswer.UnknownLine(ExportFile, 12),
        "OtherFormat" => SaveAnswer.OtherFormat(ExportFile, 2, 1),
        "SourceIsAFolder" => SaveAnswer.SourceIsAFolder(ExportFolder),
        "NoSuchFile" => SaveAnswer.NoSuchFile(ExportFile),
        "TooLarge" => SaveAnswer.TooLarge(ExportFile),
        "CannotRead" => SaveAnswer.CannotRead(ExportFile, Error),
        "NoPathToImport" => SaveAnswer.NoPathToImport(),
        "RewardFirst" => SaveAnswer.RewardFirst(),
        "NewerSave" => SaveAnswer.NewerSave(),
        "NoBackup" => SaveAnswer.NoBackup(),
        "BackupUnreadable" => SaveAnswer.BackupUnreadable(ExportFile),
        "CannotReadBackup" => SaveAnswer.CannotReadBackup(ExportFile, Error),
        "TooLargeToExport" => SaveAnswer.TooLargeToExport(ExportFile, 64),
        "CopyNotKept" => SaveAnswer.CopyNotKept(Error),
        _ => throw new ArgumentException($"No sample answer {name}."),
    };

    /// <summary>
    /// Matches one capital letter in braces, the form of a placeholder in the texts. Placeholders
    /// of any other form would slip past the check on the French sentences.
    /// </summary>
    [GeneratedRegex(@"\{[A-Z]\}")]
    private static partial Regex Placeholder();
}
