using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using Playroom.Engine;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// A TrueType font read in place through a read-only memory-mapped view of its file, so only the pages of
/// the tables and glyphs in use become resident and no copy of the file is ever made. It answers as
/// FontStashSharp's own stb source does over a copy: the same stb calls and the same rounding.
/// stb trusts every offset it reads, and a read past the view ends the process, so the file's layout is
/// checked (<see cref="FontFileCheck"/>) before stb sees it, and each glyph's place before it is read.
/// </summary>
public sealed unsafe class MappedFontSource : IFontSource
{
    private readonly string _file;
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;
    private readonly FontFileCheck.Layout _layout;
    private byte* _data;
    private stbtt_fontinfo? _font;
    private readonly int _ascent, _descent, _lineHeight;
    private readonly Dictionary<int, int> _kernings = new();
    private bool _toldBadGlyph;

    /// <summary>Maps <paramref name="file"/>; throws <see cref="InvalidDataException"/> when it is not a usable TrueType font, IO errors as they come.</summary>
    public static MappedFontSource Open(string file)
    {
        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        MemoryMappedFile? map = null;
        try
        {
            long length = stream.Length;
            if (length == 0) throw new InvalidDataException("the file is empty");
            if (length > int.MaxValue) throw new InvalidDataException("the file is too large for a font");
            map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            return new MappedFontSource(file, map, (int)length);
        }
        catch
        {
            if (map is null) stream.Dispose();
            else map.Dispose();
            throw;
        }
    }

    private MappedFontSource(string file, MemoryMappedFile map, int length)
    {
        _file = file;
        _map = map;
        _view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        try
        {
            byte* at = null;
            _view.SafeMemoryMappedViewHandle.AcquirePointer(ref at);
            _data = at + _view.PointerOffset;
            _layout = FontFileCheck.Check(new ReadOnlySpan<byte>(_data, length));
            var font = new stbtt_fontinfo();
            if (stbtt_InitFont(font, _data, 0) == 0) throw new InvalidDataException("stbtt_InitFont failed");
            _font = font;
            int ascent, descent, lineGap;
            stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
            _ascent = ascent;
            _descent = descent;
            _lineHeight = ascent - descent + lineGap;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private stbtt_fontinfo Font => _font ?? throw new ObjectDisposedException(nameof(MappedFontSource));

    private float ScaleFor(float size) => stbtt_ScaleForPixelHeight(Font, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = ScaleFor(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int id = stbtt_FindGlyphIndex(Font, codepoint);
        return id == 0 ? null : id;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        advance = x0 = y0 = x1 = y1 = 0;
        if (!Readable(glyphId)) return;
        float scale = ScaleFor(fontSize);
        int width, bearing;
        stbtt_GetGlyphHMetrics(Font, glyphId, &width, &bearing);
        advance = (int)(width * scale + 0.5f);
        int bx0, by0, bx1, by1;
        stbtt_GetGlyphBitmapBox(Font, glyphId, scale, scale, &bx0, &by0, &bx1, &by1);
        (x0, y0, x1, y1) = (bx0, by0, bx1, by1);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        if (!Readable(glyphId)) return;
        float scale = ScaleFor(fontSize);
        fixed (byte* to = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(Font, to, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        float scale = ScaleFor(fontSize);
        // Glyph ids fit in 16 bits, so the pair fits in one key.
        int key = previousGlyphId << 16 | (glyphId & 0xFFFF);
        if (!_kernings.TryGetValue(key, out int units))
        {
            units = Readable(previousGlyphId) && Readable(glyphId) ? stbtt_GetGlyphKernAdvance(Font, previousGlyphId, glyphId) : 0;
            _kernings[key] = units;
        }
        return (int)(units * scale);
    }

    /// <summary>False, told once, for a glyph whose outline the file places outside its glyph table.</summary>
    private bool Readable(int glyphId)
    {
        if (_layout.GlyphFits(new ReadOnlySpan<byte>(_data, _layout.FileLength), glyphId)) return true;
        if (!_toldBadGlyph)
        {
            _toldBadGlyph = true;
            Log.Info($"Font {_file}: glyph {glyphId} lies outside the file's glyph table; such glyphs are left blank");
        }
        return false;
    }

    public void Dispose()
    {
        _font = null;
        if (_data != null)
        {
            _data = null;
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
        _view.Dispose();
        _map.Dispose();
    }
}
