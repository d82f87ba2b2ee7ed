using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>A diagnostic overlay: how many taps the player made in the last second.</summary>
public sealed class TapPerSecDisplay : Behaviour
{
    public readonly List<float> taps = [];
    public float tapsPerSecond;

    /// <summary>The label the count is drawn in; its rectangle and font follow the screen size.</summary>
    public Text? Label;


    protected override void Update()
    {
        float now = World.Time.TimeSinceLevelLoad;
        if (World.Input.WentDown(PointerButton.Primary))
        {
            taps.Add(now);
        }
        // Oldest first, so the taps older than a second are a prefix; no predicate to allocate each frame.
        int expired = 0;
        while (expired < taps.Count && taps[expired] <= now - 1f)
        {
            expired++;
        }
        taps.RemoveRange(0, expired);
        tapsPerSecond = taps.Count;
        if (Label is not null)
        {
            Draw(Label);
        }
    }

    /// <summary>The text of the overlay.</summary>
    public string Caption
    {
        get
        {
            Span<char> text = stackalloc char[CaptionLength];
            return new string(text[..WriteCaption(text)]);
        }
    }

    private const int CaptionLength = 32;

    private int WriteCaption(Span<char> text)
    {
        "TPS ".CopyTo(text);
        tapsPerSecond.TryFormat(text[4..], out int digits, "0.0", CultureInfo.InvariantCulture);
        return 4 + digits;
    }

    private void Draw(Text label)
    {
        int width = World.Screen.Width, height = World.Screen.Height;
        var rect = label.Rect;
        rect.AnchorMin = new System.Numerics.Vector2(0, 1);
        rect.AnchorMax = new System.Numerics.Vector2(0, 1);
        rect.Pivot = new System.Numerics.Vector2(0, 1);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, -100);
        // The box holds the whole line, and white with a dark outline reads on every backdrop.
        rect.SizeDelta = new System.Numerics.Vector2(width, height * 6 / 100);
        label.FontSize = height * 5 / 100;
        label.Alignment = TextAlignment.UpperCenter;
        label.Color = Color.White;
        label.Outline = Palette.Outline;
        // Drawn every frame and changed with every tap: written in place, no string made.
        Span<char> text = stackalloc char[CaptionLength];
        label.SetCharacters(text[..WriteCaption(text)]);
    }
}
