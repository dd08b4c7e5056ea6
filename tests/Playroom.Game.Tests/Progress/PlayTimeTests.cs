/*
 * Checks that play time is booked to the day's minutes while a game panel is open, paused or not,
 * and stops on the level menu.
 */
namespace Playroom.Game.Tests.Progress;

public class PlayTimeTests
{
    [Fact]
    public void Time_in_a_game_counts_for_the_day_even_when_paused_and_the_menu_does_not_count()
    {
        using var app = new AppHost();
        // Read again after each stretch of play, so the test relies on this being the player's
        // live table.
        var minutes = PlayroomApp.Progress!.Current.Minutes;
        app.Host.Seconds(30);
        Assert.Empty(minutes);

        app.Click("OneLineGamePanelBtn");
        app.Host.Seconds(61);
        // 2026-01-01 is the test host's fixed wall clock.
        Assert.InRange(minutes["2026-01-01"], 0.99, 1.02);
        app.Rt.Time.TimeScale = 0;
        app.Host.Seconds(30);
        app.Rt.Time.TimeScale = 1;
        PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
        app.Host.Frames(2);
        // 61 s + 30 s paused = 91 s, about 1.52 minutes; the two menu minutes below add nothing.
        Assert.InRange(minutes["2026-01-01"], 1.5, 1.55);
        app.Host.Seconds(120);
        Assert.InRange(minutes["2026-01-01"], 1.5, 1.55);
    }
}
