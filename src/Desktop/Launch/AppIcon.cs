using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// The game's icon: a big cube of three by three small cubes seen from a corner, on a rounded tile of the
/// play screen's backdrop colour. Painted on the CPU, so it needs no window: the window sets it after its first frame,
/// and packaging writes it to a file with --write-icon (a PNG of one size, a Windows .ico or a macOS .icns).
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;
    public const int SmallestSize = 16;
    public const int LargestSize = 1024;
    private const int Oversample = 4;
    private const int Cells = 3;

    private static readonly Color backdrop = new(31, 42, 68, 255);
    private static readonly Color top = new(255, 212, 59, 255);
    private static readonly Color left = new(255, 169, 77, 255);
    private static readonly Color right = new(255, 107, 107, 255);

    /// <summary>The icon at <paramref name="side"/> pixels square, RGBA; the caller unloads it.</summary>
    public static unsafe Image Paint(int side = Size)
    {
        // Painted large and scaled down, which smooths the slanted edges.
        int size = side * Oversample;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var pixels = (Color*)image.Data;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                pixels[y * size + x] = ColorAt(new Vector2(x + 0.5f, y + 0.5f) / size);
            }
        }
        Raylib.ImageResize(ref image, side, side);
        return image;
    }

    /// <summary>Gives the open window the icon, in the sizes desktops pick from for title bars and task bars.</summary>
    public static unsafe void SetOnWindow()
    {
        var painted = Paint();
        var sizes = stackalloc Image[] { painted, Raylib.ImageCopy(painted), Raylib.ImageCopy(painted), Raylib.ImageCopy(painted) };
        ReadOnlySpan<int> pixels = [128, 64, 48, 32];
        for (int i = 0; i < pixels.Length; i++)
        {
            Raylib.ImageResize(ref sizes[i], pixels[i], pixels[i]);
        }
        Raylib.SetWindowIcons(sizes, pixels.Length);
        for (int i = 0; i < pixels.Length; i++)
        {
            Raylib.UnloadImage(sizes[i]);
        }
    }

    /// <summary>
    /// Writes the icon in the format its name ends with: .ico and .icns hold every size their systems pick from,
    /// anything else is a PNG of <paramref name="pixels"/> pixels. Says on standard error when it cannot.
    /// </summary>
    public static bool Write(string path, int pixels = Size)
    {
        try
        {
            byte[] file = Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".ico" => IconFiles.Ico(IconFiles.IcoSizes.ToDictionary(size => size, PaintPng)),
                ".icns" => IconFiles.Icns(PaintRgba, PaintPng),
                _ => PaintPng(pixels),
            };
            File.WriteAllBytes(path, file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icon could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The icon at <paramref name="pixels"/> pixels square, as red, green, blue and alpha bytes by row.</summary>
    private static unsafe byte[] PaintRgba(int pixels)
    {
        var image = Paint(pixels);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, pixels * pixels * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The icon at <paramref name="pixels"/> pixels square, as the bytes of a PNG file.</summary>
    private static unsafe byte[] PaintPng(int pixels)
    {
        var image = Paint(pixels);
        try
        {
            int length = 0;
            fixed (byte* type = ".png"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
                try
                {
                    return new ReadOnlySpan<byte>(data, length).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour at a point of the unit square, y down.</summary>
    private static Color ColorAt(Vector2 point)
    {
        const float Corner = 0.18f;
        var fromEdge = Vector2.Max(Vector2.Zero, Vector2.Abs(point - new Vector2(0.5f)) - new Vector2(0.5f - Corner));
        if (fromEdge.Length() > Corner)
        {
            return new Color(0, 0, 0, 0);
        }
        // The corner of the big cube nearest the eye sits in the middle; from it one edge runs down and
        // two run up to the left and right, and each pair of them spans one of the three faces seen.
        const float Edge = 0.36f;
        var offset = point - new Vector2(0.5f, 0.5f);
        var upLeft = new Vector2(-MathF.Cos(MathF.PI / 6), -0.5f) * Edge;
        var upRight = upLeft with { X = -upLeft.X };
        var down = new Vector2(0, Edge);
        return Cell(offset, upLeft, upRight, top) ?? Cell(offset, upLeft, down, left) ?? Cell(offset, upRight, down, right) ?? backdrop;
    }

    /// <summary>The face colour when <paramref name="offset"/> lies on a small cube of the face spanned by <paramref name="u"/> and <paramref name="v"/>, null in a gap or off the face.</summary>
    private static Color? Cell(Vector2 offset, Vector2 u, Vector2 v, Color color)
    {
        const float Gap = 0.06f;
        float determinant = u.X * v.Y - u.Y * v.X;
        float a = (offset.X * v.Y - offset.Y * v.X) / determinant * Cells;
        float b = (u.X * offset.Y - u.Y * offset.X) / determinant * Cells;
        bool onFace = a >= 0 && b >= 0 && a < Cells && b < Cells;
        bool inGap = a - MathF.Floor(a) is < Gap or > 1 - Gap || b - MathF.Floor(b) is < Gap or > 1 - Gap;
        return onFace && !inGap ? color : null;
    }
}
