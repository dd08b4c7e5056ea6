using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Adds fonts to a set as <see cref="ClaimedFontSource"/>s claiming what <see cref="Next"/> says. The set only
/// takes a font as bytes, so <see cref="Add"/> hands the opened source over beside an empty array: the file is
/// read in place, never copied into the process.
/// </summary>
public sealed class ClaimingFontLoader : IFontLoader
{
    private IFontSource? _pending;

    /// <summary>Which characters the next font added answers for.</summary>
    public Func<int, bool> Next { get; set; } = _ => true;

    /// <summary>The font the last call added.</summary>
    public ClaimedFontSource? Last { get; private set; }

    /// <summary>Adds <paramref name="source"/> to <paramref name="system"/>, whose loader this is; the set owns it from then on.</summary>
    public ClaimedFontSource Add(FontSystem system, IFontSource source)
    {
        _pending = source;
        try { system.AddFont([]); }
        finally { _pending = null; }
        return Last!;
    }

    public IFontSource Load(byte[] data)
    {
        Last = null;
        var inner = _pending ?? throw new NotSupportedException("Fonts are added through ClaimingFontLoader.Add, from their files");
        _pending = null;
        var source = new ClaimedFontSource(inner, Next);
        Last = source;
        return source;
    }
}
