using System.Numerics;
using CubeQuarry.Desktop.Rendering;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

public sealed class QuadStreamTests
{
    // Source and destination as "x y width height" on a 64x32 texture; the corners expected as "x y u v",
    // in raylib's order for its own textured quads: top left, bottom left, bottom right, top right.
    [Theory]
    [InlineData("8 4 16 8", "10 20 32 16", "10 20 0.125 0.125|10 36 0.125 0.375|42 36 0.375 0.375|42 20 0.375 0.125")]
    // A negative source width mirrors left and right.
    [InlineData("8 4 -16 8", "10 20 32 16", "10 20 0.375 0.125|10 36 0.375 0.375|42 36 0.125 0.375|42 20 0.125 0.125")]
    // A negative source height flips top and bottom about the same rows.
    [InlineData("8 4 16 -8", "10 20 32 16", "10 20 0.125 0.375|10 36 0.125 0.125|42 36 0.375 0.125|42 20 0.375 0.375")]
    // A negative destination size counts as positive, from the same corner.
    [InlineData("8 4 16 8", "10 20 -32 -16", "10 20 0.125 0.125|10 36 0.125 0.375|42 36 0.375 0.375|42 20 0.375 0.125")]
    public void AFlatQuadIsPlacedAsRaylibPlacesATexturedQuad(string source, string dest, string expected)
    {
        var stream = new QuadStream();
        var texture = new Texture2D { Id = 5, Width = 64, Height = 32 };
        var color = new Color(10, 20, 30, 40);

        stream.AddFlat(texture, Rect(source), Rect(dest), color);

        var corners = stream.Vertices.ToArray();
        Assert.Equal(expected, string.Join('|', corners.Select(v => $"{v.Position.X} {v.Position.Y} {v.TexCoord.X} {v.TexCoord.Y}")));
        Assert.All(corners, v => Assert.Equal(color, v.Color));
        Assert.Single(corners.Select(v => v.Position.Z).Distinct());
        Assert.Equal([(5u, 0)], stream.TextureRuns);
    }

    [Fact]
    public void QuadsPastTheFirstRoomAreKeptInOrderWithTheirTextures()
    {
        var stream = new QuadStream(2);
        var textures = new uint[] { 0, 0, 7, 7, 0 };
        for (int q = 0; q < textures.Length; q++)
        {
            // A texture chosen and changed again before any quad leaves no empty run behind.
            stream.UseTexture(99);
            stream.UseTexture(textures[q]);
            stream.Add(Corner(q, 0), Corner(q, 1), Corner(q, 2), Corner(q, 3));
        }

        Assert.Equal(5, stream.Count);
        Assert.True(stream.Capacity >= 5);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (float)i), stream.Vertices.ToArray().Select(v => v.Position.X));
        Assert.Equal([(0u, 0), (7u, 2), (0u, 4)], stream.TextureRuns);
    }

    [Fact]
    public void AnEmptyStreamDrawsAndFreesWithoutTouchingOpenGl()
    {
        // No window is open here: any call into OpenGL would crash the test run.
        var stream = new QuadStream();
        stream.UseTexture(3);

        stream.Draw(default);
        stream.Dispose();

        Assert.Equal(0, stream.Count);
        Assert.Empty(stream.TextureRuns);
    }

    private static QuadStream.Vertex Corner(int quad, int corner) =>
        new(new Vector3(quad * 4 + corner, 0, 0), Vector2.Zero, new Color(255, 255, 255, 255));

    private static Rectangle Rect(string text)
    {
        var v = text.Split(' ').Select(float.Parse).ToArray();
        return new Rectangle(v[0], v[1], v[2], v[3]);
    }
}
