/*
 * Builds a canvas with several rival pictures and asks Backdrop.Find which one serves as the art
 * beside it. One frame runs first, then the same scene is queried four times, with one property or
 * active flag changed between queries. The changes build on each other, so the order of the
 * asserts matters: menuBg, then gameBg, then menuBg again, then nothing.
 */
using Playroom.Desktop.Rendering;
using Playroom.Engine;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>Which picture fills a wide window beside the canvas; no display needed.</summary>
[Collection(InProcessApp.Name)]
public sealed class BackdropTests
{
    /// <summary>
    /// Stretches a sprite-bearing image over its whole parent, white and opaque unless a colour is
    /// given, so a caller varies just the parent, the tint or the depth.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Stretch();
        var img = o.AddComponent<Image>();
        img.Sprite = new Sprite(name, null, 16, 16);
        img.Color = color ?? Color.White;
        return img;
    }

    [Fact]
    public void The_top_most_opaque_picture_over_the_whole_canvas_is_the_backdrop()
    {
        var host = new HeadlessHost(new RuntimeOptions());
        var canvas = Canvas.Create("Canvas");
        var menu = new SceneObject("menu", canvas.Owner);
        menu.Transform.Stretch();
        var menuBg = Picture(menu, "menuBg");
        var small = new SceneObject("card", menu);
        small.Transform.Place(0.5f, 0.5f, 0, 0, 400, 400);
        small.AddComponent<Image>().Sprite = new Sprite("card", null, 16, 16);
        var game = new SceneObject("game", canvas.Owner);
        game.Transform.Stretch();
        var gameBg = Picture(game, "gameBg");
        // Hidden for the first query, so gameBg is passed over although it comes after menuBg and
        // would be drawn on top.
        game.SetActive(false);
        Picture(canvas.Owner, "dim", new Color(0, 0, 0, 0.5f)); // a modal's dimmer lets the screen through
        var flat = new SceneObject("flat", canvas.Owner);
        flat.Transform.Stretch();
        flat.AddComponent<Image>(); // no picture: a flat colour is no art
        var fading = new SceneObject("fading", canvas.Owner);
        fading.Transform.Stretch();
        fading.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Picture(fading, "fadingBg");
        var deep = canvas.Owner;
        // Four nested levels put tooDeep five steps below the canvas, while menuBg and gameBg sit
        // two steps below it.
        for (int i = 0; i < 4; i++) { deep = new SceneObject("level" + i, deep); deep.Transform.Stretch(); }
        Picture(deep, "tooDeep"); // below where panels keep their backgrounds
        host.Frame();

        var canvases = new List<Canvas> { canvas };
        Assert.Same(menuBg, Backdrop.Find(canvases, out _));
        game.SetActive(true);
        Assert.Same(gameBg, Backdrop.Find(canvases, out _));
        gameBg.Color = new Color(1, 1, 1, 0.5f);
        Assert.Same(menuBg, Backdrop.Find(canvases, out _));
        // With the menu hidden and gameBg still at half alpha, what stays active is see-through,
        // without a sprite or too deep, so the answer is null.
        menu.SetActive(false);
        Assert.Null(Backdrop.Find(canvases, out _));
    }
}
