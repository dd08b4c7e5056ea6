using Playroom.Desktop.SimHost;
using Playroom.Soak;

namespace Playroom.Game.Tests.Robustness;

/// <summary>A short monkey soak per game; the long one runs from the benchmark.</summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(PanelType.OneLineGamePanel, 11)]
    [InlineData(PanelType.MarkPaperGamePanel, 12)]
    [InlineData(PanelType.WordsBurstGamePanel, 13)]
    [InlineData(PanelType.QuestionPassGamePanel, 14)]
    [InlineData(PanelType.RaVerGamePanel, 15)]
    public void A_random_player_cannot_break_the_game(PanelType game, int seed)
    {
        using var monkey = new Monkey(seed, game);
        var report = monkey.Run(3000);
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.PanelsVisited.GetValueOrDefault(game.ToString()) > 1000, report.ToString());
    }

    [Theory]
    [InlineData(LevelGame.OneLine, 32, 21)]
    [InlineData(LevelGame.Paper, 1, 22)]
    [InlineData(LevelGame.Words, 12, 23)]
    [InlineData(LevelGame.Quiz, 1, 24)]
    [InlineData(LevelGame.Runner, 4, 25)]
    public void A_random_player_cannot_break_a_game_at_another_level(LevelGame game, int level, int seed)
    {
        var panel = StartGameOpener.PanelOf(game);
        using var monkey = new Monkey(seed, panel, config: () => new AppConfig { StartGame = game, StartLevel = level }, keepLevel: true);
        var report = monkey.Run(3000);
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.PanelsVisited.GetValueOrDefault(panel.ToString()) > 1000, report.ToString());
        Assert.Equal(level, PlayroomApp.Levels!.Current(game));
    }

    [Theory]
    [InlineData("xiaomi", 61)]
    [InlineData("none", 62)]
    public void A_random_player_cannot_break_the_app_with_the_simulated_host(string channel, int seed)
    {
        // Videos and payments now wait for the host's dialogs, and their answers come later, between frames.
        using var monkey = new Monkey(seed, config: () => new AppConfig
        {
            Host = HostMode.Sim,
            Activity = new SimHost(new SimHostSettings { Channel = channel, VideoSeconds = 1f }),
        });
        var report = monkey.Run(4000);
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.PanelsVisited.Count >= 6, report.ToString());
    }
}
