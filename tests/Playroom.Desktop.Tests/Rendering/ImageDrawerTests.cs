using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>Pictures drawn into an off-screen target and read back, pixel by pixel.</summary>
[Collection(InProcessApp.Name)]
public sealed class ImageDrawerTests(GraphicsThread gpu)
{
    private const int W = 600, H = 240, Picture = 30, Border = 10;
    private static readonly XnaColor Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Yellow = new(255, 255, 0);

    /// <summary>A 30 x 30 picture with a 10-pixel frame: a colour per corner, grey edges, a white middle.</summary>
    private static string FramePicture(GraphicsDevice d, string folder)
    {
        var px = new XnaColor[Picture * Picture];
        for (int y = 0; y < Picture; y++)
            for (int x = 0; x < Picture; x++)
            {
                bool left = x < Border, right = x >= Picture - Border, top = y < Border, bottom = y >= Picture - Border;
                px[y * Picture + x] = (left, right, top, bottom) switch
                {
                    (true, _, true, _) => Red,
                    (_, true, true, _) => Green,
                    (true, _, _, true) => Blue,
                    (_, true, _, true) => Yellow,
                    _ when left || right || top || bottom => XnaColor.Gray,
                    _ => XnaColor.White,
                };
            }
        using var tex = new Texture2D(d, Picture, Picture);
        tex.SetData(px);
        var file = Path.Combine(folder, "frame.png");
        using (var fs = File.Create(file)) tex.SaveAsPng(fs, Picture, Picture);
        return file;
    }

    /// <summary>Draws the picture over a rectangle of <paramref name="w"/> x <paramref name="h"/> units at the target's centre.</summary>
    private XnaColor[] Draw(float w, float h, float scale, bool sliced)
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var folder = Directory.CreateTempSubdirectory("playroom-draw-").FullName;
        try
        {
            _ = new HeadlessHost(new RuntimeOptions { PreferencesPath = null });
            return gpu.Run(d =>
            {
                var sprite = new Sprite("test/frame", FramePicture(d, folder), Picture, Picture) { Border = (Border, Border, Border, Border) };
                var img = new SceneObject("frame").AddComponent<Image>();
                img.Sprite = sprite;
                img.Sliced = sliced;
                img.Transform.Size = new Vector2(w, h);
                using var batch = new DrawBatch(d);
                using var textures = new TextureCache(d);
                using var target = new RenderTarget2D(d, W, H);
                d.SetRenderTarget(target);
                d.Clear(XnaColor.Black);
                batch.Begin(W, H, BlendState.AlphaBlend);
                new ImageDrawer(batch, textures).Draw(img, new Matrix3x2(scale, 0, 0, -scale, W / 2f, H / 2f), 1f, 1f);
                batch.End();
                batch.Submit(remember: false);
                d.SetRenderTarget(null);
                var px = new XnaColor[W * H];
                target.GetData(px);
                return px;
            });
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>Where, going right along row y from x, the colour stops (its half-way point).</summary>
    private static int RunEnd(XnaColor[] px, int x, int y, Func<XnaColor, int> channel)
    {
        while (x < W && channel(px[y * W + x]) >= 128) x++;
        return x;
    }

    private static int RunEndDown(XnaColor[] px, int x, int y, Func<XnaColor, int> channel)
    {
        while (y < H && channel(px[y * W + x]) >= 128) y++;
        return y;
    }

    // At least half red (the top-left corner) against grey, green or white, where filtering blends them.
    private static int RedOnly(XnaColor c) => c.R - c.G;
    private static int GreenOnly(XnaColor c) => c.G - c.R;

    [SkippableTheory]
    [InlineData(200, 60, 1f, true, 10, 10)]   // corners keep their size, the middle stretches
    [InlineData(200, 60, 2f, true, 20, 20)]   // and scale with the object
    [InlineData(12, 60, 1f, true, 6, 10)]     // narrower than both borders: they shrink in proportion
    [InlineData(200, 60, 1f, false, 67, 20)]  // not sliced: the whole picture stretches
    public void A_sliced_picture_keeps_its_corners_and_stretches_its_middle(float w, float h, float scale, bool sliced, int cornerW, int cornerH)
    {
        var px = Draw(w, h, scale, sliced);
        int left = (int)MathF.Round(W / 2f - w * scale / 2), top = (int)MathF.Round(H / 2f - h * scale / 2);
        int right = (int)MathF.Round(W / 2f + w * scale / 2), bottom = (int)MathF.Round(H / 2f + h * scale / 2);
        int row = top + 2, column = left + 1;
        Assert.True(RedOnly(px[row * W + left]) >= 128, "no red corner at the top left");
        Assert.InRange(RunEnd(px, left, row, RedOnly) - left, cornerW - 1, cornerW + 1);
        Assert.InRange(RunEndDown(px, column, top, RedOnly) - top, cornerH - 1, cornerH + 1);
        // The top-right corner, read from the right edge inwards.
        int x = right - 1;
        while (x > left && GreenOnly(px[row * W + x]) >= 128) x--;
        Assert.InRange(right - 1 - x, cornerW - 1, cornerW + 1);
        // Blue at the bottom left, yellow at the bottom right: the picture is upright.
        Assert.True(px[(bottom - 2) * W + left + 1].B >= 128 && px[(bottom - 2) * W + left + 1].R < 128, "no blue corner at the bottom left");
        var yellow = px[(bottom - 2) * W + right - 2];
        Assert.True(yellow.R >= 128 && yellow.G >= 128 && yellow.B < 128, "no yellow corner at the bottom right");
        // Nothing is drawn outside the rectangle.
        Assert.Equal(XnaColor.Black, px[(top - 2) * W + left]);
        Assert.Equal(XnaColor.Black, px[row * W + right + 1]);
        if (sliced && w * scale > 4 * Border * scale)
        {
            var middle = px[(H / 2) * W + W / 2];
            Assert.True(middle.R > 240 && middle.G > 240 && middle.B > 240, $"the middle is {middle}, not white");
        }
    }
}
