using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Engine;
using Color = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Textures for sprites (loaded on first draw, premultiplied, kept in <see cref="Sprite.NativeTexture"/>), the
/// shape texture (a soft disc whose centre serves flat fills, so shapes and flat rectangles share one batch)
/// and the placeholder for pictures that are missing or unreadable.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int ShapeSize = 64;
    private static readonly object LoadFailed = new();
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _owned = new();

    public Texture2D Shape { get; }
    public Texture2D Placeholder { get; }
    /// <summary>The texture coordinate inside the disc where the shape texture is plain opaque white.</summary>
    public static readonly System.Numerics.Vector2 SolidUv = new(0.5f, 0.5f);

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        Shape = MakeDisc();
        Placeholder = MakeChecker();
    }

    public Texture2D For(Sprite sprite)
    {
        if (sprite.NativeTexture is Texture2D t && !t.IsDisposed) return t;
        if (sprite.Missing || ReferenceEquals(sprite.NativeTexture, LoadFailed) || sprite.FullPath is null) return Placeholder;
        try
        {
            using var stream = File.OpenRead(sprite.FullPath);
            var tex = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            _owned.Add(tex);
            sprite.NativeTexture = tex;
            return tex;
        }
        catch (Exception e)
        {
            Log.Error($"Picture {sprite.Path} could not be loaded ({e.Message}): drawing a placeholder");
            sprite.NativeTexture = LoadFailed;
            return Placeholder;
        }
    }

    private Texture2D MakeDisc()
    {
        var px = new Color[ShapeSize * ShapeSize];
        float r = ShapeSize / 2f;
        for (int y = 0; y < ShapeSize; y++)
            for (int x = 0; x < ShapeSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                // One texel of soft edge keeps scaled-up joins smooth.
                float a = Math.Clamp(r - 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                px[y * ShapeSize + x] = new Color(a, a, a, a);
            }
        var tex = new Texture2D(_device, ShapeSize, ShapeSize);
        tex.SetData(px);
        _owned.Add(tex);
        return tex;
    }

    private Texture2D MakeChecker()
    {
        const int size = 32, cell = 8;
        var px = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                px[y * size + x] = ((x / cell + y / cell) & 1) == 0 ? new Color(255, 0, 255) : Color.White;
        var tex = new Texture2D(_device, size, size);
        tex.SetData(px);
        _owned.Add(tex);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _owned) t.Dispose();
        _owned.Clear();
    }
}
