using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using NMatrix = System.Numerics.Matrix3x2;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// The one way anything is drawn: triangles in screen pixels (origin top-left, y down) with premultiplied
/// colours, batched until the texture or the clip rectangle changes. Glyph quads from the font library come
/// in through <see cref="DrawQuad"/> and are placed with <see cref="TextTransform"/>.
/// </summary>
public sealed class DrawBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 4096;
    private const int MaxIndices = MaxVertices * 3;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int _vertexCount, _indexCount;
    private Texture2D? _texture;
    private Rectangle _clip;
    private BlendState _blend = BlendState.AlphaBlend;

    /// <summary>Maps the font library's text coordinates to the screen while a label is drawn.</summary>
    public NMatrix TextTransform = NMatrix.Identity;

    public GraphicsDevice GraphicsDevice { get; }
    public int DrawCalls { get; private set; }
    public Rectangle Clip => _clip;

    public DrawBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Starts drawing into a target of the given size; the clip starts as the whole target.</summary>
    public void Begin(int width, int height, BlendState blend)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _blend = blend;
        _clip = new Rectangle(0, 0, width, height);
        _texture = null;
        DrawCalls = 0;
    }

    public void End() => Flush();

    public void SetTexture(Texture2D texture)
    {
        if (ReferenceEquals(texture, _texture)) return;
        Flush();
        _texture = texture;
    }

    public void SetClip(Rectangle clip)
    {
        if (clip == _clip) return;
        Flush();
        _clip = clip;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices) Flush();
    }

    private void Put(NVector2 p, NVector2 uv, Color c) =>
        _vertices[_vertexCount++] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), c, new Vector2(uv.X, uv.Y));

    /// <summary>A quad whose corners go round in order (either way).</summary>
    public void Quad(NVector2 p0, NVector2 p1, NVector2 p2, NVector2 p3,
                     NVector2 t0, NVector2 t1, NVector2 t2, NVector2 t3, Color c)
    {
        Reserve(4, 6);
        short b = (short)_vertexCount;
        Put(p0, t0, c); Put(p1, t1, c); Put(p2, t2, c); Put(p3, t3, c);
        _indices[_indexCount++] = b; _indices[_indexCount++] = (short)(b + 1); _indices[_indexCount++] = (short)(b + 2);
        _indices[_indexCount++] = b; _indices[_indexCount++] = (short)(b + 2); _indices[_indexCount++] = (short)(b + 3);
    }

    public void Triangle(NVector2 p0, NVector2 p1, NVector2 p2, NVector2 t0, NVector2 t1, NVector2 t2, Color c)
    {
        Reserve(3, 3);
        short b = (short)_vertexCount;
        Put(p0, t0, c); Put(p1, t1, c); Put(p2, t2, c);
        _indices[_indexCount++] = b; _indices[_indexCount++] = (short)(b + 1); _indices[_indexCount++] = (short)(b + 2);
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

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            _vertexCount = _indexCount = 0;
            return;
        }
        var d = GraphicsDevice;
        d.BlendState = _blend;
        d.DepthStencilState = DepthStencilState.None;
        d.RasterizerState = _rasterizer;
        d.SamplerStates[0] = SamplerState.LinearClamp;
        d.ScissorRectangle = _clip;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        d.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
