/*
 * Runs whole games from script files and checks what is left afterwards: the line, the drawn
 * vertices, the sounds and the logged states. PlayScript plays a script in sections and calls the
 * test's callback at each check line, so the state can be inspected halfway. The apps are created
 * with open: false, which leaves the opening of the game to the script.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.OneLine;

/// <summary>Whole plays through play scripts, as a child would tap and drag.</summary>
public class OneLinePlayTests
{
    [Fact]
    public void Solving_in_one_stroke_opens_the_complete_panel_with_state_3_and_the_clear_sound()
    {
        using var g = new OneLineApp(open: false);
        g.PlayScript("solve.txt");
        Assert.Equal(1, g.App.Audio.Count("oneshot", "Audio/SE/right"));
        Assert.Equal(0, g.App.Audio.Count("oneshot", "Audio/SE/wrong"));
        Assert.Contains(g.App.Audio.Entries, e => e is { Kind: "oneshot", Source: "OneLineGamePanel", Clip: "Audio/SE/clear" });
        Assert.Equal(1, Log.Count("changeState3"));
    }

    [Fact]
    public void A_stroke_missing_point_10_is_wrong_then_cleared_and_the_board_takes_a_new_line()
    {
        using var g = new OneLineApp(open: false);
        g.PlayScript("fail.txt");
        Assert.Equal(1, g.App.Audio.Count("oneshot", "Audio/SE/wrong"));
        // These two stars belong to the line drawn after the wrong one was cleared.
        Assert.Equal(new[] { 5, 6 }, g.Line());
        Assert.Equal(2, g.Red.PositionCount);
        Assert.Empty(g.Panel.overLevelUI);
    }

    [Fact]
    public void Pause_resumes_with_the_line_restarts_without_it_and_leaving_gives_a_fresh_board()
    {
        using var g = new OneLineApp(open: false);
        // The callback picks its assertions by the name on the check line, after the steps above
        // that line have been played.
        g.PlayScript("pause.txt", check =>
        {
            if (check == "resumed") Assert.Equal(new[] { 2, 3, 6 }, g.Line());
            if (check == "restarted")
            {
                Assert.Empty(g.Line());
                Assert.Equal(0, g.Red.PositionCount);
            }
        });
        Assert.Empty(g.Line());
        Assert.Equal(0, g.Red.PositionCount);
        // Still twelve, so the second visit did not add its stars to those of the first.
        Assert.Equal(12, g.Board.allPoints.Count);
        Assert.Empty(g.Panel.overLevelUI);
        Assert.Equal(4, g.Board.iconArea!.Children.Count); // the rows of the first visit are gone
    }

    [Fact]
    public void A_granted_hint_shows_the_pulsing_path_until_a_new_line_starts()
    {
        using var g = new OneLineApp(open: false);
        g.PlayScript("hint.txt", check =>
        {
            Assert.Equal(11, g.Hint.PositionCount);
            // One second into the pulse, alpha has dropped by 0.25 from 1.
            Assert.InRange(g.Hint.Color.A, 0.74f, 0.76f); // a quarter of the way round the 4 s pulse
        });
        Assert.Equal(11, g.Hint.PositionCount); // hidden, but its path is kept
    }

    [Fact]
    public void The_window_screenshot_script_plays_through_headless()
    {
        using var g = new OneLineApp(open: false);
        g.PlayScript("window_shots.txt");
        // State 3 is logged by solving the board and state 5 by the hint button, so the script
        // does each once.
        Assert.Equal(1, Log.Count("changeState3"));
        Assert.Equal(1, Log.Count("changeState5"));
    }
}
