using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Every icon painted once at load into a picture for the shared widget texture, so an icon costs one
/// textured quad a frame and its edges are smooth at any size: the shapes are painted at twice the cell
/// size and scaled down, and the texture is mipmapped. The shapes are opaque, so the picture is
/// premultiplied as painted.
/// </summary>
public sealed class IconAtlas
{
    private const int Cell = 256;
    private const int Columns = 6;
    private const float Margin = 16;

    private static readonly (string Name, Action<IconPen> Paint)[] painters =
    [
        ("coin", RewardIconPainter.Coin),
        ("diamond", RewardIconPainter.Diamond),
        ("levelup", RewardIconPainter.LevelUp),
        ("chest", RewardIconPainter.Chest),
        ("gift", RewardIconPainter.Gift),
        ("bolt", RewardIconPainter.Bolt),
        ("fast", RewardIconPainter.FastForward),
        ("video", ControlIconPainter.Video),
        ("shake_on", ControlIconPainter.ShakeOn),
        ("shake_off", ControlIconPainter.ShakeOff),
        ("privacy", ControlIconPainter.Privacy),
        ("lock", ControlIconPainter.Lock),
        ("hand", ControlIconPainter.Hand),
        ("tap", ControlIconPainter.Tap),
        ("pickaxe", ToolIconPainter.Pickaxe),
        ("hammer", ToolIconPainter.Hammer),
        ("saw", ToolIconPainter.Saw),
        ("drill", ToolIconPainter.Drill),
        ("dynamite", ToolIconPainter.Dynamite),
        ("laser", ToolIconPainter.Laser),
        ("excavator", ToolIconPainter.Excavator),
        ("robot", ToolIconPainter.Robot),
        ("?", RewardIconPainter.Unknown),
    ];

    private readonly Dictionary<string, int> cells;
    private readonly int unknownCell;
    private Vector2 origin;

    private IconAtlas(Dictionary<string, int> cells)
    {
        this.cells = cells;
        unknownCell = cells["?"];
    }

    /// <summary>A white disc filling the square, for rounded corners: one quarter per corner.</summary>
    public Rectangle Disc { get; private set; }

    /// <summary>A patch of opaque white, well inside a larger one so the mipmaps keep it white.</summary>
    public Rectangle White { get; private set; }

    /// <summary>Paints every icon; <paramref name="pictures"/> is the premultiplied RGBA picture to place with <see cref="Attach"/>. Needs an open window.</summary>
    public static IconAtlas Load(out Image pictures)
    {
        int count = painters.Length + 2;
        int rows = (count + Columns - 1) / Columns;
        // Painted at twice the cell size, then halved: the halving smooths the edges.
        int bake = Cell * 2;
        var target = ColourTarget.Load(Columns * bake, rows * bake);
        var pen = new IconPen();
        float unit = (bake - 4 * Margin) / 100f;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Painters give polygon points in either turn; with culling off both draw.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < painters.Length; i++)
        {
            foreach (bool outline in (ReadOnlySpan<bool>)[true, false])
            {
                pen.Place(CellCorner(i, bake), unit, outline);
                painters[i].Paint(pen);
            }
        }
        var white = new Color(255, 255, 255, 255);
        pen.Place(CellCorner(painters.Length, bake), unit, outline: false);
        pen.Disc(50, 50, 50, white);
        pen.Place(CellCorner(painters.Length + 1, bake), unit, outline: false);
        pen.Box(0, 0, 100, 100, 0, white);
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();

        var painted = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // The texture's rows come bottom up. Each pair of rows halves into one, so the halved picture is turned
        // the right way up instead: the same pixels, a quarter of the rows to move.
        pictures = Halve(painted);
        Raylib.UnloadImage(painted);
        Raylib.ImageFlipVertical(ref pictures);
        return Layout();
    }

    /// <summary>Where the icons lie in a picture painted earlier by <see cref="Load"/>.</summary>
    public static IconAtlas Layout()
    {
        var cells = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < painters.Length; i++)
        {
            cells[painters[i].Name] = i;
        }
        return new IconAtlas(cells)
        {
            Disc = new Rectangle(CellCorner(painters.Length, Cell), Cell - 2 * Margin, Cell - 2 * Margin),
            White = new Rectangle(CellCorner(painters.Length + 1, Cell) + new Vector2(Cell / 4f), Cell / 4f, Cell / 4f),
        };
    }

    /// <summary>Points the icons at their place in the shared texture.</summary>
    public void Attach(Vector2 offset)
    {
        origin = offset;
        Disc = Disc with { X = Disc.X + offset.X, Y = Disc.Y + offset.Y };
        White = White with { X = White.X + offset.X, Y = White.Y + offset.Y };
    }

    /// <summary>Where icon <paramref name="name"/> lies in the shared texture, margin included; an unknown name gets a neutral "?".</summary>
    public Rectangle Source(string name)
    {
        int cell = cells.GetValueOrDefault(name, unknownCell);
        return new Rectangle(origin.X + cell % Columns * Cell, origin.Y + cell / Columns * Cell, Cell, Cell);
    }

    /// <summary>Whether an icon of this name is painted (any other name shows the neutral "?").</summary>
    public static bool Paints(string name) => Array.Exists(painters, p => p.Name == name);

    /// <summary>The part of a cell's width that its margin takes on each side.</summary>
    public static float MarginFraction => Margin / Cell;

    // The same plain 2 × 2 average as the mipmaps: a sharper filter rings, and ringing breaks premultiplied colours at the edges.
    private static unsafe Image Halve(Image painted)
    {
        int width = painted.Width / 2, height = painted.Height / 2;
        var half = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        MipChain.Halve(new ReadOnlySpan<uint>(painted.Data, painted.Width * painted.Height), painted.Width, painted.Height,
            new Span<uint>(half.Data, width * height));
        return half;
    }

    private static Vector2 CellCorner(int cell, int cellSize) =>
        new Vector2(cell % Columns, cell / Columns) * cellSize + new Vector2(Margin * cellSize / Cell);
}
