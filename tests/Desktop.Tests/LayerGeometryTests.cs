/*
 * Checks the vertex and index arrays that LayerGeometry.Build makes from cube entries: first one
 * quad per free face, then the darker backings behind the seams. BrokenScene supplies layers with
 * cubes knocked out, and the tests read quads back through Position, Normal and Quad.
 * ExpectedBackings works out the unjoined backings independently, and Samples with Covers compares
 * the two sets by area, since joined rectangles need not match one to one.
 */
using System.Numerics;
using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LayerGeometryTests
{
    /// <summary>
    /// Walks entries and faces in the order Build must emit them, so the running quad number alone
    /// finds a face's vertices and indices.
    /// </summary>
    [Fact]
    public void EachFreeFaceIsAnOutwardQuadOfASlightlySmallerBoxAndTheDarkBackingsComeAfterThem()
    {
        using var scene = BrokenScene(level: 0);
        var layer = scene.Layer(0);
        var geometry = new LayerGeometry();
        geometry.Build(layer.Entries);

        int quad = 0;
        foreach (var entry in layer.Entries)
        {
            // Undoing the cube's position and rotation lets corners be measured along its own
            // axes.
            var inverse = Quaternion.Inverse(entry.LocalRotation);
            for (int face = 0; face < 6; face++)
            {
                // A set bit in FreeFaces means that side has no neighbour; a covered side gets no
                // quad and must not advance the count.
                if ((entry.FreeFaces & (1 << face)) == 0)
                {
                    continue;
                }
                var outward = CubeEntry.FaceAxes[face];
                for (int triangle = 0; triangle < 2; triangle++)
                {
                    // Six indices a quad, three a triangle: the second triangle of quad 2 starts
                    // at 2 * 6 + 3 = 15.
                    var corners = Enumerable.Range(0, 3).Select(k => geometry.Indices[quad * 6 + triangle * 3 + k])
                        .Select(i => Vector3.Transform(Position(geometry, i) - entry.LocalPosition, inverse)).ToArray();
                    // Counter-clockwise seen from outside, as raylib's own meshes wind.
                    Assert.True(Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), outward) > 0);
                    foreach (var p in corners)
                    {
                        // The face of a box of side 0.96.
                        Assert.All([p.X, p.Y, p.Z], c => Assert.Equal(0.48f, MathF.Abs(c), 4));
                        // The absolute values alone would also accept the opposite face; the
                        // signed distance settles which one it is.
                        Assert.Equal(0.48f, Vector3.Dot(p, outward), 4);
                    }
                }
                // All four vertices carry the turned face normal and the cube's own red, so
                // lighting stays flat across the quad.
                for (int i = quad * 4; i < quad * 4 + 4; i++)
                {
                    Assert.True(Vector3.Distance(Vector3.Transform(outward, entry.LocalRotation), Normal(geometry, i)) < 1e-4f);
                    Assert.Equal(RaylibMath.ToByte(entry.Color.R), geometry.Colors[i * 4]);
                }
                quad++;
            }
        }
        Assert.Equal(geometry.FaceQuadCount, quad);
        // There must be at least one backing, or the shade loop below would check nothing.
        Assert.True(geometry.VertexCount > quad * 4);
        Assert.Equal(geometry.VertexCount / 4 * 6, geometry.IndexCount);
        // One entry's colour serves for all the backings, so this layer's cubes have to share
        // their red value.
        var color = layer.Entries[0].Color;
        for (int i = quad * 4; i < geometry.VertexCount; i++)
        {
            Assert.Equal(RaylibMath.ToByte(color.R * LayerGeometry.SeamShade), geometry.Colors[i * 4]);
        }
    }

    /// <summary>
    /// Coverage is sampled in both directions: expected against built finds holes, built against
    /// expected finds backings that reach too far.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheJoinedBackingsCoverExactlyWhatABackingBehindEachFaceBesideANeighbourWould(int level)
    {
        using var scene = BrokenScene(level);
        foreach (var layer in scene.Cubes.Layers)
        {
            foreach (var chunk in layer.Chunks.Values)
            {
                var geometry = new LayerGeometry();
                geometry.Build(chunk.Entries);
                var expected = ExpectedBackings(chunk.Entries);
                // Backings follow the faces, four vertices each: with 40 vertices and 6 face
                // quads, quads 6 to 9 are backings.
                var built = Enumerable.Range(geometry.FaceQuadCount, geometry.VertexCount / 4 - geometry.FaceQuadCount)
                    .Select(q => Quad(geometry, q)).ToList();
                // Joining may only lower the number of rectangles.
                Assert.True(built.Count <= expected.Count);
                foreach (var rect in expected)
                {
                    // Different samples of one expected rectangle may be covered by different
                    // built ones.
                    Assert.All(Samples(rect), p => Assert.Contains(built, b => Covers(b, p, rect.Normal)));
                }
                foreach (var rect in built)
                {
                    // A rectangle, wound to face out of the big cube like its faces.
                    Assert.Equal(0f, Vector3.Dot(rect.AlongU, rect.AlongV), 4);
                    Assert.True(Vector3.Dot(Vector3.Cross(rect.AlongU, rect.AlongV), rect.Normal) > 0);
                    Assert.All(Samples(rect), p => Assert.Contains(expected, e => Covers(e, p, rect.Normal)));
                }
            }
        }
    }

    [Fact]
    public void AnIntactLargestCubeNeedsFarFewerBackingsThanFaces()
    {
        // Totals are summed over the chunks because each chunk builds its own geometry. The 1734
        // faces allow at most 216 backings, as 216 * 8 = 1728.
        using var scene = new SceneWorld(level: 17);
        scene.Sync();
        var outer = scene.Layer(0);
        int faces = 0, backings = 0;
        foreach (var chunk in outer.Chunks.Values)
        {
            var geometry = new LayerGeometry();
            geometry.Build(chunk.Entries);
            faces += geometry.FaceQuadCount;
            backings += geometry.VertexCount / 4 - geometry.FaceQuadCount;
        }
        Assert.Equal(6 * 17 * 17, faces);
        // One strip per row of a face within a chunk, at most.
        Assert.True(backings * 8 < faces, $"{backings} backings for {faces} faces");
    }

    /// <summary>A scene whose outer layer lost a few cubes, so faces border free sides and deeper faces show.</summary>
    private static SceneWorld BrokenScene(int level)
    {
        var scene = new SceneWorld(level);
        scene.Sync();
        var outer = scene.Layer(0);
        // One free face picks cubes away from the edges and corners, and every fifth of those is
        // hit. ToList fixes the choice before the first hit changes anything.
        foreach (var entry in outer.Entries.Where(e => int.PopCount(e.FreeFaces) == 1).Where((_, i) => i % 5 == 0).ToList())
        {
            entry.Renderer.GetComponent<OriginalGame.Cube>()!.Hit(false);
        }
        // Synced again so that the entries and their free faces reflect the hits.
        scene.Sync();
        return scene;
    }

    /// <summary>One backing per free face with a neighbour beside it: 0.1 behind the face, reaching 0.53 to a neighbour and 0.46 elsewhere.</summary>
    private static List<Rect> ExpectedBackings(List<CubeEntry> entries)
    {
        var rects = new List<Rect>();
        foreach (var entry in entries)
        {
            for (int face = 0; face < 6; face++)
            {
                // Faces come in opposite pairs, 0 and 1 on axis 0 and so on, so the four sides
                // around a face are those of the other two axes.
                int axis = face / 2;
                var sides = Enumerable.Range(0, 6).Where(s => s / 2 != axis).ToArray();
                if ((entry.FreeFaces & (1 << face)) == 0 || sides.All(s => (entry.FreeFaces & (1 << s)) != 0))
                {
                    continue;
                }
                // 0.53 passes the face's own edge at 0.48 to run under the seam; 0.46 stops short
                // of it, so nothing sticks out on a free side.
                float Reach(int side) => (entry.FreeFaces & (1 << side)) == 0 ? 0.53f : 0.46f;
                var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
                // Starts at the far end of both axes, 0.48 - 0.1 = 0.38 out from the centre. With
                // a neighbour only on side u * 2, the edge runs from -0.46 to 0.53, a length of
                // 0.99.
                var ownCorner = CubeEntry.FaceAxes[face] * 0.38f - CubeEntry.FaceAxes[u * 2] * Reach(u * 2 + 1) -
                                CubeEntry.FaceAxes[v * 2] * Reach(v * 2 + 1);
                rects.Add(new Rect(Place(entry, ownCorner), Turn(entry, CubeEntry.FaceAxes[u * 2] * (Reach(u * 2) + Reach(u * 2 + 1))),
                    Turn(entry, CubeEntry.FaceAxes[v * 2] * (Reach(v * 2) + Reach(v * 2 + 1))), Turn(entry, CubeEntry.FaceAxes[face])));
            }
        }
        return rects;
    }

    private static Vector3 Place(CubeEntry entry, Vector3 own) => entry.LocalPosition + Turn(entry, own);

    /// <summary>
    /// Scales along the cube's own axes before rotating. Edges and normals use this alone; points
    /// go through Place, which adds the position.
    /// </summary>
    private static Vector3 Turn(CubeEntry entry, Vector3 own) => Vector3.Transform(own * entry.LocalScale, entry.LocalRotation);

    /// <summary>
    /// Vertices run around the quad, so 1 and 3 are the neighbours of corner 0 and give its two
    /// edges.
    /// </summary>
    private static Rect Quad(LayerGeometry g, int quad)
    {
        var corner = Position(g, quad * 4);
        return new Rect(corner, Position(g, quad * 4 + 1) - corner, Position(g, quad * 4 + 3) - corner, Normal(g, quad * 4));
    }

    /// <summary>Points over a rectangle, its edges and corners among them, each just inside.</summary>
    private static IEnumerable<Vector3> Samples(Rect r)
    {
        const int steps = 8;
        for (int i = 0; i <= steps; i++)
        {
            for (int j = 0; j <= steps; j++)
            {
                // Border samples move in by 0.2% of the edge, which keeps rounding from deciding
                // whether they are covered.
                float s = Math.Clamp(i / (float)steps, 0.002f, 0.998f), t = Math.Clamp(j / (float)steps, 0.002f, 0.998f);
                yield return r.Corner + r.AlongU * s + r.AlongV * t;
            }
        }
    }

    /// <summary>Whether <paramref name="r"/> covers <paramref name="p"/> of a backing facing <paramref name="normal"/>.</summary>
    private static bool Covers(Rect r, Vector3 p, Vector3 normal)
    {
        var d = p - r.Corner;
        // Rejects rectangles that face another way or lie more than 0.001 off the point's plane.
        if (Vector3.Dot(r.Normal, normal) < 0.999f || MathF.Abs(Vector3.Dot(d, r.Normal)) > 1e-3f)
        {
            return false;
        }
        // Projects onto each edge as a fraction of its length: 1 along an edge of length 2 gives 2
        // / 4 = 0.5. This relies on the edges being perpendicular.
        float s = Vector3.Dot(d, r.AlongU) / r.AlongU.LengthSquared(), t = Vector3.Dot(d, r.AlongV) / r.AlongV.LengthSquared();
        return s is >= -1e-4f and <= 1.0001f && t is >= -1e-4f and <= 1.0001f;
    }

    /// <summary>
    /// Three floats a vertex: vertex 5 is at 15, 16 and 17.
    /// </summary>
    private static Vector3 Position(LayerGeometry g, int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);

    private static Vector3 Normal(LayerGeometry g, int i) => new(g.Normals[i * 3], g.Normals[i * 3 + 1], g.Normals[i * 3 + 2]);

    /// <summary>A rectangle from a corner along two edges, with the normal of the face it backs.</summary>
    private sealed record Rect(Vector3 Corner, Vector3 AlongU, Vector3 AlongV, Vector3 Normal);
}
