using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Playroom.Desktop.Rendering;

/// <summary>Reads each font added to the set as a <see cref="ClaimedFontSource"/> claiming what <see cref="Next"/> says.</summary>
public sealed class ClaimingFontLoader : IFontLoader
{
    private readonly StbTrueTypeSharpLoader _inner = new(new StbTrueTypeSharpSettings());

    /// <summary>Which characters the next font loaded answers for.</summary>
    public Func<int, bool> Next { get; set; } = _ => true;

    /// <summary>The font the last call read.</summary>
    public ClaimedFontSource? Last { get; private set; }

    public IFontSource Load(byte[] data)
    {
        Last = null;
        var source = new ClaimedFontSource(_inner.Load(data), Next);
        Last = source;
        return source;
    }
}
