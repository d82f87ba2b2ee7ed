namespace CubeQuarry.Engine.Tests;

/// <summary>
/// The steps the probes saw, in order. A class of its own rather than a list, so that copying a probe
/// shares it instead of giving the copy a list of its own.
/// </summary>
public sealed class EventLog
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();
}
