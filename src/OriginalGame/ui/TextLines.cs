using System.Text;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Breaks a message or a path into lines that fit a width, for texts that hold file names.</summary>
public static class TextLines
{
    /// <summary>
    /// <paramref name="text"/> in lines no wider than <paramref name="width"/>, broken after a space or a path separator
    /// (or anywhere in a word too long for a line), never right after the separator that begins a path; line breaks
    /// already in it stay.
    /// </summary>
    public static string Break(World world, string text, float fontSize, float width)
    {
        var lines = new StringBuilder();
        var line = new StringBuilder();
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines.Append(line).Append('\n');
                line.Clear();
                continue;
            }
            line.Append(c);
            bool full = world.MeasureText(line.ToString(), fontSize) > width;
            if (full && line.Length > 1)
            {
                line.Length--;
                int cut = LastBreak(line);
                cut = cut > 0 ? cut : line.Length;
                lines.Append(line.ToString(0, cut).TrimEnd()).Append('\n');
                line.Remove(0, cut).Append(c);
            }
        }
        return lines.Append(line).ToString();
    }

    /// <summary>
    /// <paramref name="text"/> on one line no wider than <paramref name="width"/>: as it is when it fits, else its
    /// start and its end around an ellipsis, the end (a path's file name) kept whole while it fits alone.
    /// </summary>
    public static string ElideMiddle(World world, string text, float fontSize, float width)
    {
        if (world.MeasureText(text, fontSize) <= width)
        {
            return text;
        }
        bool Fits(string line) => world.MeasureText(line, fontSize) <= width;
        int nameStart = text.LastIndexOfAny(['/', '\\']);
        string tail = nameStart >= 0 && Fits("…" + text[nameStart..]) ? text[nameStart..] : "";
        if (tail.Length == 0)
        {
            // Even the file name is too long: its end, which tells one export from another.
            for (int from = 1; from < text.Length; from++)
            {
                if (Fits("…" + text[from..]))
                {
                    return "…" + text[from..];
                }
            }
            return "…";
        }
        int head = 0;
        while (head < nameStart && Fits(text[..(head + 1)] + "…" + tail))
        {
            head++;
        }
        return text[..head] + "…" + tail;
    }

    // Where the line may end: after a space, or after a path separator unless that separator begins the path
    // (a lone "/" at the end of a line reads as a stray mark); 0 when nowhere.
    private static int LastBreak(StringBuilder line)
    {
        for (int i = line.Length - 1; i >= 0; i--)
        {
            if (line[i] == ' ' || (line[i] is '/' or '\\' && i > 0 && line[i - 1] != ' '))
            {
                return i + 1;
            }
        }
        return 0;
    }
}
