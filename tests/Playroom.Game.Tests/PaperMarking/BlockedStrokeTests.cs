/*
 * Checks when the paper takes a pointer stroke and when it has to ignore one: during the verdict
 * wait, a reveal, a flash or an open hint panel, after the last heart is gone, and around button
 * presses and the teaching overlay. Tests drive a fresh PaperGame with strokes or single presses,
 * let frames or seconds pass, then read the panel's state, so the waits between strokes decide
 * which state is met.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.PaperMarking;

public class BlockedStrokeTests
{
    [Fact]
    public void During_the_verdict_wait_a_tap_still_hints_and_strokes_change_nothing()
    {
        using var g = new PaperGame();
        g.Tick();
        g.TapAt(PaperGame.Low);
        Assert.Equal(1, g.FloatingHints);
        // Both halves of the cross have to fall inside the 0.5 s verdict wait; any later they
        // would meet the reveal instead.
        g.Cross();
        Assert.Equal(MarkGameDrawType.勾, g.Panel.lastDraw);
        Assert.True(g.Panel.rightImg!.Owner.ActiveSelf);
        Assert.False(g.Panel.wrongImgLeft!.Owner.ActiveSelf);
        g.Seconds(0.5f);
        Assert.Equal(1, g.Level.exercisesIndex); // the tick was judged, the cross never was
        // Exercise 1 is answered right, so a judged cross would have left the index at 0 and cost
        // a heart.
        Assert.Equal(3, g.Panel.remainingHeal);
    }

    public static TheoryData<string> Blockers => new() { "reveal", "flash", "hint panel", "dead" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void No_stroke_is_taken_while_something_else_has_the_paper(string blocker)
    {
        using var g = new PaperGame();
        var p = g.Panel;
        switch (blocker)
        {
            case "reveal":
                g.Tick();
                g.Seconds(0.52f); // judged; the result mark is being revealed
                Assert.True(g.Level.inShow);
                break;
            case "flash":
                g.Cross();
                g.Seconds(0.6f);
                Assert.True(g.Level.inShow);
                break;
            case "hint panel":
                // With a hint in store the click opens the panel; at zero it would ask for a
                // video.
                p.hintNum = 1;
                g.App.Click("hintBtn");
                Assert.True(p.hintPanel!.ActiveSelf);
                break;
            case "dead":
                for (int i = 0; i < 3; i++) g.MarkCurrentWrongly();
                Assert.True(p.isDie);
                break;
        }
        // Counted after the set-up, so a tap that was taken would show as one more.
        int hints = g.FloatingHints;
        g.Tick();
        g.TapAt(PaperGame.Low);
        Assert.Equal(MarkGameDrawType.无, p.lastDraw);
        Assert.False(p.rightImg!.Owner.ActiveSelf);
        Assert.False(p.waitCheck);
        Assert.Equal(hints, g.FloatingHints);
    }

    [Fact]
    public void A_release_after_a_press_on_a_button_is_no_stroke_even_after_an_earlier_stroke()
    {
        using var g = new PaperGame();
        var p = g.Panel;
        g.LeftHalf(); // an accepted stroke start exists from now on
        g.Down(g.App.Host.ToScreen(p.returnBtn!.Transform.WorldCenter));
        // High is also where the earlier stroke began. Measured from that old start, this release
        // would be a zero-length stroke, adding a hint and breaking the half cross.
        g.Up(PaperGame.High);
        Assert.Equal(MarkGameDrawType.左叉, p.lastDraw); // the half cross is still waiting for its other half
        Assert.Equal(0, g.FloatingHints);
        Assert.True(p.Owner.ActiveInHierarchy); // released off the button: no click
    }

    [Fact]
    public void The_press_that_closes_the_teaching_overlay_can_start_a_stroke()
    {
        using var g = new PaperGame(closeTeach: false);
        Assert.True(g.Panel.teachPanel!.ActiveSelf);
        g.Tick();
        Assert.False(g.Panel.teachPanel!.ActiveSelf);
        Assert.Equal(MarkGameDrawType.勾, g.Panel.lastDraw);
    }

    [Fact]
    public void The_click_that_opens_the_game_leaves_the_teaching_animation_playing()
    {
        using var g = new PaperGame(closeTeach: false);
        g.Frames(30);
        Assert.True(g.Panel.teachPanel!.ActiveSelf);
        Assert.True(g.Panel.teachAnim!.IsPlaying);
        Assert.Equal(0, g.FloatingHints);
    }
}
