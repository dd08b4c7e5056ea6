/*
 * Covers the UI: hit testing, buttons and pointer areas, coordinate conversion, row layout and
 * rectangle placement. Setup gives each test a new host and canvas, Box puts plain images on it,
 * and the tests then drive a simulated finger through the host or read positions directly. Canvas
 * coordinates have their origin at the centre with Y pointing up, on a design area 1080 wide and
 * 1920 high, so a box of width 200 at 0 reaches from -100 to 100.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The host is made before the canvas: Canvas.Create is given no runtime, yet the canvas has to
    /// belong to this host.
    /// </summary>
    private static (HeadlessHost host, SceneObject canvas) Setup()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas").Owner;
        return (host, canvas);
    }

    /// <summary>
    /// Anchored at the parent's centre, so x and y are offsets from there. Boxes made later under
    /// the same parent are drawn in front, which the hit tests rely on.
    /// </summary>
    private static Image Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Place(0.5f, 0.5f, x, y, w, h);
        return o.AddComponent<Image>();
    }

    [Fact]
    public void Hit_test_allocates_nothing_once_warm()
    {
        var (host, canvas) = Setup();
        Box(canvas, "a", 0, 0, 400, 400);
        Box(canvas, "b", 0, 0, 200, 200);
        // The first call may allocate while it warms up, so it is kept out of the measurement.
        host.Runtime.Ui.HitTest(Vector2.Zero);
        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) host.Runtime.Ui.HitTest(Vector2.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Hit_test_lists_front_most_first_and_skips_hidden_clipped_and_non_targets()
    {
        var (host, canvas) = Setup();
        var back = Box(canvas, "back", 0, 0, 400, 400);
        var front = Box(canvas, "front", 0, 0, 200, 200);
        var child = Box(back.Owner, "child", 0, 0, 100, 100); // drawn after back, before front
        var hidden = Box(canvas, "hidden", 0, 0, 400, 400);
        hidden.Owner.SetActive(false);
        var deaf = Box(canvas, "deaf", 0, 0, 400, 400);
        deaf.RaycastTarget = false;
        // Covers y 250 to 350. Its child below is moved down by 300 to y = 0, so only the clip
        // keeps that child out of the hits.
        var viewport = Box(canvas, "viewport", 0, 300, 100, 100);
        viewport.Owner.AddComponent<RectClip>();
        var clipped = Box(viewport.Owner, "clipped", 0, -300, 100, 100); // sits at the centre, outside its clip

        var hits = host.Runtime.Ui.HitTest(Vector2.Zero).Select(g => g.Owner.Name).ToArray();
        Assert.Equal(new[] { "front", "child", "back" }, hits);
        Assert.Empty(host.Runtime.Ui.HitTest(new Vector2(600, 0)));
        // (150, 150) lies outside front (100 each way) and child (50 each way) but inside back
        // (200 each way).
        Assert.True(host.Runtime.Ui.TryFind<Image>(new Vector2(150, 150), out var found));
        Assert.Same(back, found);
    }

    [Fact]
    public void Button_clicks_on_press_and_release_over_it_but_not_when_released_elsewhere()
    {
        var (host, canvas) = Setup();
        var img = Box(canvas, "btn", 0, 0, 200, 200);
        var b = img.Owner.AddComponent<Button>();
        var label = new SceneObject("label", img.Owner).AddComponent<Text>(); // not a target: taps reach the button
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        host.Frame();

        host.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);

        host.Press(Vector2.Zero);
        Assert.True(b.IsPressed);
        // 500 is far outside the button, which ends at 100. The release there must end the press
        // without a click.
        host.MoveTo(new Vector2(500, 0));
        host.Release(new Vector2(500, 0));
        Assert.False(b.IsPressed);
        Assert.Equal(1, clicks);

        b.Interactable = false;
        host.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_area_reports_pressed_left_and_released()
    {
        var (host, canvas) = Setup();
        var img = Box(canvas, "pad", 0, 0, 300, 300);
        var area = img.Owner.AddComponent<PointerArea>();
        var events = new List<string>();
        area.OnPressed.AddListener(() => events.Add("pressed"));
        area.OnLeft.AddListener(() => events.Add("left"));
        area.OnReleased.AddListener(() => events.Add("released"));
        host.Frame();
        host.Press(Vector2.Zero);
        // The pad ends at 150, so the move to 100 stays inside and reports nothing, while the move
        // to 400 reports "left". The release still reaches the area that took the press, although
        // it happens outside.
        host.MoveTo(new Vector2(100, 0));
        host.MoveTo(new Vector2(400, 0));
        host.Release(new Vector2(400, 0));
        Assert.Equal(new[] { "pressed", "left", "released" }, events);
    }

    [Fact]
    public void A_held_press_survives_things_passing_in_front_and_buttons_click_only_for_their_own_press()
    {
        var (host, canvas) = Setup();
        var pad = Box(canvas, "pad", 0, 0, 600, 600).Owner.AddComponent<PointerArea>();
        var events = new List<string>();
        pad.OnPressed.AddListener(() => events.Add("pressed"));
        pad.OnLeft.AddListener(() => events.Add("left"));
        pad.OnReleased.AddListener(() => events.Add("released"));
        var flyer = Box(canvas, "flyer", 0, 500, 200, 200); // drawn after the pad: in front
        var button = flyer.Owner.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frame();

        host.Press(new Vector2(0, 0));
        // Slides the button down across the resting finger. It covers the finger while y is
        // between 100 and -100, and the pad must take none of this as the finger leaving.
        for (float y = 500; y >= -500; y -= 50)
        {
            flyer.Transform.AnchoredPosition = new Vector2(0, y);
            host.MoveTo(new Vector2(0, 0)); // the finger stays put
        }
        Assert.Equal(new[] { "pressed" }, events);
        Assert.True(pad.IsPressed);

        // Released while the button is in front: the press was the pad's, so the button does not click.
        flyer.Transform.AnchoredPosition = Vector2.Zero;
        host.Release(Vector2.Zero);
        Assert.Equal(new[] { "pressed", "released" }, events);
        Assert.Equal(0, clicks);

        // The finger really leaving still counts, with something in front or not.
        events.Clear();
        flyer.Transform.AnchoredPosition = new Vector2(0, 500);
        host.Press(new Vector2(0, 0));
        // Still on the pad, which ends at 300, and clear of the button, which now starts at 400.
        host.MoveTo(new Vector2(0, 200));
        host.MoveTo(new Vector2(0, 400)); // off the pad, over the button
        host.Release(new Vector2(0, 400));
        Assert.Equal(new[] { "pressed", "left", "released" }, events);
        Assert.Equal(0, clicks);

        // A tap that both starts and ends on the button does click, so the zero counts above come
        // from who owned the press and not from a dead button.
        host.Tap(new Vector2(0, 500));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Screen_and_canvas_convert_both_ways_with_letterboxing()
    {
        // A wide window: the canvas is centred with bars left and right.
        var c = Canvas.ScreenToCanvas(new Vector2(1000, 540), 2000, 1080);
        Assert.Equal(new Vector2(0, 0), c);
        var top = Canvas.ScreenToCanvas(new Vector2(1000, 1080), 2000, 1080);
        // The scale is 1080/1920 = 0.5625 pixels per unit, so the top edge, 540 pixels above the
        // middle, is 540/0.5625 = 960.
        Assert.Equal(960, top.Y, 3);
        var back = Canvas.CanvasToScreen(new Vector2(-540, -960), 2000, 1080);
        // Half the canvas width is 540 * 0.5625 = 303.75 pixels, so the left edge lies that far
        // left of the middle at 1000.
        Assert.Equal(new Vector2(1000 - 303.75f, 0), back);
        // Design coordinates start at the top left corner, hence zero maps to the left edge and
        // the top.
        Assert.Equal(new Vector2(-540, 960), Canvas.DesignToCanvas(Vector2.Zero));
    }

    [Fact]
    public void Row_layout_centres_shown_children_with_spacing()
    {
        var (host, canvas) = Setup();
        var row = new SceneObject("row", canvas);
        row.Transform.Place(0.5f, 0.5f, 0, 0, 1000, 200);
        var g = row.AddComponent<LayoutGroup>();
        g.Spacing = 20;
        var a = Box(row, "a", 0, 0, 100, 100);
        var hidden = Box(row, "h", 0, 0, 100, 100);
        hidden.Owner.SetActive(false);
        var b = Box(row, "b", 0, 0, 100, 100);
        g.Rebuild();
        // Two boxes of 100 and one gap of 20 make 220, from -110 to 110, with centres at -60 and
        // 60. If the hidden box kept its place, they would be at -120 and 120.
        Assert.Equal(-60, a.Transform.Position.X, 3);
        Assert.Equal(60, b.Transform.Position.X, 3);
    }

    [Fact]
    public void Rect_transform_places_stretched_and_pointed_children()
    {
        var (host, canvas) = Setup();
        var panel = new SceneObject("panel", canvas);
        panel.Transform.Stretch();
        Assert.Equal(Canvas.DesignSize, panel.Transform.Size);
        var corner = new SceneObject("corner", panel);
        corner.Transform.Place(1, 1, -100, -50, 80, 40);
        // The anchor (1, 1) is the panel's top right corner at (540, 960), and the offset (-100,
        // -50) is added to it.
        Assert.Equal(new Vector3(440, 910, 0), corner.Transform.Position);
        corner.Transform.Position = new Vector3(0, 0, 5);
        // Setting the world position works back to the offset from that same anchor: 0 - 540 and 0
        // - 960. Z is kept apart, in WorldZ.
        Assert.Equal(new Vector2(-540, -960), corner.Transform.AnchoredPosition);
        Assert.Equal(5, corner.Transform.WorldZ);
        // The 80 by 40 box is now centred on the origin and reaches 40 and 20, so (39, 19) is just
        // inside.
        Assert.True(corner.Transform.Contains(new Vector2(39, 19)));
    }
}
