using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>
/// Carries the store's changes to its file on a thread of its own, so that neither a commit nor a WAL
/// checkpoint stalls a frame. The main thread hands over the changed values of each frame; the writer
/// writes everything handed over since its last write in one transaction. A failed write keeps its
/// changes (later ones win) and is tried again every <see cref="RetryInterval"/> on a fresh connection,
/// so a disk that has room again or a file made writable again is picked up; the game plays on meanwhile.
/// </summary>
internal sealed partial class SaveFileWriter : IDisposable
{
    private static readonly TimeSpan quitPatience = TimeSpan.FromSeconds(10);
    private readonly object gate = new();
    private readonly string path;
    private readonly Thread thread;
    private Dictionary<string, StoredValue?> pending = [];
    private Dictionary<string, StoredValue?> writing = [];
    private bool pendingClear;
    private bool writingClear;
    private bool stopping;
    private bool retryNow;
    private long handed;
    private long attempted;
    private long retryAt;
    private volatile StoreWriteProblem problem;
    private volatile int stateChanges;
    private string lastFault = "";
    private string? versionToRecord;

    /// <summary>
    /// Starts the writer of the file at <paramref name="path"/>; <paramref name="version"/>, when given, is recorded
    /// as its last writer by the first write. Without a connection the first write opens one; <paramref name="openFault"/>
    /// says why there is none yet, and stands as the failure of a first write until a write succeeds.
    /// </summary>
    public SaveFileWriter(string path, SqliteConnection? connection, Exception? openFault, string? version)
    {
        this.path = path;
        versionToRecord = version;
        if (connection is not null)
        {
            try
            {
                Use(connection);
            }
            catch (SqliteException e)
            {
                // A table the statements do not fit (a key kept unique another way): every write fails, and says so.
                connection.Dispose();
                openFault = e;
            }
        }
        if (openFault is not null)
        {
            lastFault = openFault.Message.ReplaceLineEndings(" ");
            problem = Classify(openFault);
            stateChanges = 1;
        }
        thread = new Thread(Run) { IsBackground = true, Name = "save file writer" };
        thread.Start();
    }

    /// <summary>How long a failed write waits before the next try.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>Thrown instead of writing while set: a disk that fails on purpose, where the system cannot be made to.</summary>
    public Func<Exception?>? InjectedFault { get; set; }

    public StoreWriteProblem Problem => problem;

    /// <summary>Counts the changes of <see cref="Problem"/>, so the main thread can tell one without a lock.</summary>
    public int StateChanges => stateChanges;

    /// <summary>The message of the last failure.</summary>
    public string LastFault
    {
        get
        {
            lock (gate)
            {
                return lastFault;
            }
        }
    }

    /// <summary>
    /// Takes over the changes of one frame: the listed keys with their values now (absent means deleted).
    /// <paramref name="atOnce"/> skips the wait of a failed write before its next try.
    /// </summary>
    public void Hand(bool clear, HashSet<string> changed, Dictionary<string, StoredValue> values, bool atOnce)
    {
        lock (gate)
        {
            if (clear || changed.Count > 0)
            {
                handed++;
            }
            retryNow |= atOnce;
            if (clear)
            {
                pending.Clear();
                pendingClear = true;
            }
            foreach (string key in changed)
            {
                pending[key] = values.TryGetValue(key, out var value) ? value : null;
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until everything handed over has been tried at least once, and a failed write kept for its retry
    /// has been tried once more now; false when the time ran out first.
    /// </summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            retryNow = true;
            Monitor.PulseAll(gate);
            while ((attempted < handed || (retryNow && !IsIdle())) && thread.IsAlive)
            {
                long left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return true;
        }
    }

    /// <summary>
    /// Writes what is still pending (trying once more after a failure, without waiting for the retry time),
    /// stops the thread and closes the file. Returns false when that last try failed too.
    /// </summary>
    public bool Stop()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        bool ended = thread.Join(quitPatience);
        lock (gate)
        {
            if (ended)
            {
                Disconnect();
            }
            return ended && problem == StoreWriteProblem.None && pending.Count == 0 && !pendingClear;
        }
    }

    /// <summary>Stops the writer as <see cref="Stop"/> does, for an owner that need not hear whether the last try succeeded.</summary>
    public void Dispose() => Stop();

    private void Run()
    {
        while (true)
        {
            bool last;
            long through;
            lock (gate)
            {
                while (!stopping && (IsIdle() || Waiting(out _)))
                {
                    if (Waiting(out var wait))
                    {
                        Monitor.Wait(gate, wait);
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }
                last = stopping;
                if (IsIdle())
                {
                    attempted = handed;
                    Monitor.PulseAll(gate);
                    return;
                }
                (pending, writing) = (writing, pending);
                writingClear = pendingClear;
                pendingClear = false;
                retryNow = false;
                through = handed;
            }
            var fault = TryWrite();
            lock (gate)
            {
                if (fault is null)
                {
                    writing.Clear();
                }
                else
                {
                    KeepForRetry();
                    lastFault = fault.Message.ReplaceLineEndings(" ");
                    retryAt = Stopwatch.GetTimestamp() + (long)(RetryInterval.TotalSeconds * Stopwatch.Frequency);
                }
                var now = fault is null ? StoreWriteProblem.None : Classify(fault);
                if (now != problem)
                {
                    problem = now;
                    stateChanges++;
                }
                attempted = through;
                Monitor.PulseAll(gate);
            }
            if (last)
            {
                return;
            }
        }
    }

    private bool IsIdle() => pending.Count == 0 && !pendingClear;

    private bool Waiting(out TimeSpan wait)
    {
        long left = retryAt - Stopwatch.GetTimestamp();
        wait = TimeSpan.FromSeconds((double)left / Stopwatch.Frequency);
        return problem != StoreWriteProblem.None && !retryNow && left > 0;
    }

    /// <summary>Puts a failed batch back under what was handed over since: the newer values win.</summary>
    private void KeepForRetry()
    {
        if (!pendingClear)
        {
            foreach (var (key, value) in writing)
            {
                pending.TryAdd(key, value);
            }
            pendingClear = writingClear;
        }
        writing.Clear();
    }
}
