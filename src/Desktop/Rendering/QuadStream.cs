using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Quads written corner by corner into managed arrays and drawn with one buffer write and one draw call per
/// texture, where raylib's immediate mode makes a native call for every vertex attribute. Each quad is
/// drawn as raylib draws its own: two triangles, first, second and third corner, then first, third and
/// fourth. The arrays and the buffers grow to the busiest frame and are kept, so steady play allocates
/// nothing. A draw takes the blending, scissor, depth state, projection and model-view that are set at that
/// moment (not a transform pushed onto raylib's matrix stack, which its own batch would apply), and the shader it is given, which must run on raylib's default vertex stage. The buffers are made at
/// the first draw and freed by <see cref="Dispose"/>, both while the window is open.
/// </summary>
internal sealed unsafe class QuadStream : IDisposable
{
    /// <summary>The most quads one draw call takes: raylib draws elements with 16-bit indices.</summary>
    private const int MaxQuadsPerDraw = 65536 / 4;

    // Buffers for a busy frame from the start, so the quads of one frame rarely come round to a part of the buffer the frame already drew from.
    private const int FirstBufferQuads = 4096;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;
    // Raylib's 2D mode keeps depths between -1 and 0, and tests none: flat quads sit halfway, well inside.
    private const float FlatDepth = -0.5f;

    private readonly List<(uint Texture, int First)> textures = [];
    private Vertex[] vertices;
    private int count;
    private uint texture;
    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    private int bufferQuads;
    private int nextBufferQuad;

    /// <summary>Starts with room for <paramref name="quads"/> quads; more are made room for when needed.</summary>
    public QuadStream(int quads = 1024) => vertices = new Vertex[Math.Max(1, quads) * 4];

    /// <summary>The quads waiting for the next <see cref="Draw"/>.</summary>
    public int Count => count;

    /// <summary>How many quads fit before the arrays grow.</summary>
    public int Capacity => vertices.Length / 4;

    /// <summary>The corners of the waiting quads, four per quad in drawing order.</summary>
    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, count * 4);

    /// <summary>The texture of each run of waiting quads and the first quad of the run, in order.</summary>
    public IReadOnlyList<(uint Texture, int First)> TextureRuns => textures;

    /// <summary>Draws the quads added from now on with the texture <paramref name="id"/>; zero is raylib's white one.</summary>
    public void UseTexture(uint id) => texture = id;

    /// <summary>Adds a quad of four corners: <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>, <paramref name="d"/> round its edge.</summary>
    public void Add(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        if (textures.Count == 0 || textures[^1].Texture != texture)
        {
            textures.Add((texture, count));
        }
        int first = count * 4;
        if (first + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        vertices[first] = a;
        vertices[first + 1] = b;
        vertices[first + 2] = c;
        vertices[first + 3] = d;
        count++;
    }

    /// <summary>
    /// Adds a flat quad of <paramref name="source"/> in <paramref name="texture"/> over <paramref name="dest"/>
    /// (window pixels), placed as raylib's <c>DrawTexturePro</c> places it with no origin and no turn: the
    /// texture coordinates are the source's edges over the texture's size, a negative source width mirrors,
    /// a negative source height flips, and a negative destination size counts as positive.
    /// </summary>
    public void AddFlat(Texture2D texture, Rectangle source, Rectangle dest, Color color)
    {
        float width = texture.Width, height = texture.Height;
        bool mirror = source.Width < 0;
        if (mirror)
        {
            source.Width = -source.Width;
        }
        if (source.Height < 0)
        {
            source.Y -= source.Height;
        }
        float left = source.X / width, right = (source.X + source.Width) / width;
        float top = source.Y / height, bottom = (source.Y + source.Height) / height;
        if (mirror)
        {
            (left, right) = (right, left);
        }
        float x = dest.X, y = dest.Y;
        float x1 = x + MathF.Abs(dest.Width), y1 = y + MathF.Abs(dest.Height);
        UseTexture(texture.Id);
        Add(new Vertex(new Vector3(x, y, FlatDepth), new Vector2(left, top), color),
            new Vertex(new Vector3(x, y1, FlatDepth), new Vector2(left, bottom), color),
            new Vertex(new Vector3(x1, y1, FlatDepth), new Vector2(right, bottom), color),
            new Vertex(new Vector3(x1, y, FlatDepth), new Vector2(right, top), color));
    }

    /// <summary>Draws the waiting quads through <paramref name="shader"/> (raylib's default one when its id is zero) and empties the stream; with none waiting it does nothing.</summary>
    public void Draw(Shader shader)
    {
        if (count == 0)
        {
            return;
        }
        // What raylib still holds was drawn before these quads.
        Rlgl.DrawRenderBatchActive();
        if (shader.Id == 0)
        {
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        MakeRoom(Math.Min(count, MaxQuadsPerDraw));
        UseShader(shader);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.ActiveTextureSlot(0);
        for (int start = 0; start < count; start += MaxQuadsPerDraw)
        {
            int quads = Math.Min(MaxQuadsPerDraw, count - start);
            if (nextBufferQuad + quads > bufferQuads)
            {
                nextBufferQuad = 0;
            }
            fixed (Vertex* first = &vertices[start * 4])
            {
                Rlgl.UpdateVertexBuffer(vertexBuffer, first, quads * 4 * sizeof(Vertex), nextBufferQuad * 4 * sizeof(Vertex));
            }
            DrawRuns(start, start + quads);
            nextBufferQuad += quads;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        count = 0;
        textures.Clear();
        texture = 0;
    }

    /// <summary>Frees the buffers; call before the window closes.</summary>
    public void Dispose()
    {
        FreeBuffers();
        count = 0;
        textures.Clear();
    }

    // Draws what falls in quads [start, end) of each texture run; those quads were just written at the buffer's next quad.
    private void DrawRuns(int start, int end)
    {
        uint white = Rlgl.GetTextureIdDefault();
        for (int r = 0; r < textures.Count; r++)
        {
            int from = Math.Max(textures[r].First, start);
            int to = Math.Min(r + 1 < textures.Count ? textures[r + 1].First : count, end);
            if (from < to)
            {
                uint id = textures[r].Texture;
                Rlgl.EnableTexture(id == 0 ? white : id);
                Rlgl.DrawVertexArrayElements((nextBufferQuad + from - start) * 6, (to - from) * 6, null);
            }
        }
    }

    // The uniforms raylib's default vertex stage and its fragment stages read, set as raylib sets them for its own batch.
    private static void UseShader(Shader shader)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
    }

    private void MakeRoom(int quads)
    {
        if (quads <= bufferQuads)
        {
            return;
        }
        FreeBuffers();
        int room = Math.Min(MaxQuadsPerDraw, Math.Max(FirstBufferQuads, (int)BitOperations.RoundUpToPowerOf2((uint)quads)));
        // Every shader raylib loads has its attributes at the default shader's places.
        int* places = Rlgl.GetShaderLocsDefault();
        int stride = sizeof(Vertex);
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, room * 4 * stride, true);
        Attribute(places[(int)ShaderLocationIndex.VertexPosition], 3, FloatType, false, stride, 0);
        Attribute(places[(int)ShaderLocationIndex.VertexTexcoord01], 2, FloatType, false, stride, sizeof(Vector3));
        Attribute(places[(int)ShaderLocationIndex.VertexColor], 4, UnsignedByteType, true, stride, sizeof(Vector3) + sizeof(Vector2));
        var indices = new ushort[room * 6];
        for (int q = 0; q < room; q++)
        {
            ushort corner = (ushort)(q * 4);
            indices[q * 6] = corner;
            indices[q * 6 + 1] = (ushort)(corner + 1);
            indices[q * 6 + 2] = (ushort)(corner + 2);
            indices[q * 6 + 3] = corner;
            indices[q * 6 + 4] = (ushort)(corner + 2);
            indices[q * 6 + 5] = (ushort)(corner + 3);
        }
        fixed (ushort* data = indices)
        {
            indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        bufferQuads = room;
        nextBufferQuad = 0;
    }

    private static void Attribute(int place, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)place, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)place);
    }

    private void FreeBuffers()
    {
        if (bufferQuads == 0)
        {
            return;
        }
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        bufferQuads = 0;
    }

    /// <summary>One corner of a quad as the buffer holds it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct Vertex(Vector3 Position, Vector2 TexCoord, Color Color);
}
