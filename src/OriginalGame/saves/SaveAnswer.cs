/*
 * Builds the messages that exports, imports and restores end with, each readable in English at
 * once and in the player's language later. A factory method pairs a text key with an English
 * template and passes its values to Of, or to Counted when the wording depends on a number. Both
 * fill the English straight away and keep the values, so that In can fill the translated text when
 * it is shown. A placeholder is one letter in braces, so the letters a factory passes must match
 * those in its template and in the text under its key.
 */
using System.Globalization;
using System.Text;

namespace OriginalGame;

/// <summary>
/// What an export, an import or a restore of the save has to say: a text key with the values that fill its
/// placeholders, shown in the player's language, and its English wording for the command line and the log,
/// which read the same whatever language the game plays in.
/// </summary>
public sealed record SaveAnswer(string Key, string English, IReadOnlyList<(char Name, string Value)> Arguments, long? Count = null)
{
    /// <summary>The answer in the language of <paramref name="texts"/>, or in English without them.</summary>
    public string In(Localization? texts) =>
        texts is null ? English : Fill(Count is { } count ? texts.GetPlural(Key, count) : texts.Get(Key), Arguments);

    /// <summary>
    /// The template's {N} is not among the values passed here: Counted adds it from the count.
    /// Exported(1, "a.txt") reads "Exported 1 saved value to a.txt."
    /// </summary>
    public static SaveAnswer Exported(int count, string file) =>
        Counted("EXPORT_DONE", count, "Exported {N} saved value to {F}.", "Exported {N} saved values to {F}.", ('F', file));

    public static SaveAnswer Imported(int count, string file) =>
        Counted("IMPORT_DONE", count, "Imported {N} saved value from {F}.", "Imported {N} saved values from {F}.", ('F', file));

    public static SaveAnswer Restored(string file) => Of("RESTORE_DONE", "Restored the save from {F}.", ('F', file));

    /// <summary>
    /// The error is put in as the caller gives it, so it stays untranslated inside a translated
    /// sentence.
    /// </summary>
    public static SaveAnswer CannotWrite(string file, string error) => Of("EXPORT_WRITE_FAILED", "Could not write {F}: {E}", ('F', file), ('E', error));

    public static SaveAnswer CannotMakeFolder(string folder, string error) =>
        Of("EXPORT_FOLDER_FAILED", "Could not make the folder {D}: {E}", ('D', folder), ('E', error));

    /// <summary>
    /// Names the path as it was given, because no full path could be made from it.
    /// </summary>
    public static SaveAnswer NotAFileName(string path) => Of("EXPORT_BAD_NAME", "'{P}' is not a file name this system accepts.", ('P', path));

    public static SaveAnswer TargetIsAFolder(string file) => Of("EXPORT_TARGET_FOLDER", "{F} is a folder; give the name of the file to write.", ('F', file));

    public static SaveAnswer NoSuchFolder(string folder) => Of("EXPORT_NO_FOLDER", "The folder {D} does not exist.", ('D', folder));

    /// <summary>
    /// SaveTransfer answers this when a file is already there and its first line cannot be read as
    /// the export header.
    /// </summary>
    public static SaveAnswer TargetTaken(string file) =>
        Of("EXPORT_TARGET_TAKEN", "{F} exists and is not a saved-game export; choose another name.", ('F', file));

    public static SaveAnswer NotAnExport(string file) =>
        Of("IMPORT_NOT_EXPORT", "{F} is not a saved-game export of this game; nothing was changed.", ('F', file));

    public static SaveAnswer NotText(string file) =>
        Of("IMPORT_NOT_TEXT", "{F} is not a saved-game export of this game (it is not text); nothing was changed.", ('F', file));

    public static SaveAnswer NoFormatVersion(string file) =>
        Of("IMPORT_NO_VERSION", "{F} is damaged (it has no format version); nothing was changed.", ('F', file));

    /// <summary>
    /// Also the answer for a file cut short, where the checksum line or its line break is missing.
    /// </summary>
    public static SaveAnswer ChecksumMismatch(string file) =>
        Of("IMPORT_BAD_CHECKSUM", "{F} is damaged (its checksum does not match its contents); nothing was changed.", ('F', file));

    /// <summary>
    /// The line is counted from 1, as a text editor shows it.
    /// </summary>
    public static SaveAnswer UnknownLine(string file, int line) =>
        Of("IMPORT_BAD_LINE", "{F} is damaged (line {L} holds no saved value it knows, or one twice); nothing was changed.",
            ('F', file), ('L', line.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Any version but the one read gets this answer, older or newer alike.
    /// </summary>
    public static SaveAnswer OtherFormat(string file, int version, int reads) =>
        Of("IMPORT_OTHER_FORMAT", "{F} has format {V}; this game reads format {R}. Nothing was changed.",
            ('F', file), ('V', version.ToString(CultureInfo.InvariantCulture)), ('R', reads.ToString(CultureInfo.InvariantCulture)));

    public static SaveAnswer SourceIsAFolder(string file) => Of("IMPORT_FOLDER", "{F} is a folder, not a saved-game export.", ('F', file));

    public static SaveAnswer NoSuchFile(string file) => Of("IMPORT_NO_FILE", "There is no file {F}.", ('F', file));

    /// <summary>
    /// No size is named, since the reader stops soon after the limit and does not learn the full
    /// length.
    /// </summary>
    public static SaveAnswer TooLarge(string file) =>
        Of("IMPORT_TOO_LARGE", "{F} is far too large to be a saved-game export; nothing was changed.", ('F', file));

    public static SaveAnswer CannotRead(string file, string error) => Of("IMPORT_READ_FAILED", "Could not read {F}: {E}", ('F', file), ('E', error));

    public static SaveAnswer NoPathToImport() => Of("IMPORT_NO_PATH", "Give the path of an exported save to import.");

    public static SaveAnswer RewardFirst() => Of("IMPORT_REWARD_FIRST", "Take the reward or chest on screen first; nothing was changed.");

    /// <summary>
    /// Shared by import and restore, both of which stop here before they read any file.
    /// </summary>
    public static SaveAnswer NewerSave() =>
        Of("SAVE_NEWER_UNCHANGED", "This save is from a newer version and is not written by this one; nothing was changed.");

    public static SaveAnswer NoBackup() => Of("RESTORE_NONE", "There is no readable backup to restore.");

    /// <summary>
    /// For a backup whose contents the store's reader rejects; a failed file access or a database
    /// error goes to CannotReadBackup with its message.
    /// </summary>
    public static SaveAnswer BackupUnreadable(string file) => Of("RESTORE_UNREADABLE", "The backup {F} cannot be read; nothing was changed.", ('F', file));

    public static SaveAnswer CannotReadBackup(string file, string error) =>
        Of("RESTORE_READ_FAILED", "Could not read the backup {F}: {E}", ('F', file), ('E', error));

    /// <summary>
    /// The megabytes are the limit, not the size of the save: 64 for the present LargestExport.
    /// </summary>
    public static SaveAnswer TooLargeToExport(string file, int megabytes) =>
        Of("EXPORT_TOO_LARGE", "The save is larger than an import reads ({M} MB), so it was not exported: {F} was not written.",
            ('M', megabytes.ToString(CultureInfo.InvariantCulture)), ('F', file));

    /// <summary>
    /// Import and restore both give this before the store is touched, which is what makes its last
    /// words true.
    /// </summary>
    public static SaveAnswer CopyNotKept(string error) =>
        Of("SAVE_COPY_FAILED", "Could not keep a copy of the save before replacing it ({E}); nothing was changed.", ('E', error));

    /// <summary>
    /// Leaves Count null, so In looks the key up as a plain text and not as a plural.
    /// </summary>
    private static SaveAnswer Of(string key, string english, params (char Name, string Value)[] arguments) =>
        new(key, Fill(english, arguments), arguments);

    // English counts only 1 as one; the player's language decides for itself through its plural forms.
    private static SaveAnswer Counted(string key, int count, string englishOne, string english, params (char Name, string Value)[] arguments)
    {
        (char Name, string Value)[] all = [('N', count.ToString(CultureInfo.InvariantCulture)), .. arguments];
        // The count goes along as a number too, because In needs it to pick the plural form; N in
        // the arguments is only its printed form. A count of 0 takes the English plural: "Imported
        // 0 saved values".
        return new(key, Fill(count == 1 ? englishOne : english, all), all, count);
    }

    // One pass over the text, so a value that itself holds "{F}" (a strange file name) is never filled again.
    private static string Fill(string text, IReadOnlyList<(char Name, string Value)> arguments)
    {
        var filled = new StringBuilder(text.Length + 64);
        for (int i = 0; i < text.Length; i++)
        {
            // A letter without a value is no match, so its braces are copied as they stand; an
            // empty value does match and leaves nothing in their place.
            if (text[i] == '{' && i + 2 < text.Length && text[i + 2] == '}' && Value(arguments, text[i + 1]) is { } value)
            {
                filled.Append(value);
                // Together with the loop's own step this passes the three characters of the
                // placeholder: for one at 0, i becomes 2 and then 3.
                i += 2;
                continue;
            }
            filled.Append(text[i]);
        }
        return filled.ToString();
    }

    /// <summary>
    /// Picks out the text before taking the first, so a letter that is not there gives null, which
    /// Fill tests for.
    /// </summary>
    private static string? Value(IReadOnlyList<(char Name, string Value)> arguments, char name) =>
        arguments.Where(argument => argument.Name == name).Select(argument => argument.Value).FirstOrDefault();
}
