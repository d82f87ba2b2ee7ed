using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Bench;

/// <summary>
/// The floor a late-game frame is measured against: a window that draws one prebuilt mesh of the faces a
/// whole side-17 cube shows (6 × 17 × 17), shaded through its vertex colours, and nothing else. Run in
/// the same batch as the game, the ratio of the game's frame to this one holds up on a busy machine.
/// </summary>
public static unsafe class OneMeshBound
{
    public const int Side = 17;

    /// <summary>
    /// Draws <paramref name="frames"/> frames, unthrottled or at most <paramref name="cap"/> a second (the cores a
    /// capped game may use are measured against it); prints the median and 99th percentile frame time.
    /// </summary>
    public static string Run(int width, int height, int frames, int cap = 0)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Cube Quarry lower bound");
        Raylib.SetTargetFPS(cap);
        try
        {
            var (positions, colors) = Faces();
            var mesh = new Mesh { VertexCount = positions.Length / 3, TriangleCount = positions.Length / 9 };
            fixed (float* p = positions)
            fixed (byte* c = colors)
            {
                mesh.Vertices = p;
                mesh.Colors = c;
                Raylib.UploadMesh(ref mesh, false);
            }
            mesh.Vertices = null;
            mesh.Colors = null;
            var material = Raylib.LoadMaterialDefault();
            // Framed as the game frames its big cube: seen from a corner, about three quarters of the narrow side.
            float aspect = (float)width / height;
            float diagonal = Side * MathF.Sqrt(2f) / 0.75f;
            var camera = new Camera3D(new Vector3(40, 32, 40), Vector3.Zero, Vector3.UnitY,
                aspect < 1 ? diagonal / aspect : diagonal, CameraProjection.Orthographic);
            var times = new double[frames];
            for (int frame = 0; frame < frames; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(28, 36, 56, 255));
                Raylib.BeginMode3D(camera);
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Raylib.UnloadMesh(mesh);
            Array.Sort(times);
            return string.Create(CultureInfo.InvariantCulture,
                $"bound {width}x{height} faces {mesh.TriangleCount / 2} frames {frames} median {times[frames / 2]:F2} ms " +
                $"p99 {times[Math.Max((int)Math.Ceiling(0.99 * frames), 1) - 1]:F2} ms");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Two triangles for every outward face of the side-17 cube, wound to face out, with a shade per direction.</summary>
    public static (float[] Positions, byte[] Colors) Faces()
    {
        var positions = new List<float>();
        var colors = new List<byte>();
        float half = Side / 2f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        float[] shades = [0.8f, 0.6f, 1f, 0.5f, 0.7f, 0.65f];
        for (int x = 0; x < Side; x++)
        {
            for (int y = 0; y < Side; y++)
            {
                for (int z = 0; z < Side; z++)
                {
                    var cell = new Vector3(x, y, z);
                    for (int f = 0; f < 6; f++)
                    {
                        var beyond = cell + normals[f];
                        if (beyond.X is >= 0 and < Side && beyond.Y is >= 0 and < Side && beyond.Z is >= 0 and < Side)
                        {
                            continue;
                        }
                        var centre = cell - new Vector3(half - 0.5f) + normals[f] * 0.5f;
                        AddFace(positions, colors, centre, normals[f], shades[f]);
                    }
                }
            }
        }
        return (positions.ToArray(), colors.ToArray());
    }

    private static void AddFace(List<float> positions, List<byte> colors, Vector3 centre, Vector3 normal, float shade)
    {
        var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Cross(normal, u);
        var a = centre + (-u - v) * 0.47f;
        var b = centre + (u - v) * 0.47f;
        var c = centre + (u + v) * 0.47f;
        var d = centre + (-u + v) * 0.47f;
        // Counter-clockwise seen from outside, so back-face culling keeps it.
        bool outward = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0;
        foreach (var corner in outward ? new[] { a, b, c, a, c, d } : [a, c, b, a, d, c])
        {
            positions.AddRange([corner.X, corner.Y, corner.Z]);
            colors.AddRange([(byte)(70 * shade), (byte)(150 * shade), (byte)(230 * shade), 255]);
        }
    }
}
