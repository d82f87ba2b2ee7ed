namespace CubeQuarry.Desktop.Saves;

/// <summary>
/// What taking a copy of the save came to: the copy, or why there is none. <see cref="Unreadable"/> means
/// the save itself cannot be read (damaged); <see cref="NotWritten"/> means the save is fine and the copy
/// could not be written (a full disk, a read-only folder). Neither, and no copy, means there is no save yet.
/// </summary>
internal sealed record BackupOutcome(string? Kept, string? Unreadable, string? NotWritten)
{
    public static readonly BackupOutcome NoSave = new(null, null, null);
}
