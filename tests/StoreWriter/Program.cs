using System.Diagnostics;
using System.Globalization;
using CubeQuarry.Engine;

// Usage: StoreWriter <save file> <counters>
// Every frame sets each counter to the frame number and the balance text to the same number, flushes,
// then prints the frame number: a printed frame has reached the file. It goes on from the stored
// frame, and gives up after a while in case the test that should kill it is gone.
var limit = TimeSpan.FromMinutes(2);
string path = args[0];
string[] keys = [.. Enumerable.Range(0, int.Parse(args[1], CultureInfo.InvariantCulture)).Select(i => $"counter{i}")];
using var store = SqliteKeyValueStore.Open(path, log: null);
var running = Stopwatch.StartNew();
for (int frame = store.GetInt(keys[0]) + 1; running.Elapsed < limit; frame++)
{
    foreach (string key in keys)
    {
        store.SetInt(key, frame);
    }
    store.SetString("PLAYER_PREFS_COINS", frame.ToString(CultureInfo.InvariantCulture));
    store.Flush();
    Console.WriteLine(frame);
}
