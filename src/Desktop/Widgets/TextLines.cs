namespace CubeQuarry.Desktop.Widgets;

/// <summary>The lines of a text, for <c>foreach</c>, without copying it.</summary>
public ref struct TextLines(ReadOnlySpan<char> text)
{
    private ReadOnlySpan<char> rest = text;
    private bool done;

    /// <summary>The line reached, without its break.</summary>
    public ReadOnlySpan<char> Current { get; private set; }

    /// <summary>Lets <c>foreach</c> walk the lines.</summary>
    public readonly TextLines GetEnumerator() => this;

    /// <summary>Steps to the next line; false once every line was seen.</summary>
    public bool MoveNext()
    {
        if (done)
        {
            return false;
        }
        int end = rest.IndexOf('\n');
        var line = end < 0 ? rest : rest[..end];
        Current = line.EndsWith('\r') ? line[..^1] : line;
        done = end < 0;
        rest = done ? default : rest[(end + 1)..];
        return true;
    }
}
