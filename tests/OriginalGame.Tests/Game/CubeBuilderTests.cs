/*
 * Checks the geometry and colours of the big cube that BuildCube makes, and the palette that
 * GameContent loads for it. A big cube is a nest of hollow layers, listed from the outside in and
 * ending with a single transparent core. Positions, rotations and face directions are compared
 * within a small tolerance by the helpers at the end. The palette tests cover both places where a
 * short palette is refused: the build itself, and the loading of colors.json.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame.Tests;

public sealed class CubeBuilderTests
{
    /// <summary>
    /// Largest distance, in world units or grid steps, at which two computed values still count as
    /// equal.
    /// </summary>
    private const float Near = 1e-4f;

    [Fact]
    public void ASideFiveCubeHasThreeHollowLayersOfTheirOwnColourAroundATransparentCore()
    {
        using var t = new TestWorld();
        t.Step();
        var builder = t.Builder;
        var container = builder.currentContainer!;
        var center = builder.CurrentCenter!;
        Assert.Equal("CubeContainer", container.Name);
        Assert.NotNull(container.GetComponent<CubeContainer>());
        Assert.Same(center.Transform, container.Transform.Parent);
        Assert.Equal("CurrentCenter", center.Name);
        Assert.NotNull(center.GetComponent<CubeCenter>());
        Assert.Equal(["Cube0", "Cube1", "Cube2"], container.Transform.Children.Select(c => c.GameObject.Name));
        // A hollow layer holds its full cube minus the cube inside it: 125 - 27 = 98, then 27 - 1
        // = 26, then the core alone.
        Assert.Equal([98, 26, 1], container.Transform.Children.Select(c => c.ChildCount));
        Assert.Equal([98, 26, 1], builder.currentCubesPerLayer.Select(l => l.Count));
        // The flat list is the layers joined in order, which is why the core can be taken as its
        // last entry.
        Assert.Equal(builder.currentCubesPerLayer.SelectMany(l => l), builder.currentCubes);
        Assert.Equal(125, builder.cubeSize);
        Assert.Equal(5, builder.currentSize);

        var layerColors = new List<Color>();
        // Only the two outer layers take palette colours; the third is the core, checked on its
        // own below.
        for (int n = 0; n < 2; n++)
        {
            var layer = builder.currentCubesPerLayer[n];
            var color = Assert.Single(layer.Select(c => c.Color).Distinct());
            Assert.Contains(color, builder.PossibleColors);
            layerColors.Add(color);
            Assert.All(layer, c =>
            {
                Assert.Same(container.Transform.GetChild(n), c.Transform.Parent);
                Assert.Equal(color, c.Renderer!.ColorOverride);
                Assert.Equal("Cube", c.GameObject.Tag);
                Assert.False(c.IsSpecial);
                Assert.True(c.Collider!.Enabled);
                // The builder leaves the callback unset, so a cube from the pool must not carry
                // one over from earlier use.
                Assert.Null(c.OnCubeDestroyed);
            });
        }
        Assert.Equal(2, layerColors.Distinct().Count());

        var core = builder.currentCubes[^1];
        Assert.True(core.IsSpecial);
        Assert.Equal("CoreCube", core.GameObject.Tag);
        Assert.Equal(Color.Clear, core.Color);
        Assert.Equal(Color.Clear, core.Renderer!.ColorOverride);
        Assert.False(core.Collider!.Enabled);
        AssertNear(new Vector3(0, 2.1f, 3.0f), core.Transform.Position);
        AssertNear(core.Transform.Position, center.Transform.Position);
        AssertSameRotation(new Vector3(0, 45, 0), core.Transform.Rotation);
    }

    /// <summary>
    /// The rows fit x = (j - i) × 0.71, y = c × 1.05 and z = (i + j) × 0.71. Indexes skip the
    /// hollow inside: c = 0 fills 0 to 24, and c = 1 has only its rim, so i = 1, j = 4 is 25 + 5 +
    /// 1 = 31 and lies at x = 2.13, z = 3.55.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f, 0f, 45f, 0f)] // c = 0, i = 0, j = 0
    [InlineData(24, 0f, 0f, 5.68f, 0f, 225f, 0f)] // c = 0, i = 4, j = 4
    [InlineData(36, -2.84f, 1.05f, 2.84f, 0f, 135f, 0f)] // c = 1, i = 4, j = 0
    [InlineData(31, 2.13f, 1.05f, 3.55f, 0f, -45f, 0f)] // c = 1, i = 1, j = 4
    [InlineData(12, 0f, 0f, 2.84f, 0f, 45f, -90f)] // c = 0, i = 2, j = 2: the bottom face
    [InlineData(85, 0f, 4.2f, 2.84f, 0f, 45f, 90f)] // c = 4, i = 2, j = 2: the top face
    public void TheOuterLayerOfASideFiveCubeLiesOnTheDiagonalGrid(int index, float x, float y, float z,
        float ax, float ay, float az)
    {
        using var t = new TestWorld();
        t.Step();
        var cube = t.Builder.currentCubesPerLayer[0][index];
        AssertNear(new Vector3(x, y, z), cube.Transform.Position);
        AssertSameRotation(new Vector3(ax, ay, az), cube.Transform.Rotation);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(17)]
    public void EverySmallCubeFacesOutOfAFaceOfItsLayer(int level)
    {
        using var t = new TestWorld();
        t.Step();
        // Level 0 is what the first step has already built, so only the other levels need a jump.
        if (level != 0)
        {
            t.Game.SetCheatLevel(level);
        }
        // The core is a layer of one and has no face to look out of, so it is skipped.
        foreach (var layer in t.Builder.currentCubesPerLayer.Where(l => l.Count > 1))
        {
            // The middle is taken from the layer itself because layers do not share one: the outer
            // layer of side five is centred at z = 2.84, the core at 3.0.
            var middle = layer.Aggregate(Vector3.Zero, (sum, c) => sum + c.Transform.Position) / layer.Count;
            int side = SideOf(layer.Count);
            Assert.All(layer, cube => AssertFacesOut(cube, middle, side));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASideSeventeenCubeGivesEachOfItsNineLayersADistinctColourOfThePalette(int seed)
    {
        using var t = new TestWorld(seed: seed);
        t.Step();
        t.Game.SetCheatLevel(17);
        var colors = t.Builder.currentCubesPerLayer.Select(l => l[0].Color).ToList();
        // Side 17 shrinks by two per layer down to 1, which makes nine layers: eight from the
        // palette and the clear core.
        Assert.Equal(9, colors.Count);
        Assert.Equal(8, colors.Take(8).Distinct().Count());
        Assert.All(colors.Take(8), c => Assert.Contains(c, t.Builder.PossibleColors));
        Assert.Equal(Color.Clear, colors[8]);
        Assert.Equal(4913, t.Builder.currentCubes.Count);
    }

    [Fact]
    public void APaletteShorterThanTheLayersIsAClearErrorOfTheBuild()
    {
        using var t = new TestWorld();
        t.Step();
        // The launch cube is cleared first, so the empty list at the end shows that the failed
        // build added no cubes.
        t.Builder.DeleteCurrentCube();
        t.Builder.PossibleColors = [Color.White, Color.Black];
        // Side five asks for three colours, counting the core's layer even though the core is
        // drawn clear.
        var error = Assert.Throws<InvalidOperationException>(() => t.Builder.BuildCube(5));
        Assert.Contains("3 layer colours", error.Message);
        Assert.Empty(t.Builder.currentCubes);
    }

    [Theory]
    [InlineData("eight colours", "9 distinct")]
    [InlineData("nine entries, eight colours", "repeats a layer colour")]
    [InlineData("twelve entries, one repeated", "repeats a layer colour")]
    [InlineData("a colour name", "'red' is not a colour")]
    [InlineData("a number for a colour", "'5' is not a colour")]
    [InlineData("no layers", "\"layers\"")]
    [InlineData("no background", "\"background\"")]
    [InlineData("not JSON", "colors.json")]
    [InlineData("no file", "Missing content file")]
    public void TheSceneContentRefusesAPaletteThatCannotColourEveryLayer(string fault, string message)
    {
        var folder = Directory.CreateTempSubdirectory("content");
        try
        {
            // Twelve distinct greys, #010101 to #0C0C0C, with their quotes included so that a
            // faulty entry such as a bare 5 can stand among them.
            var colors = Enumerable.Range(1, 12).Select(k => $"\"#{k:X2}{k:X2}{k:X2}\"").ToList();
            // Having enough colours does not excuse a repeat: twelve entries with one repeated
            // still hold eleven distinct ones and are refused. The last arm is JSON cut short; it
            // also covers the missing file, where the text is never written.
            string json = fault switch
            {
                "eight colours" => Palette(colors[..8]),
                "nine entries, eight colours" => Palette([.. colors[..8], colors[3]]),
                "twelve entries, one repeated" => Palette([.. colors[..11], colors[0]]),
                "a colour name" => Palette([.. colors, "\"red\""]),
                "a number for a colour" => Palette([.. colors, "5"]),
                "no layers" => """{ "background": "#000000" }""",
                "no background" => $$"""{ "layers": [{{string.Join(", ", colors)}}] }""",
                _ => "{ \"background\": ",
            };
            if (fault != "no file")
            {
                File.WriteAllText(Path.Combine(folder.FullName, "colors.json"), json);
            }
            var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder.FullName));
            Assert.Contains(message, error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Counts distinct colours, since repeated entries would not help a cube with the most layers.
    /// </summary>
    [Fact]
    public void TheShippedPaletteColoursASideSeventeenCube() =>
        Assert.True(GameContent.Load(ContentFolder.Path).LayerColors.Distinct().Count() >= GameContent.MostLayers);

    private static string Palette(IEnumerable<string> layers) =>
        $$"""{ "background": "#000000", "layers": [{{string.Join(", ", layers)}}] }""";

    /// <summary>The side of a hollow layer of <paramref name="layerCount"/> small cubes.</summary>
    private static int SideOf(int layerCount)
    {
        // Grows the side until its hollow layer is large enough. For 26, side 2 gives 8, which is
        // too few, and side 3 gives 27 - 1 = 26, so the answer is 3.
        int side = 2;
        while (side * side * side - (side - 2) * (side - 2) * (side - 2) < layerCount)
        {
            side++;
        }
        return side;
    }

    /// <summary>
    /// The cube's local +x is the outward normal of one of the faces it lies on: one of the two
    /// horizontal grid diagonals or the vertical, with the cube at that end of the layer.
    /// </summary>
    private static void AssertFacesOut(Cube cube, Vector3 middle, int side)
    {
        var right = cube.Transform.Right;
        var offset = cube.Transform.Position - middle;
        // Distance from the middle to a face, counted in grid steps: 2 for side five.
        float half = (side - 1) / 2f;
        // One grid step along each axis of the layer: the two horizontal diagonals and the
        // vertical.
        Vector3[] steps = [new(-0.71f, 0, 0.71f), new(0.71f, 0, 0.71f), new(0, 1.05f, 0)];
        foreach (var step in steps)
        {
            var normal = Vector3.Normalize(step);
            // Dividing by the squared length expresses the offset in steps. In a side five layer,
            // an offset of (-2.84, -1.05, 0) gives 2 along the first diagonal, so that cube lies
            // on that face.
            float along = Vector3.Dot(offset, step) / step.LengthSquared();
            // Both parts must hold: facing along an axis is not enough unless the cube sits at
            // that end of it. An edge or corner cube may face out of any of its faces.
            if (Vector3.Distance(right, normal) < Near && MathF.Abs(along - half) < Near)
            {
                return;
            }
            if (Vector3.Distance(right, -normal) < Near && MathF.Abs(along + half) < Near)
            {
                return;
            }
        }
        Assert.Fail($"The cube at {cube.Transform.Position} faces {right}, out of no face it lies on.");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Near, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Compares rotations rather than angles, so -45 and 315 degrees about an axis count as the
    /// same.
    /// </summary>
    private static void AssertSameRotation(Vector3 expectedAngles, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(expectedAngles), actual)) > 1 - 1e-6f,
            $"Expected the rotation {expectedAngles}, got {Euler.FromQuaternion(actual)}.");
}
