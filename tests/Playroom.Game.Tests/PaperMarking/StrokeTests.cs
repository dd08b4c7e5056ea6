/*
 * Checks how a pointer stroke becomes a mark, from single strokes through pairs that form or break
 * a cross, and what is drawn meanwhile: the floating hint and the ink trail. A tick is complete
 * after one stroke and asks for the verdict at once, while a half cross waits for its other half
 * in either order. PaperGame feeds the presses and moves in screen pixels, y up, and the panel's
 * lastDraw, waitCheck and mark images show the result.
 */
using System.Numerics;

namespace Playroom.Game.Tests.PaperMarking;

public class StrokeTests
{
    /// <summary>
    /// The rows fix the borders between marks. Rising to the right is a tick, level or falling to
    /// the right is the right half, and straight up, straight down or falling to the left is the
    /// left half. The straight-line length has to be more than 180 px, whatever the direction.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 300, 300, MarkGameDrawType.勾)]
    [InlineData(100, 300, 300, 100, MarkGameDrawType.右叉)]
    [InlineData(300, 300, 100, 100, MarkGameDrawType.左叉)]
    [InlineData(200, 100, 200, 500, MarkGameDrawType.左叉)] // straight up
    [InlineData(200, 500, 200, 100, MarkGameDrawType.左叉)] // straight down
    [InlineData(100, 300, 400, 300, MarkGameDrawType.右叉)] // level, to the right
    [InlineData(100, 300, 280, 300, MarkGameDrawType.无)]   // exactly 180 px
    [InlineData(100, 300, 281, 300, MarkGameDrawType.右叉)] // just over
    [InlineData(100, 100, 227, 227, MarkGameDrawType.无)]   // a tick's shape, 179.6 px long
    public void A_stroke_becomes_the_mark_its_direction_and_length_say(float sx, float sy, float ex, float ey, MarkGameDrawType expected)
    {
        using var g = new PaperGame();
        g.Stroke(new Vector2(sx, sy), new Vector2(ex, ey));
        var p = g.Panel;
        Assert.Equal(expected, p.lastDraw);
        Assert.Equal(expected == MarkGameDrawType.勾, p.rightImg!.Owner.ActiveSelf);
        Assert.Equal(expected == MarkGameDrawType.左叉, p.wrongImgLeft!.Owner.ActiveSelf);
        Assert.Equal(expected == MarkGameDrawType.右叉, p.wrongImgRight!.Owner.ActiveSelf);
        // A stroke that is too short draws nothing and answers with one hint.
        Assert.Equal(expected == MarkGameDrawType.无 ? 1 : 0, g.FloatingHints);
        Assert.Equal(expected == MarkGameDrawType.勾, p.waitCheck); // only a tick is complete in one stroke
    }

    // Strokes: T tick, L left half, R right half, . tap.
    [Theory]
    [InlineData("LR", true, 0)]
    [InlineData("RL", true, 0)]
    [InlineData("RT", false, 1)]   // a half cross then a tick breaks the mark
    [InlineData("LL", false, 1)]
    [InlineData("RR", false, 1)]
    [InlineData("L.", false, 2)]   // the tap's own hint, then the broken mark's
    [InlineData("..", false, 2)]
    public void Two_strokes_make_a_cross_in_either_order_and_anything_else_breaks_the_mark(string strokes, bool verdictAsked, int hints)
    {
        using var g = new PaperGame();
        foreach (var s in strokes)
        {
            switch (s)
            {
                case 'T': g.Tick(); break;
                case 'L': g.LeftHalf(); break;
                case 'R': g.RightHalf(); break;
                default: g.TapAt(PaperGame.Low); break;
            }
        }
        var p = g.Panel;
        Assert.Equal(verdictAsked, p.waitCheck);
        // A broken mark adds one hint and a tap adds its own, so "RT" gives 1 and "L." gives 2. In
        // ".." no half is waiting, so there are just the two taps' hints.
        Assert.Equal(hints, g.FloatingHints);
        Assert.Equal(verdictAsked, p.wrongImgLeft!.Owner.ActiveSelf && p.wrongImgRight!.Owner.ActiveSelf);
        if (!verdictAsked)
        {
            Assert.Equal(MarkGameDrawType.无, p.lastDraw);
            Assert.False(p.rightImg!.Owner.ActiveSelf || p.wrongImgLeft!.Owner.ActiveSelf || p.wrongImgRight!.Owner.ActiveSelf);
        }
        // Exercise 1 is answered right, so a cross is a wrong verdict: a heart goes 0.5 s later.
        g.Seconds(0.6f);
        Assert.Equal(verdictAsked ? 2 : 3, p.remainingHeal);
        // Empty in every row: a broken mark was cleared at once, and a judged cross is cleared by
        // its verdict.
        Assert.Equal(MarkGameDrawType.无, p.lastDraw);
    }

    [Fact]
    public void A_floating_hint_rises_fades_and_goes()
    {
        using var g = new PaperGame();
        g.TapAt(PaperGame.Low);
        // Kept in a variable, because the hint leaves the parent's children when it is destroyed
        // and could not be asked afterwards.
        var hint = g.Panel.floatingHintT!.Owner.Children[0];
        var start = hint.Transform.LocalPosition.Y;
        var bg = hint.GetComponent<Playroom.Engine.Image>()!;
        g.Seconds(0.5f);
        Assert.True(hint.Transform.LocalPosition.Y > start);
        Assert.Equal(1f, bg.Color.A);
        // The checks fall at 0.5 s, 1.1 s and 1.5 s after the tap: still opaque, part faded, gone.
        g.Seconds(0.6f);
        Assert.InRange(bg.Color.A, 0.01f, 0.99f);
        g.Seconds(0.4f);
        Assert.True(hint.IsDestroyed);
        Assert.Equal(0, g.FloatingHints);
    }

    [Fact]
    public void Ink_follows_a_taken_stroke_and_goes_on_release()
    {
        using var g = new PaperGame();
        var ink = g.Panel.inkTrail!;
        g.Down(PaperGame.Low);
        for (int i = 1; i <= 5; i++)
        {
            g.Rt.Input.Feed(Vector2.Lerp(PaperGame.Low, PaperGame.High, i / 5f), true);
            g.Frames(1);
        }
        // One point from the press and one from each of the five moves.
        Assert.Equal(6, ink.PositionCount);
        g.Up(PaperGame.High);
        Assert.Equal(0, ink.PositionCount);

        g.Panel.hintNum = 1;
        g.App.Click("hintBtn"); // an open overlay: the press is not taken, so no ink
        g.Down(PaperGame.Low);
        g.Rt.Input.Feed(PaperGame.High, true);
        g.Frames(1);
        Assert.Equal(0, ink.PositionCount);
    }
}
