using System.Diagnostics;
using System.Globalization;
using CubeQuarry.Engine;

// Usage: StoreWriter <save file> <counters> [once]
// Every frame (a sixtieth of a second) sets each counter to the frame number and the balance text to the
// same number, hands them to the store's writer, then prints the frame number: every printed frame but
// the last has reached the file. It goes on from the stored frame, and gives up after a while in case the
// test that should kill it is gone. With "once" it writes one frame, waits for the writer, prints the
// store's write problem (None when the frame was saved) and quits.
var limit = TimeSpan.FromMinutes(2);
string path = args[0];
string[] keys = [.. Enumerable.Range(0, int.Parse(args[1], CultureInfo.InvariantCulture)).Select(i => $"counter{i}")];
bool once = args is [_, _, "once"];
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
    if (once)
    {
        store.WaitForWrites(limit);
        Console.WriteLine(store.WriteProblem);
        break;
    }
    Console.WriteLine(frame);
    Thread.Sleep(16);
}
