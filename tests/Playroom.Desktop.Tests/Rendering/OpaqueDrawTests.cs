using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>
/// Opaque pictures and flat fills at full opacity are drawn without blending. That must change nothing on
/// screen: not the pixels, not what covers what.
/// </summary>
[Collection(InProcessApp.Name)]
public sealed class OpaqueDrawTests(GraphicsThread gpu)
{
    private const int W = 200, H = 160, Size = 16;

    /// <summary>A 16 x 16 picture of a colour gradient; with <paramref name="hole"/> its middle is half transparent.</summary>
    private static string Gradient(GraphicsDevice d, string folder, string name, bool hole)
    {
        var px = new XnaColor[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool middle = hole && x is > 4 and < 11 && y is > 4 and < 11;
                px[y * Size + x] = new XnaColor(x * 16, y * 16, 255 - x * 8, middle ? 128 : 255);
            }
        using var tex = new Texture2D(d, Size, Size);
        tex.SetData(px);
        var file = Path.Combine(folder, name + ".png");
        using (var fs = File.Create(file)) tex.SaveAsPng(fs, Size, Size);
        return file;
    }

    private static Image Picture(Sprite? sprite, float x, float y, float w, float h, Color color)
    {
        var img = new SceneObject("p").AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Transform.Size = new Vector2(w, h);
        img.Transform.AnchoredPosition = new Vector2(x, y);
        return img;
    }

    [SkippableFact]
    public void Pictures_drawn_without_blending_give_the_same_pixels_in_the_same_order()
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var folder = Directory.CreateTempSubdirectory("playroom-opaque-").FullName;
        try
        {
            _ = new HeadlessHost(new RuntimeOptions { PreferencesPath = null });
            var (withRuns, blended, withoutFirst, opaqueCalls, sameAsLast) = gpu.Run(d =>
            {
                var solid = new Sprite("test/solid", Gradient(d, folder, "solid", hole: false), Size, Size);
                var holed = new Sprite("test/holed", Gradient(d, folder, "holed", hole: true), Size, Size);
                var order = new[]
                {
                    Picture(null, -30, 0, 60, 60, new Color(0, 0, 1, 0.5f)),       // under the background: covered
                    Picture(solid, 0.3f, -0.4f, 170.5f, 130.25f, Color.White),     // the background, stretched and filtered
                    Picture(holed, 20, 10, 50, 50, Color.White),                   // has a see-through middle: blended
                    Picture(null, -40, -30, 40, 30, new Color(1, 0.5f, 0, 1)),      // a flat fill, opaque
                    Picture(null, -20, -20, 40, 30, new Color(0, 1, 0, 0.4f)),      // see-through, over the fill
                    Picture(solid, 40, -40, 40, 40, new Color(1, 1, 1, 0.6f)),      // an opaque picture faded: blended
                    Picture(solid, -60, 40, 30, 30, new Color(0.5f, 0.8f, 1, 1)),   // tinted, still opaque
                };
                using var batch = new DrawBatch(d);
                using var textures = new TextureCache(d);
                var drawer = new ImageDrawer(batch, textures);
                using var target = new RenderTarget2D(d, W, H);
                var toScreen = new Matrix3x2(1, 0, 0, -1, W / 2f, H / 2f);
                bool same = false;
                XnaColor[] Frame(bool opaqueRuns, int skip = 0)
                {
                    d.SetRenderTarget(target);
                    d.Clear(new XnaColor(255, 0, 255));
                    batch.OpaqueRuns = opaqueRuns;
                    batch.Begin(W, H, BlendState.AlphaBlend);
                    foreach (var img in order.Skip(skip)) drawer.Draw(img, toScreen, 1f, 1f);
                    same = batch.End();
                    batch.Submit(remember: true);
                    d.SetRenderTarget(null);
                    var px = new XnaColor[W * H];
                    target.GetData(px);
                    return px;
                }
                Frame(true); // decodes the pictures; the cache knows them opaque from now on
                var runs = Frame(true);
                int calls = batch.OpaqueDrawCalls;
                bool again = same;
                var reference = Frame(false);
                var under = Frame(true, skip: 1);
                return (runs, reference, under, calls, again);
            });
            Assert.True(opaqueCalls >= 2, $"{opaqueCalls} draw calls without blending");
            Assert.True(sameAsLast, "the same pictures drawn again should count as an unchanged frame");
            int differ = 0;
            for (int i = 0; i < withRuns.Length; i++) if (withRuns[i] != blended[i]) differ++;
            Assert.Equal(0, differ);
            // The square drawn before the background is under it: leaving it out changes nothing.
            Assert.Equal(withoutFirst, withRuns);
        }
        finally { Directory.Delete(folder, true); }
    }
}
