using Microsoft.Xna.Framework.Graphics;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using Playroom.Game;
using Playroom.Game.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;
using NVector2 = System.Numerics.Vector2;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>
/// A dialog from the modal builder is hidden at once for the logic but drawn leaving for a moment: fading,
/// its box shrinking towards its centre. Drawn on the test's graphics device and read back as pixels.
/// </summary>
[Collection(InProcessApp.Name)]
public sealed class PopOutTests(GraphicsThread gpu)
{
    // A 600 x 600 red box in the middle of a 1080 x 1920 canvas drawn at a quarter: 150 px across.
    private const int W = 270, H = 480, BoxSize = 600;
    private const int CentreX = W / 2, CentreY = H / 2;
    // Inside the box near its right edge (95% of the half-width out), so the shrink uncovers it early.
    private const int EdgeX = CentreX + BoxSize / 8 * 95 / 100;
    // The plain picture, 700 units below the middle.
    private const int PlainY = CentreY + 700 / 4;

    private sealed class Scene
    {
        public readonly HeadlessHost Host = new(new RuntimeOptions { PreferencesPath = null });
        public readonly SceneObject Canvas, Holder, Dialog, Plain;

        public Scene(bool builtAsDialog = true)
        {
            var canvas = Canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            Holder = Ui.Full(canvas, "holder");
            Dialog = Ui.Modal(Holder, "dialog", BoxSize, BoxSize, out var box, y: 0);
            if (!builtAsDialog) Dialog.GetComponent<PopIn>()!.popOut = false;
            var img = box.GetComponent<Image>()!;
            img.Sprite = null;
            img.Color = new Color(1, 0, 0, 1);
            // A plain picture: hidden, it vanishes at once.
            Plain = Ui.Image(canvas, "plain", null, 0, -700, 200, 200, color: new Color(0, 1, 0, 1)).Owner;
            Host.Frame();
        }

        public Runtime Runtime => Host.Runtime;
    }

    private sealed class Drawing : IDisposable
    {
        private readonly FontStashSharp.FontSystem _fonts;
        private readonly DrawBatch _batch;
        private readonly TextureCache _textures;
        private readonly RenderTarget2D _target;
        private readonly XnaColor[] _pixels = new XnaColor[W * H];
        public readonly SceneRenderer Renderer;

        public Drawing(GraphicsDevice d)
        {
            _fonts = FontSet.Load(Path.Combine(AppProcess.RepositoryRoot, "assets"), out var error) ?? throw new InvalidOperationException(error);
            _batch = new DrawBatch(d);
            _textures = new TextureCache(d);
            _target = new RenderTarget2D(d, W, H);
            Renderer = new SceneRenderer(_batch, _textures, new TextDrawer(_fonts));
        }

        public PopOuts PopOuts => Renderer.PopOuts;

        /// <summary>Draws the scene as the window does; true when the batch found it unchanged.</summary>
        public bool Draw(Runtime rt, bool readBack = true)
        {
            var device = _batch.GraphicsDevice;
            device.SetRenderTarget(_target);
            device.Clear(XnaColor.Black);
            _batch.Begin(W, H, BlendState.AlphaBlend);
            Renderer.Draw(rt, W, H);
            bool same = _batch.End();
            _batch.Submit(remember: true);
            device.SetRenderTarget(null);
            if (readBack) _target.GetData(_pixels);
            return same;
        }

        /// <summary>The red of the box at a pixel (0 where it is not drawn).</summary>
        public int Red(int x, int y) => _pixels[y * W + x].R;
        public int Green(int x, int y) => _pixels[y * W + x].G;

        public void Dispose()
        {
            _target.Dispose();
            _textures.Dispose();
            _batch.Dispose();
            _fonts.Dispose();
        }
    }

    [SkippableFact]
    public void A_closed_dialog_fades_and_shrinks_for_a_moment_and_is_gone_while_the_logic_has_it_hidden_at_once()
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var s = new Scene();
        s.Host.Seconds(0.5f); // the pop-in is over
        var centre = new NVector2(0, 0);
        var reds = new List<int>();
        var edges = new List<int>();
        bool plainGoneAtOnce = false;
        bool popOutsRan = false;
        gpu.Run(d =>
        {
            using var g = new Drawing(d);
            g.Draw(s.Runtime);
            Assert.Equal(255, g.Red(CentreX, CentreY));
            Assert.Equal(255, g.Red(EdgeX, CentreY));
            Assert.Equal(0, g.PopOuts.Count);
            Assert.Equal(255, g.Green(CentreX, PlainY));

            s.Dialog.SetActive(false);
            s.Plain.SetActive(false);
            // For the logic it is gone in this very frame.
            Assert.DoesNotContain(s.Runtime.Ui.HitTest(centre), h => h.Owner.Name == "box");
            for (int f = 0; f < 20; f++)
            {
                s.Host.Frame();
                g.Draw(s.Runtime);
                if (f == 0) plainGoneAtOnce = g.Green(CentreX, PlainY) == 0;
                popOutsRan |= g.PopOuts.Running;
                reds.Add(g.Red(CentreX, CentreY));
                edges.Add(g.Red(EdgeX, CentreY));
            }
            return 0;
        });
        string seen = $"centre red by frame: {string.Join(' ', reds)}; edge: {string.Join(' ', edges)}";
        Assert.True(plainGoneAtOnce, "a plain picture lingered after it was hidden");
        Assert.True(popOutsRan, seen);
        // Seen at once, fading frame by frame, gone within about 0.2 s (12 frames) and for good.
        Assert.True(reds[0] is > 150 and < 255, seen);
        for (int i = 1; i < reds.Count; i++) Assert.True(reds[i] <= reds[i - 1], seen);
        Assert.True(reds.Take(6).All(r => r > 20), seen);
        Assert.True(reds.Skip(12).All(r => r == 0), seen);
        // The box shrinks towards its centre: its edge is uncovered while its middle still shows.
        int uncovered = edges.FindIndex(e => e == 0);
        Assert.True(uncovered >= 0 && reds[uncovered] > 20, seen);
    }

    public static TheoryData<string> Endings => new()
    {
        "shown again", "destroyed", "its parent hidden", "another scene loaded", "its parent hidden with it", "not built to pop out",
    };

    [SkippableTheory]
    [MemberData(nameof(Endings))]
    public void A_pop_out_ends_at_once_when_its_dialog_is_shown_again_or_goes_and_none_starts_for_a_hidden_screen(string what)
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var s = new Scene(builtAsDialog: what != "not built to pop out");
        s.Host.Seconds(0.5f);
        gpu.Run(d =>
        {
            using var g = new Drawing(d);
            g.Draw(s.Runtime);
            s.Dialog.SetActive(false);
            if (what == "its parent hidden with it") s.Holder.SetActive(false);
            s.Host.Frame();
            g.Draw(s.Runtime);
            bool leaving = what is "shown again" or "destroyed" or "its parent hidden" or "another scene loaded";
            Assert.True(g.PopOuts.Running == leaving, $"{what}: a pop-out {(leaving ? "should" : "should not")} have started");
            switch (what)
            {
                case "shown again": s.Dialog.SetActive(true); break;
                case "destroyed": s.Runtime.Destroy(s.Dialog); break;
                case "its parent hidden": s.Holder.SetActive(false); break;
                case "another scene loaded":
                    // The dialog's canvas stays, so only the change of scene can end it.
                    s.Runtime.KeepAcrossLoads(s.Canvas);
                    s.Runtime.RegisterScene("other", () => { });
                    s.Runtime.LoadSceneNow("other");
                    break;
            }
            s.Host.Frame();
            g.Draw(s.Runtime);
            Assert.False(g.PopOuts.Running, what);
            // Shown again, it pops in from transparent rather than going on leaving; otherwise nothing is there.
            Assert.True(g.Red(CentreX, CentreY) < 128, $"{what}: red {g.Red(CentreX, CentreY)} at the centre");
            if (what == "shown again")
            {
                s.Host.Seconds(0.5f);
                g.Draw(s.Runtime);
                Assert.Equal(255, g.Red(CentreX, CentreY));
            }
            return 0;
        });
    }

    [SkippableFact]
    public void A_frame_drawn_twice_during_a_pop_out_draws_the_same_and_the_pop_out_draws_nothing_new_per_frame()
    {
        Skip.IfNot(gpu.Available, gpu.Why);
        var s = new Scene();
        s.Host.Seconds(0.5f);
        gpu.Run(d =>
        {
            using var g = new Drawing(d);
            // A first pop-out sizes the lists; the second is measured.
            for (int round = 0; round < 2; round++)
            {
                s.Dialog.SetActive(true);
                s.Host.Seconds(0.5f);
                g.Draw(s.Runtime);
                s.Dialog.SetActive(false);
                long allocated = 0;
                for (int f = 0; f < 8; f++)
                {
                    s.Host.Frame();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    bool unchanged = g.Draw(s.Runtime, readBack: false);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    Assert.False(unchanged, $"frame {f} of the pop-out counted as unchanged");
                    // A screenshot draws the frame again: same picture, and the pop-out goes on from there.
                    Assert.True(g.Draw(s.Runtime, readBack: false), $"frame {f} drawn again differs");
                    Assert.True(g.PopOuts.Running, $"frame {f}");
                }
                if (round == 1) Assert.Equal(0, allocated);
            }
            return 0;
        });
    }
}
