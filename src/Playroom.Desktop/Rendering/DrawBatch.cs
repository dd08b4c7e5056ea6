using System.Runtime.InteropServices;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using NMatrix = System.Numerics.Matrix3x2;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// The one way anything is drawn: triangles in screen pixels (origin top-left, y down) with premultiplied
/// colours. A frame is recorded first (a draw call per change of texture or clip) and submitted after, so
/// the window can tell when a frame is identical to the last one and skip drawing it. Glyph quads from the
/// font library come in through <see cref="DrawQuad"/> and are placed with <see cref="TextTransform"/>.
/// </summary>
public sealed class DrawBatch : IFontStashRenderer2, IDisposable
{
    // Indices are 16-bit and relative to their draw call's first vertex.
    private const int MaxVerticesPerOp = short.MaxValue;

    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Recording _current = new(), _previous = new();
    private Texture2D? _texture;
    private Rectangle _clip;
    private bool _opaque;
    private int _opVertexStart, _opIndexStart;
    private int _width, _height;
    private BlendState _blend = BlendState.AlphaBlend;

    /// <summary>Maps the font library's text coordinates to the screen while a label is drawn.</summary>
    public NMatrix TextTransform = NMatrix.Identity;

    public GraphicsDevice GraphicsDevice { get; }
    public Rectangle Clip => _clip;
    /// <summary>Draw calls of the last submitted frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Of those, the ones drawn without blending.</summary>
    public int OpaqueDrawCalls { get; private set; }
    /// <summary>Off, every run is blended as the frame's blend state says (what opaque runs are checked against).</summary>
    public bool OpaqueRuns { get; set; } = true;

    private sealed class Recording
    {
        public VertexPositionColorTexture[] Vertices = new VertexPositionColorTexture[4096];
        public short[] Indices = new short[6144];
        public readonly List<DrawOp> Ops = new();
        public int VertexCount, IndexCount, Width, Height;

        public void Clear() { Ops.Clear(); VertexCount = IndexCount = 0; }

        public bool SameAs(Recording o)
        {
            if (Width != o.Width || Height != o.Height || VertexCount != o.VertexCount || IndexCount != o.IndexCount || Ops.Count != o.Ops.Count)
                return false;
            for (int i = 0; i < Ops.Count; i++)
                if (Ops[i] != o.Ops[i]) return false;
            return MemoryMarshal.AsBytes(Vertices.AsSpan(0, VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(o.Vertices.AsSpan(0, VertexCount)))
                && Indices.AsSpan(0, IndexCount).SequenceEqual(o.Indices.AsSpan(0, IndexCount));
        }
    }

    public DrawBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Starts recording a frame for a target of the given size; the clip starts as the whole target.</summary>
    public void Begin(int width, int height, BlendState blend)
    {
        _width = width;
        _height = height;
        _blend = blend;
        _clip = new Rectangle(0, 0, width, height);
        _texture = null;
        _opaque = false;
        _current.Clear();
        _current.Width = width;
        _current.Height = height;
        _opVertexStart = _opIndexStart = 0;
    }

    /// <summary>Ends the recording; true when it draws exactly what the last remembered frame drew.</summary>
    public bool End()
    {
        CloseOp();
        return _current.SameAs(_previous);
    }

    /// <summary>Draws the recorded frame into the current target. Remembered frames are what <see cref="End"/> compares with.</summary>
    public void Submit(bool remember)
    {
        var d = GraphicsDevice;
        d.BlendState = _blend;
        d.DepthStencilState = DepthStencilState.None;
        d.RasterizerState = _rasterizer;
        d.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, _width, _height, 0, 0, 1);
        var r = _current;
        var ops = r.Ops;
        // Only a frame drawn with blending has anything to gain from opaque runs.
        bool blends = OpaqueRuns && _blend != BlendState.Opaque;
        var state = _blend;
        int opaqueCalls = 0;
        for (int i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            if (op.Clip.Width <= 0 || op.Clip.Height <= 0) continue;
            var want = blends && op.Opaque ? BlendState.Opaque : _blend;
            if (!ReferenceEquals(want, state)) d.BlendState = state = want;
            if (ReferenceEquals(want, BlendState.Opaque) && blends) opaqueCalls++;
            d.ScissorRectangle = op.Clip;
            _effect.Texture = op.Texture;
            _effect.CurrentTechnique.Passes[0].Apply();
            d.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, r.Vertices, op.VertexStart, op.VertexCount, r.Indices, op.IndexStart, op.IndexCount / 3);
        }
        DrawCalls = ops.Count;
        OpaqueDrawCalls = opaqueCalls;
        if (remember) (_current, _previous) = (_previous, _current);
    }

    /// <summary>Forgets the remembered frame, so the next one counts as changed.</summary>
    public void Invalidate() => _previous.Clear();

    /// <param name="opaque">What follows covers its pixels completely (see <see cref="SetOpaque"/>).</param>
    public void SetTexture(Texture2D texture, bool opaque = false)
    {
        SetOpaque(opaque);
        if (ReferenceEquals(texture, _texture)) return;
        CloseOp();
        _texture = texture;
    }

    /// <summary>
    /// Whether what follows covers its pixels completely (every texel opaque, full opacity), so it may be drawn
    /// without blending. Order is kept: a change only starts a new draw call.
    /// </summary>
    public void SetOpaque(bool opaque)
    {
        if (opaque == _opaque) return;
        CloseOp();
        _opaque = opaque;
    }

    public void SetClip(Rectangle clip)
    {
        if (clip == _clip) return;
        CloseOp();
        _clip = clip;
    }

    private void CloseOp()
    {
        var r = _current;
        int vc = r.VertexCount - _opVertexStart, ic = r.IndexCount - _opIndexStart;
        if (ic > 0 && _texture is not null) r.Ops.Add(new DrawOp(_texture, _clip, _opVertexStart, vc, _opIndexStart, ic, _opaque));
        _opVertexStart = r.VertexCount;
        _opIndexStart = r.IndexCount;
    }

    private void Reserve(int vertices, int indices)
    {
        var r = _current;
        if (r.VertexCount - _opVertexStart + vertices > MaxVerticesPerOp) CloseOp();
        if (r.VertexCount + vertices > r.Vertices.Length) Array.Resize(ref r.Vertices, r.Vertices.Length * 2);
        if (r.IndexCount + indices > r.Indices.Length) Array.Resize(ref r.Indices, r.Indices.Length * 2);
    }

    private void Put(NVector2 p, NVector2 uv, Color c)
    {
        var r = _current;
        r.Vertices[r.VertexCount++] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), c, new Vector2(uv.X, uv.Y));
    }

    private void Index(int relative)
    {
        var r = _current;
        r.Indices[r.IndexCount++] = (short)(relative);
    }

    /// <summary>A quad whose corners go round in order (either way).</summary>
    public void Quad(NVector2 p0, NVector2 p1, NVector2 p2, NVector2 p3,
                     NVector2 t0, NVector2 t1, NVector2 t2, NVector2 t3, Color c)
    {
        Reserve(4, 6);
        int b = _current.VertexCount - _opVertexStart;
        Put(p0, t0, c); Put(p1, t1, c); Put(p2, t2, c); Put(p3, t3, c);
        Index(b); Index(b + 1); Index(b + 2);
        Index(b); Index(b + 2); Index(b + 3);
    }

    public void Triangle(NVector2 p0, NVector2 p1, NVector2 p2, NVector2 t0, NVector2 t1, NVector2 t2, Color c)
    {
        Reserve(3, 3);
        int b = _current.VertexCount - _opVertexStart;
        Put(p0, t0, c); Put(p1, t1, c); Put(p2, t2, c);
        Index(b); Index(b + 1); Index(b + 2);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
                         ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        SetTexture(texture);
        Quad(Place(topLeft.Position), Place(topRight.Position), Place(bottomRight.Position), Place(bottomLeft.Position),
             Uv(topLeft), Uv(topRight), Uv(bottomRight), Uv(bottomLeft), topLeft.Color);
    }

    private NVector2 Place(Vector3 p) => NVector2.Transform(new NVector2(p.X, p.Y), TextTransform);
    private static NVector2 Uv(in VertexPositionColorTexture v) => new(v.TextureCoordinate.X, v.TextureCoordinate.Y);

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
