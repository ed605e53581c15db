using System.Numerics;
using System.Runtime.InteropServices;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>One vertex as the batch uploads it: canvas position, texture coordinates, packed colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public float X, Y, U, V;
    public uint Rgba; // r | g << 8 | b << 16 | a << 24, as DrawVertex packs it

    public const int Size = 20;
}

/// <summary>
/// Collects a frame's triangles, glyph quads and cached sprite quads in one array and draws them at the end:
/// one upload, then one draw call per run of the same texture, clip and blend mode. Per-vertex native calls
/// (rlgl immediate mode) cost more main-thread time than the rasterizing itself on a fast GPU; here a frame
/// is a handful of calls. Without a usable shader it replays the same runs through rlgl immediate mode.
/// </summary>
internal sealed class VertexBatch : IDisposable
{
    private struct Run
    {
        public uint Texture;
        public int First;
        public int Count;
        public PixelRect Clip;
        public bool Premultiplied;
    }

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private const string VertexShader = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int premultiplied;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = premultiplied != 0 ? c : vec4(c.rgb * c.a, c.a);
        }
        """;

    private BatchVertex[] _vertices = new BatchVertex[16384];
    private int _count;
    private readonly List<Run> _runs = new(64);
    private PixelRect _clip;
    private readonly uint _white;

    private Shader _shader;
    private int _mvpLocation = -1;
    private int _premultipliedLocation = -1;
    private uint _vao;
    private uint _vbo;
    private int _vboCapacity;
    private int _attribPosition, _attribTexCoord, _attribColor;

    /// <summary>False when the shader could not be built: runs are then replayed through rlgl immediate mode.</summary>
    public bool UsesVertexArrays { get; }

    /// <summary>Draw calls and vertices of the last <see cref="Flush"/>.</summary>
    public int LastDrawCalls { get; private set; }
    public int LastVertices { get; private set; }

    public VertexBatch()
    {
        _white = Rlgl.GetTextureIdDefault();
        UsesVertexArrays = TryLoadShader();
        if (!UsesVertexArrays) Debug.LogWarning("Renderer: the batch shader could not be built; drawing vertex by vertex.");
    }

    private bool TryLoadShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) return false;
        _mvpLocation = Raylib.GetShaderLocation(_shader, "mvp");
        _premultipliedLocation = Raylib.GetShaderLocation(_shader, "premultiplied");
        _attribPosition = Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        _attribTexCoord = Raylib.GetShaderLocationAttrib(_shader, "vertexTexCoord");
        _attribColor = Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
        if (_mvpLocation < 0 || _premultipliedLocation < 0 || _attribPosition < 0 || _attribTexCoord < 0 || _attribColor < 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
            return false;
        }
        var sampler = Raylib.GetShaderLocation(_shader, "texture0");
        if (sampler >= 0) Raylib.SetShaderValue(_shader, sampler, 0, ShaderUniformDataType.Sampler2D);
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
            return false;
        }
        CreateBuffer(_vertices.Length);
        return true;
    }

    private unsafe void CreateBuffer(int capacity)
    {
        Rlgl.EnableVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * BatchVertex.Size, true);
        _vboCapacity = capacity;
        Rlgl.SetVertexAttribute((uint)_attribPosition, 2, GlFloat, false, BatchVertex.Size, 0);
        Rlgl.EnableVertexAttribute((uint)_attribPosition);
        Rlgl.SetVertexAttribute((uint)_attribTexCoord, 2, GlFloat, false, BatchVertex.Size, 8);
        Rlgl.EnableVertexAttribute((uint)_attribTexCoord);
        Rlgl.SetVertexAttribute((uint)_attribColor, 4, GlUnsignedByte, true, BatchVertex.Size, 16);
        Rlgl.EnableVertexAttribute((uint)_attribColor);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Starts a frame with everything clipped to <paramref name="clip"/> (window pixels).</summary>
    public void Begin(PixelRect clip)
    {
        _count = 0;
        _runs.Clear();
        _clip = clip;
    }

    /// <summary>Clips what follows to <paramref name="clip"/> (window pixels).</summary>
    public void SetClip(PixelRect clip) => _clip = clip;

    /// <summary>Untextured triangles, three vertices each.</summary>
    public void AddTriangles(ReadOnlySpan<DrawVertex> vertices)
    {
        if (vertices.Length < 3) return;
        var n = vertices.Length - vertices.Length % 3;
        var dst = Reserve(_white, n, false);
        for (var i = 0; i < n; i++)
        {
            ref readonly var v = ref vertices[i];
            dst[i] = new BatchVertex { X = v.Position.X, Y = v.Position.Y, U = 0.5f, V = 0.5f, Rgba = v.Rgba };
        }
    }

    /// <summary>
    /// A textured quad with corners in order around it (a, b, c, d) and their texture coordinates, as two
    /// triangles. <paramref name="premultiplied"/> says the texture's colours are already multiplied by alpha.
    /// </summary>
    public void AddQuad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, uint rgba, bool premultiplied = false)
    {
        var dst = Reserve(texture, 6, premultiplied);
        dst[0] = new BatchVertex { X = a.X, Y = a.Y, U = ta.X, V = ta.Y, Rgba = rgba };
        dst[1] = new BatchVertex { X = b.X, Y = b.Y, U = tb.X, V = tb.Y, Rgba = rgba };
        dst[2] = new BatchVertex { X = c.X, Y = c.Y, U = tc.X, V = tc.Y, Rgba = rgba };
        dst[3] = dst[0];
        dst[4] = dst[2];
        dst[5] = new BatchVertex { X = d.X, Y = d.Y, U = td.X, V = td.Y, Rgba = rgba };
    }

    private Span<BatchVertex> Reserve(uint texture, int count, bool premultiplied)
    {
        if (_count + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_count + count, _vertices.Length * 2));
        var runs = CollectionsMarshal.AsSpan(_runs);
        if (runs.Length > 0)
        {
            ref var last = ref runs[^1];
            if (last.Texture == texture && last.Premultiplied == premultiplied && last.Clip.Equals(_clip))
            {
                last.Count += count;
                return Take(count);
            }
        }
        _runs.Add(new Run { Texture = texture, First = _count, Count = count, Clip = _clip, Premultiplied = premultiplied });
        return Take(count);
    }

    private Span<BatchVertex> Take(int count)
    {
        var span = _vertices.AsSpan(_count, count);
        _count += count;
        return span;
    }

    /// <summary>
    /// Draws everything collected since <see cref="Begin"/> under rlgl's current matrices, scissored in a
    /// framebuffer <paramref name="framebufferHeight"/> pixels high, then leaves scissor off and alpha blending on.
    /// </summary>
    public unsafe void Flush(int framebufferHeight)
    {
        LastDrawCalls = 0;
        LastVertices = _count;
        // Anything rlgl still queues (drawn before this batch) must land first.
        Rlgl.DrawRenderBatchActive();
        if (_runs.Count == 0) return;
        if (!UsesVertexArrays)
        {
            FlushImmediate();
            return;
        }

        if (_count > _vboCapacity) CreateBuffer(Math.Max(_count, _vboCapacity * 2));
        fixed (BatchVertex* p = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, p, _count * BatchVertex.Size, 0);

        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // One blend mode for the whole batch: the shader premultiplies what is not, so switching between
        // cached sprites and the rest is one uniform, not a blend change (which flushes rlgl and unbinds us).
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLocation, mvp);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableScissorTest();

        uint texture = uint.MaxValue;
        var premultiplied = false;
        var clip = new PixelRect(-1, -1, -1, -1);
        var runs = CollectionsMarshal.AsSpan(_runs);
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            if (!run.Clip.Equals(clip))
            {
                clip = run.Clip;
                Rlgl.Scissor(clip.X, framebufferHeight - (clip.Y + clip.Height), clip.Width, clip.Height);
            }
            if (run.Premultiplied != premultiplied || i == 0)
            {
                premultiplied = run.Premultiplied;
                var flag = premultiplied ? 1 : 0;
                Rlgl.SetUniform(_premultipliedLocation, &flag, (int)ShaderUniformDataType.Int, 1);
            }
            if (run.Texture != texture)
            {
                texture = run.Texture;
                Rlgl.EnableTexture(texture);
            }
            Rlgl.DrawVertexArray(run.First, run.Count);
            LastDrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void FlushImmediate()
    {
        var runs = CollectionsMarshal.AsSpan(_runs);
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            var c = run.Clip;
            Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
            Raylib.BeginBlendMode(run.Premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
            Rlgl.SetTexture(run.Texture);
            Rlgl.Begin(DrawMode.Triangles);
            for (var v = run.First; v < run.First + run.Count; v++)
            {
                ref readonly var bv = ref _vertices[v];
                Rlgl.Color4ub((byte)bv.Rgba, (byte)(bv.Rgba >> 8), (byte)(bv.Rgba >> 16), (byte)(bv.Rgba >> 24));
                Rlgl.TexCoord2f(bv.U, bv.V);
                Rlgl.Vertex2f(bv.X, bv.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            LastDrawCalls++;
        }
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        if (!UsesVertexArrays) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        Raylib.UnloadShader(_shader);
        _vbo = 0;
        _vao = 0;
    }
}
