namespace CubeQuarry.Desktop.Saves;

/// <summary>
/// An exclusive lock on a file in the data folder, held for the whole run: a second copy of the game on the
/// same folder would undo the first one's progress with its own. The system releases the lock when the
/// process ends in any way, so a killed game never leaves a stale one.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";
    // Windows says the file is shared; on Linux the lock's own error number (EWOULDBLOCK) comes through.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;
    private const int ReadOnlyFileSystem = 30;
    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the lock of <paramref name="dataFolder"/>, or throws an <see cref="IOException"/> that says what to do.</summary>
    public static DataFolderLock Acquire(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            throw new IOException($"Cube Quarry is already running on the data folder {dataFolder}: " +
                "close that copy first, or start this one with --data-dir naming another folder.", e);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e.HResult == ReadOnlyFileSystem))
        {
            throw new IOException($"The data folder {dataFolder} is read-only, so the game cannot save there: " +
                "make it writable, or start the game with --data-dir naming a folder it may write to.", e);
        }
    }

    public void Dispose() => file.Dispose();
}
