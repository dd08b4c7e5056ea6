/*
 * Tests how DesktopInput queues window events and releases them to the engine frame by frame.
 * Events go in first; FeedFrame then moves what fits in one frame into the runtime's input, and
 * Frame must follow before the edges are read. A press and its release may share a frame if the
 * position is the same, but a second press has to wait for the next one. Pending tells whether
 * anything is still queued.
 */
using System.Numerics;
using Playroom.Desktop.Hosting;
using Playroom.Engine;

namespace Playroom.Desktop.Tests;

/// <summary>
/// Window events in, engine frames out: each frame's pointer edges and position as the game sees them.
/// Window 540x960 unless a case says otherwise.
/// </summary>
[Collection(nameof(RealWindow))] // a runtime of its own is the current one while it runs
public class DesktopInputTests
{
    /// <summary>
    /// What the game could read in one frame. Down and Up are edges and can both be true, for a tap
    /// that fits in a single frame.
    /// </summary>
    private sealed record Seen(bool Down, bool Up, bool Held, Vector2 At);

    /// <summary>Feeds the events, then runs frames until the queue is empty, and one more.</summary>
    private static List<Seen> Frames(Action<DesktopInput> events, int winW = 540, int winH = 960, int bufW = 540, int bufH = 960)
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = bufW, ScreenHeight = bufH });
        var input = new DesktopInput();
        events(input);
        var seen = new List<Seen>();
        // Pending is read before feeding, so the first pass that starts with an empty queue is the
        // extra one. A click thus gives two entries, "tap -". The limit of 10 ends the loop if the
        // queue never empties.
        for (int extra = 0, i = 0; i < 10 && extra < 1; i++)
        {
            if (!input.Pending) extra++;
            input.FeedFrame(rt.Input, winW, winH, bufW, bufH, pointer: true);
            rt.Frame(1 / 60f);
            seen.Add(new Seen(rt.Input.PointerDown, rt.Input.PointerUp, rt.Input.PointerHeld, rt.Input.PointerPosition));
        }
        return seen;
    }

    /// <summary>
    /// Both edges together must be tested first, or a tap would be reported as a plain "down".
    /// </summary>
    private static string Edges(List<Seen> frames) =>
        string.Join(" ", frames.Select(f => f.Down && f.Up ? "tap" : f.Down ? "down" : f.Up ? "up" : f.Held ? "held" : "-"));

    /// <summary>
    /// Each row gives a name, the events and the expected frames. A move between press and release
    /// splits them into "down up", since a frame has only one position. When a finger takes over
    /// from a held mouse, the mouse is released first, hence "tap down held".
    /// </summary>
    public static TheoryData<string, Action<DesktopInput>, string> Sequences => new()
    {
        { "a click between two frames", i => { i.MouseButton(true, 10, 20); i.MouseButton(false, 10, 20); }, "tap -" },
        { "a double click between two frames", i => { i.MouseButton(true, 10, 20); i.MouseButton(false, 10, 20); i.MouseButton(true, 10, 20); i.MouseButton(false, 10, 20); }, "tap tap -" },
        { "a press that moved before its release", i => { i.MouseButton(true, 10, 20); i.MouseMove(30, 40); i.MouseButton(false, 30, 40); }, "down up -" },
        { "a click then a press", i => { i.MouseButton(true, 1, 1); i.MouseButton(false, 1, 1); i.MouseButton(true, 1, 1); }, "tap down held" },
        { "a stray release", i => i.MouseButton(false, 10, 20), "- -" },
        { "a tap of a finger", i => { i.Finger(TouchPhase.Down, 7, 0.5f, 0.5f); i.Finger(TouchPhase.Up, 7, 0.5f, 0.5f); }, "tap -" },
        { "a second finger is ignored", i => { i.Finger(TouchPhase.Down, 1, 0.5f, 0.5f); i.Finger(TouchPhase.Down, 2, 0.1f, 0.1f); i.Finger(TouchPhase.Up, 2, 0.1f, 0.1f); }, "down held" },
        { "the mouse is ignored while a finger is down", i => { i.Finger(TouchPhase.Down, 1, 0.5f, 0.5f); i.MouseButton(true, 5, 5); i.MouseButton(false, 5, 5); i.Finger(TouchPhase.Up, 1, 0.5f, 0.5f); }, "tap -" },
        { "a held mouse gives way to a finger", i => { i.MouseButton(true, 5, 5); i.Finger(TouchPhase.Down, 1, 0.5f, 0.5f); }, "tap down held" },
        { "losing the focus lets a held press go", i => { i.MouseButton(true, 5, 5); i.FocusLost(); }, "tap -" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_and_release_reaches_the_game_in_order(string what, Action<DesktopInput> events, string expected)
    {
        // Frames runs more than once per case, each time with a new DesktopInput, so the event
        // actions must not keep state of their own.
        Assert.True(Edges(Frames(events)) == expected, $"{what}: {Edges(Frames(events))}, expected {expected}");
    }

    [Theory]
    // window pixel (y down) -> buffer pixel (y up); a window shown at half the buffer's size scales up
    [InlineData(540, 960, 540, 960, 0, 0, 0, 960)]
    [InlineData(540, 960, 540, 960, 100, 900, 100, 60)]
    [InlineData(270, 480, 540, 960, 100, 400, 200, 160)]
    public void Positions_come_in_window_pixels_y_down_and_go_out_in_buffer_pixels_y_up(
        int winW, int winH, int bufW, int bufH, float x, float y, float expectX, float expectY)
    {
        // The y axis is flipped and then scaled: in the half-size window, (100, 400) becomes 100 *
        // 2 = 200 and (480 - 400) * 2 = 160.
        var frames = Frames(i => { i.MouseButton(true, x, y); i.MouseButton(false, x, y); }, winW, winH, bufW, bufH);
        Assert.Equal(new Vector2(expectX, expectY), frames[0].At);
    }

    [Fact]
    public void A_press_lands_where_it_was_made_and_a_finger_is_placed_by_its_share_of_the_window()
    {
        // The move waits for the second frame, so the press is seen at its own place: 960 - 20 =
        // 940, and only then 960 - 400 = 560.
        var frames = Frames(i => { i.MouseButton(true, 10, 20); i.MouseMove(300, 400); });
        Assert.Equal(new Vector2(10, 940), frames[0].At);
        Assert.Equal(new Vector2(300, 560), frames[1].At);

        var touch = Frames(i => { i.Finger(TouchPhase.Down, 3, 0.25f, 0.75f); i.Finger(TouchPhase.Up, 3, 0.25f, 0.75f); });
        // Finger positions are fractions of the window: 0.25 * 540 = 135 across and (1 - 0.75) *
        // 960 = 240 up.
        Assert.Equal(new Vector2(135, 240), touch[0].At);
    }

    /// <summary>
    /// Different keys may share a frame, but a repeat of the same key needs a frame of its own, or
    /// the two presses would look like one.
    /// </summary>
    [Fact]
    public void A_key_pressed_twice_between_frames_counts_twice_one_frame_each()
    {
        var rt = new Runtime(new RuntimeOptions());
        var input = new DesktopInput();
        input.KeyPressed(Key.Escape);
        input.KeyPressed(Key.Delete);
        input.KeyPressed(Key.Escape);
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            input.FeedFrame(rt.Input, 540, 960, 540, 960, pointer: true);
            rt.Frame(1 / 60f);
            // Names are joined in the order of this array, not in the order the keys were pressed.
            frames.Add(string.Join("+", new[] { Key.Escape, Key.Delete }.Where(rt.Input.KeyDown)));
        }
        Assert.Equal(["Escape+Delete", "Escape", ""], frames);
        Assert.False(input.Pending);
    }

    [Fact]
    public void A_script_driving_the_pointer_keeps_the_window_pointer_out_but_not_the_keys()
    {
        var rt = new Runtime(new RuntimeOptions());
        var input = new DesktopInput();
        input.MouseButton(true, 10, 10);
        input.MouseButton(false, 10, 10);
        input.KeyPressed(Key.C);
        input.FeedFrame(rt.Input, 540, 960, 540, 960, pointer: false);
        rt.Frame(1 / 60f);
        Assert.False(rt.Input.PointerDown);
        Assert.True(rt.Input.KeyDown(Key.C));
        // Nothing is left over: the click was dropped, not kept for a later frame in which the
        // window pointer is allowed again.
        Assert.False(input.Pending);
    }
}
