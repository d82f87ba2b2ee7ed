using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Switches the interface between its portrait arrangement and its landscape one (the HUD along the top, the
/// shop as a column on the right, the cube in the rest) at the first frame the window's shape crosses the
/// square. The shop keeps its place: the row at the start of its view stays there.
/// </summary>
public sealed class ScreenArrangement : Behaviour
{
    /// <summary>Every widget that moves, with its place in each arrangement.</summary>
    public List<(RectTransform Rect, WidgetPlace Portrait, WidgetPlace Landscape)> Places = [];

    public CubeViewFraming? Framing;
    public FramedSides? PortraitSides;
    public FramedSides? LandscapeSides;
    public BonusList? Shop;
    public Camera? ChestCamera;

    /// <summary>The scene is built in its portrait arrangement.</summary>
    public bool Landscape { get; private set; }

    /// <summary>Registers <paramref name="rect"/>: where it is now is its portrait place.</summary>
    public void Add(RectTransform rect, WidgetPlace landscape) => Places.Add((rect, WidgetPlace.Of(rect), landscape));

    protected override void Update()
    {
        bool landscape = CanvasShape.IsLandscape(World);
        if (landscape != Landscape)
        {
            Arrange(landscape);
        }
    }

    /// <summary>Puts every registered widget, the shop's rows, the chest's view and the cube's framing in the arrangement of the shape.</summary>
    public void Arrange(bool landscape)
    {
        var shopPlace = Shop?.ShownPlace();
        foreach (var (rect, portrait, wide) in Places)
        {
            (landscape ? wide : portrait).ApplyTo(rect);
        }
        if (Shop is not null && shopPlace is { } place)
        {
            foreach (var child in Shop.Transform.Children)
            {
                if (child.GameObject.GetComponent<RectTransform>() is { } row)
                {
                    ShopRowShape.Apply(row, line: landscape);
                }
            }
            Shop.LayOut(landscape, place);
        }
        if (ChestCamera is not null)
        {
            ChestCamera.OrthographicSize = landscape ? ChestBuilder.LandscapeViewSize : ChestBuilder.ViewSize;
        }
        if (Framing is not null)
        {
            (landscape ? LandscapeSides : PortraitSides)?.ApplyTo(Framing);
        }
        Landscape = landscape;
    }
}
