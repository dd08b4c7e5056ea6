using System.Numerics;
using Playroom.Desktop.Rendering;
using Playroom.Engine;

namespace Playroom.Desktop.Tests;

/// <summary>The canvas fitted into any window: whole, centred, bars on the long side, and a pointer lands where it is drawn.</summary>
public class LetterboxTests
{
    [Theory]
    // window, then where the canvas's top-left and bottom-right corners must be drawn (pixels, y down)
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 810, 960)]   // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 1080)]  // taller: bars above and below
    [InlineData(1920, 1080, 656.25f, 0, 1263.75f, 1080)]
    public void The_whole_canvas_is_drawn_centred_with_bars_on_the_long_side(int w, int h, float left, float top, float right, float bottom)
    {
        var m = SceneRenderer.CanvasToScreen(w, h);
        var half = Canvas.DesignSize / 2;
        var topLeft = Vector2.Transform(new Vector2(-half.X, half.Y), m);
        var bottomRight = Vector2.Transform(new Vector2(half.X, -half.Y), m);
        Assert.Equal(left, topLeft.X, 0.01f);
        Assert.Equal(top, topLeft.Y, 0.01f);
        Assert.Equal(right, bottomRight.X, 0.01f);
        Assert.Equal(bottom, bottomRight.Y, 0.01f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 960)]
    [InlineData(333, 1201)]
    public void A_pointer_fed_with_y_up_hits_the_canvas_point_drawn_under_it(int w, int h)
    {
        var drawn = SceneRenderer.CanvasToScreen(w, h);
        foreach (var canvas in new[] { Vector2.Zero, new Vector2(-500, 900), new Vector2(400, -700) })
        {
            var screenYDown = Vector2.Transform(canvas, drawn);
            var pointerYUp = new Vector2(screenYDown.X, h - screenYDown.Y);
            var back = Canvas.ScreenToCanvas(pointerYUp, w, h);
            Assert.Equal(canvas.X, back.X, 0.05f);
            Assert.Equal(canvas.Y, back.Y, 0.05f);
        }
    }
}
