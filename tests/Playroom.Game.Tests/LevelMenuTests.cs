/*
 * Checks that the level menu takes its cards from the configured list of games and places them
 * without collisions. The first test adds a small sixth game, opens it through its card and leaves
 * it with Escape, watching the panel, the music and the click sound. The layout tests call
 * LevelMenuScene.CardPlaces directly, without a host, and compare the squares with the screen, the
 * blocked areas and each other. Rect and Overlap do the geometry for them.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Game.Scenes;

namespace Playroom.Game.Tests;

public class LevelMenuTests
{
    /// <summary>A game of one back button: the smallest thing the menu can open.</summary>
    private sealed class SixthGamePanel : PanelBase
    {
        public Button? backBtn;
        /// <summary>
        /// Counts the openings, so the test can tell that one click on the card runs Init exactly
        /// once.
        /// </summary>
        public int Inits;

        public override void Init()
        {
            base.Init();
            Inits++;
        }

        protected override void OnFirstFrame() =>
            ButtonClick.Wire(backBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
    }

    // Past the last value the music table knows.
    private const PanelType Sixth = (PanelType)8;

    private static PanelBase BuildSixth(SceneObject canvas)
    {
        var root = Ui.Full(canvas, "SixthGamePanel");
        var panel = root.AddComponent<SixthGamePanel>();
        panel.thisType = Sixth;
        Ui.Picture(root, "bg", "OneLine/bg");
        panel.backBtn = Ui.Button(root, "sixthBackBtn", Paths.BtnBack, 100, -100, 150, 150, Ui.TopLeft, back: true);
        return panel;
    }

    private static readonly MenuGames.Entry SixthEntry = new(Sixth, "第六个游戏", "Menu/game_oneline", BuildSixth);

    [Fact]
    public void A_sixth_game_gets_a_card_that_opens_it_without_a_track_and_escape_brings_the_menu_back()
    {
        // The sixth entry is added to the usual list, so the test also shows that the existing
        // cards remain.
        using var app = new AppHost(config: new AppConfig { Games = [.. MenuGames.All, SixthEntry] });
        Assert.DoesNotContain("Unhandled exception", Log.Text);
        foreach (var g in MenuGames.All) Assert.True(app.Shown(g.Panel + "Btn"), g.Panel + "Btn");
        var panel = (SixthGamePanel)PanelManager.instance!.panelDic[Sixth];
        // The same source is kept for the whole test: it plays in the menu, stops in the sixth
        // game and plays again after Escape.
        var track = PanelManager.instance.thisSource!;
        Assert.True(track.IsPlaying);

        app.Click(Sixth + "Btn");
        Assert.Equal(Sixth, PanelManager.instance.nowOpenPanel);
        Assert.True(app.Shown("SixthGamePanel"));
        Assert.False(app.Shown(nameof(PanelType.LevelMenuPanel)));
        Assert.Equal(1, panel.Inits);
        Assert.False(track.IsPlaying); // outside the music table: no track
        Assert.Equal(1, app.Audio.Count("oneshot", Paths.SeClick));

        app.Host.Key(Key.Escape);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance.nowOpenPanel);
        Assert.True(track.IsPlaying);
        Assert.DoesNotContain("Unhandled exception", Log.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void Cards_fit_the_screen_clear_of_each_other_and_of_the_host_buttons(int count)
    {
        var places = LevelMenuScene.CardPlaces(count);
        Assert.Equal(count, places.Length);
        // Positions are measured from the middle of the screen with y pointing up, so the edges
        // lie at plus and minus half. The title at y 750 with height 260, for example, blocks y
        // 620 to 880.
        var half = Canvas.DesignSize / 2;
        // The host buttons' columns beside the low slot, and the title banner.
        var blocked = new[]
        {
            Rect(-392, -630, 210, 580), Rect(392, -630, 210, 580), Rect(0, 960 - 210, 900, 260),
        };
        for (int i = 0; i < count; i++)
        {
            var (x, y, s) = places[i];
            var r = Rect(x, y, s, s);
            // The lower limit stops the layout from passing the other checks simply by shrinking
            // the cards.
            Assert.True(s >= 200, $"card {i} is {s} across");
            Assert.True(r.Min.X >= -half.X && r.Max.X <= half.X && r.Min.Y >= -half.Y && r.Max.Y <= half.Y, $"card {i} leaves the screen");
            foreach (var b in blocked) Assert.False(Overlap(r, b), $"card {i} covers a host button column or the title");
            // Comparing with earlier cards only is enough to check each pair once.
            for (int j = 0; j < i; j++) Assert.False(Overlap(r, Rect(places[j].X, places[j].Y, places[j].Size, places[j].Size)), $"cards {j} and {i} overlap");
        }
    }

    [Fact]
    public void Five_games_keep_the_menu_as_it_was_drawn()
    {
        // Each entry is x, y and size. The fifth card spans x -220 to 220, and the host buttons'
        // columns begin at 287 on either side, so 67 units stay free.
        var want = new (float, float, float)[] { (-250, 380, 440), (250, 380, 440), (-250, -110, 440), (250, -110, 440), (0, -600, 440) };
        Assert.Equal(want, LevelMenuScene.CardPlaces(5));
    }

    /// <summary>
    /// Takes the centre and the full size: x -250 with width 440 gives -470 to -30.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(float x, float y, float w, float h) =>
        (new Vector2(x - w / 2, y - h / 2), new Vector2(x + w / 2, y + h / 2));

    /// <summary>
    /// Two areas overlap only if they do so on both axes. The strict comparison lets cards touch at
    /// an edge.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
