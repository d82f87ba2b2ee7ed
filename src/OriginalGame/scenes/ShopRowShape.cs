using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The two shapes of a shop row: a card in the strip along the bottom of a portrait window (picture, name,
/// description and button top to bottom) and a line in the column of a landscape window (picture at the left,
/// texts in the middle, button at the right).
/// </summary>
public static class ShopRowShape
{
    public static readonly Vector2 CardSize = new(ShopBuilder.RowWidth, ShopBuilder.RowHeight);
    public static readonly Vector2 LineSize = new(880, 270);

    /// <summary>The side of a row's picture.</summary>
    public const float IconSize = 84f;

    /// <summary>The usual width of a row's button; a row whose caption runs longer may have a wider one.</summary>
    public const float ButtonWidth = 280f;

    private const float ButtonHeight = 84f;

    private static readonly Vector2 TopMiddle = new(0.5f, 1f);
    private static readonly Vector2 BottomMiddle = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    // In a line the texts take what the picture at the left and the button at the right leave.
    private const float LineTextLeft = 140f;
    private const float LineGap = 20f;

    // A line's button sits below its middle, under the name.
    private const float LineButtonDrop = 30f;

    public static WidgetPlace Icon(bool line) => line
        ? new(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(LineTextLeft / 2, 20), new Vector2(IconSize, IconSize))
        : new(TopMiddle, TopMiddle, new Vector2(0.5f, 0.5f), new Vector2(0, -14 - IconSize / 2), new Vector2(IconSize, IconSize));

    /// <summary>A tool's level: right of the picture in a card, under it in a line.</summary>
    public static WidgetPlace Level(bool line) => line
        ? WidgetPlace.At(new Vector2(0, 0.5f), new Vector2(8, -56), new Vector2(LineTextLeft - 16, 56)) with { Pivot = new Vector2(0, 0.5f) }
        : WidgetPlace.At(TopMiddle, new Vector2(IconSize / 2 + 4, -28), new Vector2(ShopBuilder.RowWidth / 2 - IconSize / 2 - 8, 56)) with { Pivot = TopLeft };

    /// <summary>In a line the name runs over the button too, so a long single word keeps to one line.</summary>
    public static WidgetPlace Name(bool line) => line
        ? WidgetPlace.At(TopLeft, new Vector2(LineTextLeft, -14), new Vector2(LineSize.X - LineTextLeft - LineGap, 52))
        : WidgetPlace.At(TopMiddle, new Vector2(0, -112), new Vector2(ShopBuilder.RowWidth - 16, 52));

    /// <summary>The description has room for four lines: what a record does now and what its next level would do.</summary>
    public static WidgetPlace Description(bool line, float buttonWidth = ButtonWidth) => line
        ? WidgetPlace.At(TopLeft, new Vector2(LineTextLeft, -66), new Vector2(LineTextWidth(buttonWidth), 196))
        : WidgetPlace.At(TopMiddle, new Vector2(0, -166), new Vector2(ShopBuilder.RowWidth - 20, 186));

    /// <summary>The buy button's place, <paramref name="width"/> wide; its shadow sits <paramref name="drop"/> units under it.</summary>
    public static WidgetPlace Button(bool line, float width = ButtonWidth, float drop = 0) => line
        ? WidgetPlace.At(Right, new Vector2(-LineGap, -LineButtonDrop - drop), new Vector2(width, ButtonHeight))
        : WidgetPlace.At(BottomMiddle, new Vector2(0, 22 - drop), new Vector2(width, ButtonHeight));

    private static float LineTextWidth(float buttonWidth) => LineSize.X - LineTextLeft - 2 * LineGap - buttonWidth;

    /// <summary>How far a button's shadow sits under the button.</summary>
    public const float ShadowDrop = 10f;

    /// <summary>Gives <paramref name="row"/> and the parts every row has the shape of a line or of a card.</summary>
    public static void Apply(RectTransform row, bool line)
    {
        row.SizeDelta = line ? LineSize : CardSize;
        // The list's layout places the row along its own axis; across it the row starts from the middle.
        row.AnchoredPosition = Vector2.Zero;
        float buttonWidth = row.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Buy")?.GameObject.GetComponent<RectTransform>()?.SizeDelta.X
            ?? ButtonWidth;
        foreach (var child in row.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is not { } part)
            {
                continue;
            }
            WidgetPlace? place = child.GameObject.Name switch
            {
                "Icon" => Icon(line),
                "Level" => Level(line),
                "Name" => Name(line),
                "Time" => Description(line, buttonWidth),
                "Shadow" => Button(line, buttonWidth, ShadowDrop),
                "Buy" => Button(line, buttonWidth),
                _ => null,
            };
            place?.ApplyTo(part);
        }
    }
}
