using FontStashSharp.Interfaces;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// A font of the set that answers only for the characters it is meant to draw, drawn at <see cref="Scale"/>
/// times the asked size, and placed on the line as <see cref="LineFrom"/> would place its own, so every
/// font of a label shares one baseline and one line height whichever character comes first.
/// </summary>
public sealed class ClaimedFontSource : IFontSource
{
    private readonly IFontSource _inner;
    private readonly Func<int, bool> _claims;

    public ClaimedFontSource(IFontSource inner, Func<int, bool> claims)
    {
        _inner = inner;
        _claims = claims;
    }

    public float Scale { get; set; } = 1f;

    /// <summary>The font whose ascent, descent and line height this one reports; null for its own.</summary>
    public IFontSource? LineFrom { get; set; }

    public bool Has(int codepoint) => _inner.GetGlyphId(codepoint) is not null;

    /// <summary>The glyph's height above the baseline at size 100, 0 when the font lacks it.</summary>
    public int HeightOf(char c)
    {
        if (_inner.GetGlyphId(c) is not { } id) return 0;
        _inner.GetGlyphMetrics(id, 100, out _, out _, out int y0, out _, out _);
        return -y0;
    }

    public int? GetGlyphId(int codepoint) => _claims(codepoint) ? _inner.GetGlyphId(codepoint) : null;

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        (LineFrom ?? _inner).GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        _inner.GetGlyphMetrics(glyphId, fontSize * Scale, out advance, out x0, out y0, out x1, out y1);

    /// <summary>Glyphs rasterised by every font of the process so far (the frame statistics read it).</summary>
    public static int Rasterised { get; private set; }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        Rasterised++;
        _inner.RasterizeGlyphBitmap(glyphId, fontSize * Scale, buffer, startIndex, outWidth, outHeight, outStride);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        _inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * Scale);

    public void Dispose() => _inner.Dispose();
}
