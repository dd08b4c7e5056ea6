using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Engine;
using StbImageSharp;
using Color = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Textures for sprites, the shape texture (a soft disc whose centre serves flat fills, so shapes and flat
/// rectangles share one batch) and the placeholder for pictures that are missing or unreadable.
/// A picture is decoded on first draw, premultiplied and shrunk by a whole factor to about the window's
/// resolution (the design size is 1080x1920; a 540x960 window needs a quarter of the texels). Textures not
/// drawn lately are released once the cache is over its budget and decoded again when shown: the game still
/// holds every sprite as loaded for good.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Texture memory kept before pictures not drawn lately are released (4 bytes a texel).</summary>
    public const long DefaultBudgetBytes = 24L << 20;
    private const int ShapeSize = 64;

    private sealed class Entry(Sprite sprite, Texture2D texture, int shrink, long bytes, bool opaque)
    {
        public readonly Sprite Sprite = sprite;
        public readonly Texture2D Texture = texture;
        public readonly int Shrink = shrink;
        public readonly long Bytes = bytes;
        public readonly bool Opaque = opaque;
        public long LastDrawn;
    }

    private static readonly object LoadFailed = new();
    private readonly Dictionary<Sprite, Task<DecodedPicture>> _pending = new();
    // Few at a time: a picture the row decoder leaves to the image library is held whole until it is shrunk.
    private readonly SemaphoreSlim _decoders = new(PrefetchThreads);
    private const int PrefetchThreads = 2;
    // Output arrays of pictures already uploaded, taken by decodes still to run instead of new ones; kept only
    // while a decode is running, so a screen whose pictures are all in keeps none.
    private readonly List<byte[]> _spare = new();
    private const int SpareBuffers = 2;
    private const int SpareMinBytes = 256 << 10;
    private readonly Func<int, byte[]> _rent;
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _owned = new();
    private readonly List<Entry> _loaded = new();
    private long _frame;
    private int _shrink = 1;

    public Texture2D Shape { get; }
    public Texture2D Placeholder { get; }
    /// <summary>The texture coordinate inside the disc where the shape texture is plain opaque white.</summary>
    public static readonly System.Numerics.Vector2 SolidUv = new(0.5f, 0.5f);

    public long BudgetBytes { get; set; } = DefaultBudgetBytes;
    /// <summary>Texture memory of the pictures held now.</summary>
    public long Bytes { get; private set; }
    public int Count => _loaded.Count;
    /// <summary>Pictures decoded so far, again after a release included.</summary>
    public int Decodes { get; private set; }
    /// <summary>Bytes of the output arrays kept for decodes still running.</summary>
    public long SpareBytes
    {
        get
        {
            lock (_spare) return _spare.Sum(a => (long)a.Length);
        }
    }
    /// <summary>Of those, the ones the drawing thread decoded itself or waited for (no finished decode ahead).</summary>
    public int DecodesWaitedFor { get; private set; }

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _rent = Rent;
        Shape = MakeDisc();
        Placeholder = MakeChecker();
    }

    /// <summary>
    /// Starts a frame drawn at <paramref name="pixelsPerUnit"/> screen pixels per design unit. A picture is kept
    /// at no less than the resolution it is drawn at, so a window made larger decodes it again, sharper.
    /// </summary>
    public void BeginFrame(float pixelsPerUnit)
    {
        _frame++;
        SetScale(pixelsPerUnit);
    }

    /// <summary>The scale pictures are decoded for from now on.</summary>
    public void SetScale(float pixelsPerUnit) => _shrink = ShrinkFor(pixelsPerUnit);

    /// <summary>The whole factor a picture is shrunk by for this scale: its texels stay at least as many as the pixels it covers.</summary>
    public static int ShrinkFor(float pixelsPerUnit) =>
        pixelsPerUnit <= 0 ? 1 : Math.Clamp((int)MathF.Floor(1f / pixelsPerUnit + 1e-3f), 1, 4);

    /// <summary>
    /// Starts decoding a picture that is about to be shown on a worker thread, so its first draw only uploads
    /// it. Only the decoding leaves the main thread; textures are made where they are drawn.
    /// </summary>
    public void Prefetch(Sprite sprite)
    {
        if (sprite.NativeTexture is Entry e && !e.Texture.IsDisposed && e.Shrink <= _shrink) return;
        if (sprite.Missing || sprite.FullPath is null || ReferenceEquals(sprite.NativeTexture, LoadFailed) || _pending.ContainsKey(sprite)) return;
        string path = sprite.FullPath;
        int shrink = _shrink;
        var gate = _decoders;
        var rent = _rent;
        _pending[sprite] = Task.Run(async () =>
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try { return Decode(path, shrink, rent); }
            finally { gate.Release(); }
        });
    }

    /// <summary>Forgets decodes no draw has taken (the screen they were for has gone).</summary>
    public void DropPrefetched()
    {
        foreach (var (sprite, task) in _pending)
            if (task.IsCompleted) _pending.Remove(sprite);
    }

    public Texture2D For(Sprite sprite)
    {
        if (sprite.NativeTexture is Entry e)
        {
            if (!e.Texture.IsDisposed && e.Shrink <= _shrink)
            {
                e.LastDrawn = _frame;
                return e.Texture;
            }
            Release(e);
        }
        if (sprite.Missing || ReferenceEquals(sprite.NativeTexture, LoadFailed) || sprite.FullPath is null) return Placeholder;
        try
        {
            DecodedPicture? decoded = null;
            bool waited = true;
            if (_pending.Remove(sprite, out var task))
            {
                waited = !task.IsCompleted;
                decoded = task.GetAwaiter().GetResult();
                if (decoded.Shrink > _shrink) (decoded, waited) = (null, true); // the window grew meanwhile
            }
            if (waited) DecodesWaitedFor++;
            var entry = Upload(sprite, decoded ?? Decode(sprite.FullPath, _shrink, _rent));
            entry.LastDrawn = _frame;
            _loaded.Add(entry);
            Bytes += entry.Bytes;
            sprite.NativeTexture = entry;
            Decodes++;
            return entry.Texture;
        }
        catch (Exception ex)
        {
            Log.Error($"Picture {sprite.Path} could not be loaded ({ex.Message}): drawing a placeholder");
            sprite.NativeTexture = LoadFailed;
            return Placeholder;
        }
    }

    /// <summary>True when the sprite's picture has no transparent texel (it may be drawn without blending).</summary>
    public static bool IsOpaque(Sprite sprite) => sprite.NativeTexture is Entry { Opaque: true };

    /// <summary>
    /// After a frame has been drawn: while over the budget, releases the pictures drawn longest ago (never
    /// one this frame drew).
    /// </summary>
    public void Trim()
    {
        if (_spare.Count > 0 && !Decoding()) ForgetSpares();
        while (Bytes > BudgetBytes)
        {
            Entry? oldest = null;
            for (int i = 0; i < _loaded.Count; i++)
            {
                var e = _loaded[i];
                if (e.LastDrawn < _frame && (oldest is null || e.LastDrawn < oldest.LastDrawn)) oldest = e;
            }
            if (oldest is null) return;
            Release(oldest);
        }
    }

    /// <summary>An output array for a decode: a spare one large enough and not much larger, else a new one. Any thread.</summary>
    private byte[] Rent(int bytes)
    {
        if (bytes >= SpareMinBytes)
            lock (_spare)
                for (int i = 0; i < _spare.Count; i++)
                    if (_spare[i].Length >= bytes && _spare[i].Length <= bytes * 2)
                    {
                        var a = _spare[i];
                        _spare.RemoveAt(i);
                        return a;
                    }
        return new byte[bytes];
    }

    private bool Decoding()
    {
        foreach (var task in _pending.Values)
            if (!task.IsCompleted) return true;
        return false;
    }

    private void ForgetSpares()
    {
        lock (_spare) _spare.Clear();
    }

    private void Release(Entry e)
    {
        _loaded.Remove(e);
        Bytes -= e.Bytes;
        e.Texture.Dispose();
        if (ReferenceEquals(e.Sprite.NativeTexture, e)) e.Sprite.NativeTexture = null;
    }

    private Entry Upload(Sprite sprite, DecodedPicture d)
    {
        var tex = new Texture2D(_device, d.Width, d.Height, false, SurfaceFormat.Color);
        tex.SetData(d.Pixels, 0, d.Length);
        if (d.Pixels.Length >= SpareMinBytes && Decoding())
            lock (_spare)
                if (_spare.Count < SpareBuffers) _spare.Add(d.Pixels);
        return new Entry(sprite, tex, d.Shrink, (long)d.Width * d.Height * 4, d.Opaque);
    }

    /// <summary>Reads, premultiplies and shrinks a picture; safe on any thread.</summary>
    private static DecodedPicture Decode(string path, int shrink, Func<int, byte[]>? buffer)
    {
        using var stream = File.OpenRead(path);
        return Decode(stream, shrink, buffer);
    }

    /// <summary>Decodes a picture from a seekable stream: by rows where it can, else whole.</summary>
    public static DecodedPicture Decode(Stream stream, int shrink, Func<int, byte[]>? buffer = null)
    {
        if (PngRowDecoder.Decode(stream, shrink, buffer) is { } rows) return rows;
        stream.Position = 0;
        return DecodeWhole(stream, shrink);
    }

    /// <summary>
    /// Decodes a picture of any kind the image library reads at its full size, then premultiplies and shrinks
    /// it: for the files the row decoder leaves alone.
    /// </summary>
    public static DecodedPicture DecodeWhole(Stream stream, int shrink)
    {
        var img = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var px = img.Data;
        bool opaque = true;
        for (int i = 3; i < px.Length; i += 4)
        {
            int a = px[i];
            if (a == 255) continue;
            opaque = false;
            px[i - 3] = (byte)((px[i - 3] * a + 127) / 255);
            px[i - 2] = (byte)((px[i - 2] * a + 127) / 255);
            px[i - 1] = (byte)((px[i - 1] * a + 127) / 255);
        }
        int w = img.Width, h = img.Height;
        // Small pictures are kept whole: shrinking saves little and costs their edges.
        if (shrink > 1 && (w < 64 || h < 64)) shrink = 1;
        if (shrink > 1) px = Shrink(px, w, h, shrink, out w, out h);
        return new DecodedPicture(px, w, h, shrink, opaque);
    }

    /// <summary>Averages each k x k block of premultiplied texels (partial blocks at the edges average what they have).</summary>
    public static byte[] Shrink(byte[] px, int w, int h, int k, out int outW, out int outH)
    {
        outW = (w + k - 1) / k;
        outH = (h + k - 1) / k;
        var dst = new byte[outW * outH * 4];
        for (int oy = 0; oy < outH; oy++)
        {
            int y0 = oy * k, y1 = Math.Min(h, y0 + k);
            for (int ox = 0; ox < outW; ox++)
            {
                int x0 = ox * k, x1 = Math.Min(w, x0 + k);
                int r = 0, g = 0, b = 0, a = 0, n = (y1 - y0) * (x1 - x0);
                for (int y = y0; y < y1; y++)
                {
                    int o = (y * w + x0) * 4;
                    for (int x = x0; x < x1; x++, o += 4)
                    {
                        r += px[o]; g += px[o + 1]; b += px[o + 2]; a += px[o + 3];
                    }
                }
                int d = (oy * outW + ox) * 4;
                dst[d] = (byte)((r + n / 2) / n);
                dst[d + 1] = (byte)((g + n / 2) / n);
                dst[d + 2] = (byte)((b + n / 2) / n);
                dst[d + 3] = (byte)((a + n / 2) / n);
            }
        }
        return dst;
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
        foreach (var e in _loaded)
        {
            e.Texture.Dispose();
            if (ReferenceEquals(e.Sprite.NativeTexture, e)) e.Sprite.NativeTexture = null;
        }
        _loaded.Clear();
        Bytes = 0;
    }
}
