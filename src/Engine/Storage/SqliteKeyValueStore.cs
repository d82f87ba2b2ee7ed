namespace CubeQuarry.Engine;

/// <summary>
/// The store on an SQLite file in WAL mode. Every value lives in memory, so reads never touch the disk
/// and a write is a dictionary write; <see cref="Flush"/> hands the keys changed since the last flush to a
/// writer thread, which commits them in one transaction. A killed process loses at most the changes of its
/// last frame; a disk that refuses the write costs nothing already on it, and the writer tries again.
/// </summary>
public sealed class SqliteKeyValueStore : DictionaryKeyValueStore, IKeyValueStore, IDisposable
{
    private readonly HashSet<string> changed = [];
    private readonly SaveFileWriter writer;
    private readonly DiagnosticLog? log;
    private int loggedStateChanges;
    private bool cleared;
    private bool disposed;

    private SqliteKeyValueStore(SqliteSaveFile.Opened opened, DiagnosticLog? log, string? version)
        : base(opened.Values)
    {
        SetAsidePath = opened.SetAsidePath;
        NewerVersion = opened.NewerVersion;
        writer = new SaveFileWriter(opened.Path, opened.Connection, opened.WriteFault, NewerVersion is null ? version : null);
        this.log = log;
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the folder and the file when missing, and loads
    /// every value. A row that cannot be read is left out (its key reads as the caller's default) with a
    /// line naming the key. A file SQLite cannot read (not a database, damaged, of another layout) is renamed
    /// next to itself with the time in its name, with its log and index, one line goes to
    /// <paramref name="log"/>, and the store starts empty. Other failures (a locked or unreachable file, a
    /// read-only folder, a folder in the file's place) are thrown, with what to do, and touch nothing.
    /// </summary>
    /// <param name="path">The save file.</param>
    /// <param name="log">Where the lines about unreadable rows, a file kept aside and failed writes go, or null.</param>
    /// <param name="clock">The clock that dates a file kept aside; the machine's clock when null.</param>
    /// <param name="version">
    /// The version of the running game, recorded with each write, or null to record none. A file last
    /// written by a newer version opens read-only: see <see cref="NewerVersion"/>.
    /// </param>
    public static SqliteKeyValueStore Open(string path, DiagnosticLog? log, IWallClock? clock = null, string? version = null)
    {
        var opened = SqliteSaveFile.Open(Path.GetFullPath(path), log, clock ?? new SystemWallClock(), version);
        if (opened.NewerVersion is { } newer)
        {
            string writer = newer == SaveVersion.Unknown ? "a version this one cannot tell (its table of versions is not laid out as this version lays it out)"
                : $"version {newer}, newer than this version {version}";
            log?.Write($"The save file {opened.Path} was last written by {writer}: " +
                       "it is played without saving, so that it stays as that version left it.");
        }
        var store = new SqliteKeyValueStore(opened, log, version);
        // A file that reads but cannot be written now says so at once, as a failed write would.
        store.LogStateChange();
        return store;
    }

    /// <summary>
    /// Every value of the file at <paramref name="path"/>, read without changing anything on disk (its log
    /// mode, its log and its index stay as they are): for a copy that must stay as it was taken. An
    /// <see cref="InvalidDataException"/> says why a file cannot be read.
    /// </summary>
    public static MemoryKeyValueStore ReadCopy(string path, DiagnosticLog? log = null) =>
        new(SqliteSaveFile.Read(Path.GetFullPath(path), log));

    /// <summary>
    /// The newer version recorded as the file's last writer, when that made this store read-only: changes are
    /// then kept in memory and never written. Null when changes are written.
    /// </summary>
    public string? NewerVersion { get; }

    /// <inheritdoc/>
    public bool HasPendingChanges => cleared || changed.Count > 0;

    /// <inheritdoc/>
    public StoreWriteProblem WriteProblem => writer.Problem;

    /// <inheritdoc/>
    public string? SetAsidePath { get; }

    /// <summary>How long a failed write waits before the next try (3 s unless set).</summary>
    public TimeSpan RetryInterval
    {
        get => writer.RetryInterval;
        set => writer.RetryInterval = value;
    }

    /// <summary>
    /// Makes every write fail with the exception it returns, while it returns one: a disk that refuses, for
    /// tests run where the system cannot be made to refuse (as root).
    /// </summary>
    public Func<Exception?>? InjectedFault
    {
        get => writer.InjectedFault;
        set => writer.InjectedFault = value;
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        Values.Clear();
        changed.Clear();
        cleared = true;
    }

    /// <inheritdoc/>
    public void Flush() => Hand(atOnce: false);

    /// <inheritdoc/>
    public void FlushAtOnce() => Hand(atOnce: true);

    /// <summary>Waits until every change handed over so far has been tried; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        bool done = writer.WaitForWrites(timeout);
        LogStateChange();
        return done;
    }

    /// <summary>Hands over the pending changes, waits for the writer (which tries a failed write once more), then closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        Flush();
        disposed = true;
        bool saved = writer.Stop();
        LogStateChange();
        if (!saved)
        {
            log?.Write($"The last try to save at quit failed too ({writer.LastFault}); the save file keeps the progress of the last write that succeeded.");
        }
    }

    private void Hand(bool atOnce)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        LogStateChange();
        if (NewerVersion is not null)
        {
            // Played from memory only: the newer version's save stays as it left it.
            changed.Clear();
            cleared = false;
        }
        else if (HasPendingChanges || atOnce)
        {
            writer.Hand(cleared, changed, Values, atOnce);
            changed.Clear();
            cleared = false;
        }
    }

    /// <summary>One line per change of the writer's state, written here on the main thread like every other line.</summary>
    private void LogStateChange()
    {
        int now = writer.StateChanges;
        if (now == loggedStateChanges)
        {
            return;
        }
        loggedStateChanges = now;
        log?.Write(writer.Problem == StoreWriteProblem.None
            ? "Progress is saved again."
            : $"Progress cannot be saved ({writer.Problem}: {writer.LastFault}); playing on from memory and trying again every {writer.RetryInterval.TotalSeconds:0.#} s.");
    }

    private protected override void Changed(string key) => changed.Add(key);
}
