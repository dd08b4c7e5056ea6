/*
 * Writes eight single-coloured PNG files, has TextureCache decode them ahead, then uploads them
 * one by one and reads the texels back. An array reused too early, or only partly overwritten,
 * would show another picture's colour. The cache is then trimmed until it holds no spare arrays.
 * Graphics work runs inside gpu.Run, and the collected results are asserted after it returns.
 */
using Microsoft.Xna.Framework.Graphics;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>Decodes that take an uploaded picture's array: every picture still shows its own texels, and none is kept once decoding stops.</summary>
[Collection(InProcessApp.Name)]
public sealed class TextureCacheBufferTests(GraphicsThread gpu)
{
    private const int Side = 300; // 360 KB of texels: large enough to be reused

    [SkippableFact]
    public void Pictures_decoded_ahead_into_reused_arrays_each_show_their_own_colour()
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var folder = Directory.CreateTempSubdirectory("playroom-buffers-").FullName;
        try
        {
            _ = new HeadlessHost(new RuntimeOptions { PreferencesPath = null });
            var (seen, spareAfter) = gpu.Run(d =>
            {
                // Each picture gets its own opaque colour, so a mix-up is visible: picture 3 is
                // (90, 165, 103), picture 4 is (120, 135, 104).
                var colours = Enumerable.Range(0, 8).Select(i => new XnaColor(30 * i, 255 - 30 * i, 100 + i, 255)).ToArray();
                var sprites = colours.Select((c, i) => new Sprite($"test/flat{i}", Flat(d, folder, i, c), Side, Side)).ToArray();
                using var textures = new TextureCache(d);
                textures.BeginFrame(1f);
                // All are requested before the first is used, so decoding can overlap with the
                // uploads below.
                foreach (var s in sprites) textures.Prefetch(s);
                var seen = new List<(XnaColor Expected, XnaColor Got)>();
                var px = new XnaColor[Side * Side];
                for (int i = 0; i < sprites.Length; i++)
                {
                    var tex = textures.For(sprites[i]);
                    tex.GetData(px);
                    seen.Add((colours[i], px[0]));
                    // The last texel is checked as well as the first, to catch an array filled
                    // only in part.
                    seen.Add((colours[i], px[^1]));
                    textures.Trim();
                }
                // Decodes may still be finishing on the workers; the frames after them let the arrays go.
                var wait = System.Diagnostics.Stopwatch.StartNew();
                // Trims at least once and gives up after five seconds; bytes still held then fail
                // the final assertion instead of hanging the test.
                do textures.Trim(); while (textures.SpareBytes > 0 && wait.Elapsed < TimeSpan.FromSeconds(5));
                return (seen, textures.SpareBytes);
            });
            foreach (var (expected, got) in seen) Assert.Equal(expected, got);
            Assert.Equal(0, spareAfter);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// PNG is lossless, so the colour read back can be compared exactly.
    /// </summary>
    private static string Flat(GraphicsDevice d, string folder, int n, XnaColor c)
    {
        using var tex = new Texture2D(d, Side, Side);
        tex.SetData(Enumerable.Repeat(c, Side * Side).ToArray());
        var file = Path.Combine(folder, $"flat{n}.png");
        using (var fs = File.Create(file)) tex.SaveAsPng(fs, Side, Side);
        return file;
    }
}
