using Playroom.Desktop.Rendering;

namespace Playroom.Desktop.Tests;

/// <summary>Pictures kept at the window's resolution: the factor for a scale, and edges that keep their colour.</summary>
public class PictureShrinkTests
{
    [Theory]
    // screen pixels per design unit -> whole shrink factor (never fewer texels than pixels drawn)
    [InlineData(1.0f, 1)]
    [InlineData(0.9f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.45f, 2)]
    [InlineData(0.3f, 3)]
    [InlineData(0.05f, 4)]
    [InlineData(2.0f, 1)]
    public void A_picture_is_shrunk_by_the_whole_factor_the_window_allows(float scale, int factor)
    {
        Assert.Equal(factor, TextureCache.ShrinkFor(scale));
    }

    [Fact]
    public void A_half_transparent_edge_keeps_its_colour_and_an_odd_size_keeps_its_last_column()
    {
        // 3x2 premultiplied: an opaque red texel beside transparent ones, and a lone blue column at the right.
        byte[] px =
        [
            255, 0, 0, 255,   0, 0, 0, 0,   0, 0, 255, 255,
            0, 0, 0, 0,       0, 0, 0, 0,   0, 0, 255, 255,
        ];
        var small = TextureCache.Shrink(px, 3, 2, 2, out int w, out int h);
        Assert.Equal((2, 1), (w, h));
        // A quarter covered by red: premultiplied red at a quarter, so it shows red at 25 % and never dark.
        Assert.Equal(new byte[] { 64, 0, 0, 64 }, small[0..4]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, small[4..8]);
    }
}
