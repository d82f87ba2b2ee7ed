using System.Text;

namespace CubeQuarry.Desktop.Launch;

/// <summary>Standard error that also keeps the first lines written to it, to be shown where there is no console.</summary>
internal sealed class NoticeCopy(TextWriter inner) : TextWriter
{
    /// <summary>Enough for the few lines of a failed start; a message box shows no more.</summary>
    private const int Kept = 4000;
    private readonly StringBuilder text = new();

    public override Encoding Encoding => inner.Encoding;

    /// <summary>What was written, up to <see cref="Kept"/> characters.</summary>
    public string Text
    {
        get
        {
            lock (text)
            {
                return text.ToString();
            }
        }
    }

    public override void Write(char value)
    {
        inner.Write(value);
        lock (text)
        {
            if (text.Length < Kept)
            {
                text.Append(value);
            }
        }
    }

    public override void Write(string? value)
    {
        inner.Write(value);
        lock (text)
        {
            text.Append(value.AsSpan(0, Math.Min(value?.Length ?? 0, Math.Max(0, Kept - text.Length))));
        }
    }
}
