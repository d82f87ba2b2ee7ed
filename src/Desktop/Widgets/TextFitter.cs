using System.Text;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>Breaks a text into lines at spaces to fit a width, and finds the largest size whose lines fit a box.</summary>
public static class TextFitter
{
    /// <summary>Each try is this much smaller than the one before.</summary>
    public const float Step = 0.94f;

    /// <summary>
    /// The lines (joined by line breaks) and the font size, at most <paramref name="size"/> and at least
    /// <paramref name="minSize"/>, at which <paramref name="content"/> fits <paramref name="width"/> ×
    /// <paramref name="height"/>; at <paramref name="minSize"/> it may still overflow. <paramref name="measure"/>
    /// gives the width of one line at a font size; lines are <paramref name="lineSpacing"/> sizes apart.
    /// </summary>
    public static (string Lines, float Size) Fit(string content, float width, float height, float size, float minSize,
        float lineSpacing, Func<string, float, float> measure)
    {
        while (true)
        {
            var (lines, count, widest) = Wrap(content, width, size, measure);
            float blockHeight = size + (count - 1) * size * lineSpacing;
            float smaller = size * Step;
            if ((widest <= width && blockHeight <= height) || smaller < minSize)
            {
                return (lines, size);
            }
            size = smaller;
        }
    }

    private static (string Lines, int Count, float Widest) Wrap(string content, float width, float size, Func<string, float, float> measure)
    {
        var result = new StringBuilder(content.Length + 8);
        var line = new StringBuilder();
        int count = 0;
        float widest = 0;
        foreach (var paragraph in content.Split('\n'))
        {
            line.Clear();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(tried, size) > width)
                {
                    EndLine();
                    line.Append(word);
                }
                else
                {
                    line.Clear().Append(tried);
                }
            }
            EndLine();
        }
        return (result.ToString(), count, widest);

        void EndLine()
        {
            string text = line.ToString();
            widest = MathF.Max(widest, measure(text, size));
            if (count > 0)
            {
                result.Append('\n');
            }
            result.Append(text);
            count++;
            line.Clear();
        }
    }
}
