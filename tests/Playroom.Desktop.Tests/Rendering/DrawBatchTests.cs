/*
 * Checks the answer of DrawBatch.End, which is true when the commands gathered since Begin equal
 * those last submitted with remember set. The first test replays a two-square frame with one named
 * difference; the second draws a real scene through SceneRenderer step by step, comparing each
 * frame with the one before. All device work runs inside gpu.Run, where the batch, textures and
 * target are also made and disposed. Each frame goes Begin, draw, End, and then Submit if it is to
 * be drawn or remembered.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>
/// The window skips a frame that draws exactly what the last drawn one did. That is only safe if any change
/// at all, however small, counts as a change.
/// </summary>
[Collection(InProcessApp.Name)]
public sealed class DrawBatchTests(GraphicsThread gpu)
{
    private const int W = 64, H = 48;

    /// <summary>
    /// Draws a 10 x 10 square with its top at y 4. All four corners share one texture coordinate,
    /// so passing uv alters the coordinates and nothing else.
    /// </summary>
    private static void Square(DrawBatch b, Texture2D tex, float x, XnaColor c, Vector2? uv = null)
    {
        var t = uv ?? new Vector2(0.5f, 0.5f);
        b.SetTexture(tex);
        b.Quad(new(x, 4), new(x + 10, 4), new(x + 10, 14), new(x, 14), t, t, t, t, c);
    }

    /// <summary>
    /// Each name except "nothing" and "forgotten" must match a string compared in the test below. A
    /// misspelt one would replay the identical frame and fail, because a change was expected.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "a colour", "a position by a fraction of a pixel", "a texture coordinate", "the texture",
        "the clip", "one more quad", "the target size", "forgotten",
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void A_frame_counts_as_unchanged_only_when_it_draws_exactly_the_same(string change)
    {
        // Skipping happens out here because Run throws without a device and wraps whatever a job
        // throws in an AggregateException.
        Skip.IfNot(gpu.Available, gpu.Why);
        bool unchanged = gpu.Run(d =>
        {
            using var batch = new DrawBatch(d);
            using var a = new Texture2D(d, 1, 1);
            using var other = new Texture2D(d, 1, 1);
            using var target = new RenderTarget2D(d, W, H);
            d.SetRenderTarget(target);
            void Frame(int w, string what)
            {
                batch.Begin(w, H, BlendState.AlphaBlend);
                // The differences are kept small on purpose: x 2.25 against 2, red 250 against
                // 255, v 0.51 against 0.5.
                Square(batch, a, what == "a position by a fraction of a pixel" ? 2.25f : 2f, what == "a colour" ? new XnaColor(250, 0, 0) : XnaColor.Red,
                       what == "a texture coordinate" ? new Vector2(0.5f, 0.51f) : null);
                // Set between the two squares, so the first is still drawn without this clip.
                if (what == "the clip") batch.SetClip(new XnaRectangle(0, 0, 32, 32));
                Square(batch, what == "the texture" ? other : a, 20, XnaColor.Blue);
                if (what == "one more quad") Square(batch, a, 40, XnaColor.Blue);
            }
            Frame(W, "");
            Assert.False(batch.End()); // nothing remembered yet
            batch.Submit(remember: true);
            // The copy to the screen in between is drawn but not remembered.
            batch.Begin(W, H, BlendState.Opaque);
            Square(batch, other, 0, XnaColor.White);
            batch.End();
            batch.Submit(remember: false);
            if (change == "forgotten") batch.Invalidate();
            // The width passed to Begin becomes 65 while the render target itself stays 64 wide,
            // so the quads are identical and the size alone must count.
            Frame(change == "the target size" ? W + 1 : W, change);
            // Compared with the first frame, not with the white square drawn since, because that
            // one was submitted with remember false.
            bool same = batch.End();
            d.SetRenderTarget(null);
            return same;
        });
        Assert.Equal(change == "nothing", unchanged);
    }

    [SkippableFact]
    public void A_scene_redrawn_as_it_was_is_unchanged_and_a_new_digit_in_a_label_is_not()
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var fonts = FontSet.Load(Path.Combine(AppProcess.RepositoryRoot, "assets"), out var error) ?? throw new InvalidOperationException(error);
        // Created before the scene: the objects below are never handed to the host, yet the
        // renderer reaches them through host.Runtime.
        var host = new HeadlessHost(new RuntimeOptions { PreferencesPath = null });
        var root = new SceneObject("canvas");
        root.AddComponent<Canvas>();
        var label = new SceneObject("clock", root).AddComponent<Text>();
        label.Transform.Size = new Vector2(600, 120);
        label.Content = "时间：59s";
        var box = new SceneObject("box", root).AddComponent<Image>();
        box.Transform.Size = new Vector2(200, 200);
        box.Transform.AnchoredPosition = new Vector2(0, -400);
        host.Frame();
        // Each expectation is relative to the step just before it. "shown again" therefore counts
        // as changed, though it restores an earlier look, because the frame before it had the box
        // hidden.
        var steps = new (string what, Action change, bool unchanged)[]
        {
            ("first frame", () => { }, false),
            ("the same scene", () => { }, true),
            ("a new digit", () => label.Content = "时间：58s", false),
            ("the same again", () => { }, true),
            ("a slightly different colour", () => box.Color = new Color(1, 1, 0.99f, 1), false),
            ("a hidden picture", () => box.Owner.SetActive(false), false),
            ("shown again", () => box.Owner.SetActive(true), false),
            ("the same once more", () => { }, true),
        };
        gpu.Run(d =>
        {
            using var batch = new DrawBatch(d);
            using var textures = new TextureCache(d);
            var renderer = new SceneRenderer(batch, textures, new TextDrawer(fonts));
            using var target = new RenderTarget2D(d, 270, 480);
            d.SetRenderTarget(target);
            foreach (var (what, change, unchanged) in steps)
            {
                change();
                batch.Begin(target.Width, target.Height, BlendState.AlphaBlend);
                renderer.Draw(host.Runtime, target.Width, target.Height);
                Assert.True(batch.End() == unchanged, $"{what}: expected {(unchanged ? "unchanged" : "changed")}");
                // Remembering every frame, changed or not, makes it the reference for the next
                // step.
                batch.Submit(remember: true);
            }
            d.SetRenderTarget(null);
            return 0;
        });
        // Released after the job has finished, since the text drawer uses these fonts in every
        // step.
        fonts.Dispose();
    }
}
