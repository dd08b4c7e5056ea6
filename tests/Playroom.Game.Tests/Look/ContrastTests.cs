/*
 * Finds texts too faint to read by comparing the colour of each text on the listed screens with
 * the colour drawn behind it. The test opens a screen from the menu, shows its sub-panels one at a
 * time, and lets BackdropSampler gather the images drawn before each text. Ratio then scores the
 * text at three points and the worst score counts. Collect picks the sub-panels, while Path and
 * Hex word the fault lines. Faults are gathered over the whole run and asserted once at the end,
 * so one failure lists them all.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.Look;

public class ContrastTests
{
    private static readonly PanelType[] Screens =
    {
        PanelType.LevelMenuPanel, PanelType.OneLineGamePanel, PanelType.MarkPaperGamePanel, PanelType.WordsBurstGamePanel,
        PanelType.QuestionPassGamePanel, PanelType.RaVerGamePanel,
    };

    private static float Luminance(Color c)
    {
        // Channels run from 0 to 1; dark values are scaled straight, the rest go through the power
        // curve, so 0.5 becomes about 0.214.
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // Taking the larger luminance on top makes the order of the colours irrelevant, and the
        // 0.05 keeps the divisor above zero: white on black is 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    [Fact]
    public void Contrast_ratios_follow_the_usual_formula()
    {
        Assert.Equal(21f, Ratio(Color.White, Color.Black), 2);
        Assert.Equal(1f, Ratio(Palette(), Palette()), 3);
        Assert.InRange(Ratio(Color.Hex("767676"), Color.White), 4.49f, 4.6f);
        static Color Palette() => Color.Hex("7EC8F4");
    }

    /// <summary>
    /// Every text of every screen, its sub-panels shown, against what is drawn behind it at three points across
    /// its middle: 4.5:1, or 3:1 above 48 design units. A text with an outline of 3 units or more reads
    /// against its own outline, which must then meet the same ratio.
    /// </summary>
    [Fact]
    public void Every_text_on_every_screen_stands_out_from_what_is_behind_it()
    {
        using var app = new AppHost();
        // The sampler walks from the canvas above the panels, so pictures lying outside the tested
        // panel count as backdrop too.
        var canvas = app.Obj("LevelMenuPanel").Parent!;
        var sampler = new BackdropSampler();
        var faults = new List<string>();
        var texts = new List<Text>();
        int checkedTexts = 0;
        foreach (var screen in Screens)
        {
            if (screen != PanelType.LevelMenuPanel) PanelManager.instance!.OpenPanel(screen);
            var panel = app.Obj(screen.ToString());
            // Each sub-panel on its own over the screen, as the child sees it; then the screen bare.
            var subs = new List<SceneObject>();
            Collect(panel, subs);
            foreach (var s in subs) s.SetActive(false);
            // The null put in front makes the bare screen the first pass, with the sub-panels
            // hidden; each later pass shows one of them.
            foreach (var shown in subs.Prepend(null))
            {
                shown?.SetActive(true);
                app.Host.Frame();
                texts.Clear();
                (shown ?? panel).GetComponentsInChildren(texts, includeInactive: false);
                foreach (var t in texts)
                {
                    // Empty labels too: the code fills them later, in the same colour on the same place.
                    if (!t.IsActive || t.Color.A <= 0.05f) continue;
                    // Texts inside a sub-panel are left to that sub-panel's own pass.
                    if (shown is null && subs.Any(s => t.Owner.IsDescendantOf(s))) continue;
                    checkedTexts++;
                    // Collected anew for each text, since the list must end where that text is
                    // drawn.
                    sampler.Collect(canvas, t);
                    // A size of exactly 48 still needs 4.5.
                    float need = t.FontSize > 48 ? 3f : 4.5f;
                    var outline = t.Owner.GetComponent<Outline>();
                    bool outlined = outline is { Distance: >= 3 } && outline.Color.A > 0.9f;
                    var r = t.Transform.Rect;
                    float worst = float.MaxValue;
                    var behind = Color.Black;
                    foreach (float fx in new[] { 0.25f, 0.5f, 0.75f })
                    {
                        var p = t.Transform.TransformPoint(new Vector2(r.X + r.Width * fx, r.Y + r.Height / 2));
                        var bg = sampler.At(p);
                        float ratio1 = Ratio(t.Color, bg);
                        // Starting from float.MaxValue, the first point replaces the black
                        // placeholder, so the report names the colour that gave the worst ratio.
                        if (ratio1 < worst) { worst = ratio1; behind = bg; }
                    }
                    // An outline can only help: 1.8 on the backdrop and 5.2 on the outline counts
                    // as 5.2.
                    float ratio = outlined ? Math.Max(worst, Ratio(t.Color, outline!.Color)) : worst;
                    if (ratio < need)
                        faults.Add($"{screen}/{Path(t.Owner, panel)} \"{t.Content}\" {ratio:F2}:1 on {Hex(behind)} (needs {need}:1)");
                }
                shown?.SetActive(false);
            }
            foreach (var s in subs) s.SetActive(true);
            if (screen != PanelType.LevelMenuPanel) PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
        }
        // Without this floor, a run that found no texts would pass with no faults.
        Assert.True(checkedTexts > 150, $"only {checkedTexts} texts checked");
        Assert.True(faults.Count == 0, $"{faults.Count} texts too faint:\n" + string.Join("\n", faults));
    }

    /// <summary>Sub-panels: the panel's children that take the whole screen (dimmed overlays, stages, banners).</summary>
    private static void Collect(SceneObject panel, List<SceneObject> subs)
    {
        foreach (var c in panel.Children)
        {
            // Anchors at both corners mean stretched over the parent; a direct child with one of
            // the listed names is needed as well.
            var stretched = c.Transform.AnchorMin == Vector2.Zero && c.Transform.AnchorMax == Vector2.One;
            if (stretched && c.Children.Any(k => k.Name is "dim" or "box" or "clearDim" or "overDim" or "panel" or "overPanel")) subs.Add(c);
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 gives 128, written 80.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)(c.R * 255 + 0.5f):X2}{(int)(c.G * 255 + 0.5f):X2}{(int)(c.B * 255 + 0.5f):X2}";

    private static string Path(SceneObject o, SceneObject root)
    {
        var parts = new List<string>();
        // Climbing from the object and inserting in front gives top-down order, with the root left
        // out.
        for (var n = o; n is not null && n != root; n = n.Parent) parts.Insert(0, n.Name);
        return string.Join("/", parts);
    }
}
