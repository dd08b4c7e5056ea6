/*
 * Lets a seeded random player loose on each game, at its usual level and at another one, and then
 * on the whole app. A run passes only if Monkey reports no faults and PanelsVisited shows that
 * enough events landed in the games meant to be tested. The fixed seeds give each case its own
 * sequence of choices.
 */
using Playroom.Engine;
using Playroom.Soak;

namespace Playroom.Game.Tests.Robustness;

/// <summary>A short monkey soak per game; the long one runs from the benchmark.</summary>
public sealed class SoakTests
{
    /// <summary>
    /// More than 1000 of the 3000 events must fall in the chosen game, otherwise a faultless report
    /// could come from play that was mostly elsewhere.
    /// </summary>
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

    /// <summary>
    /// The config opens the game at the given level, and KeepLevel blocks the buttons that would
    /// change it. The last assertion confirms that the whole run was spent on that level.
    /// </summary>
    [Theory]
    [InlineData(LevelGame.OneLine, 32, 21)]
    [InlineData(LevelGame.Paper, 1, 22)]
    [InlineData(LevelGame.Words, 12, 23)]
    [InlineData(LevelGame.Quiz, 1, 24)]
    [InlineData(LevelGame.Runner, 4, 25)]
    public void A_random_player_cannot_break_a_game_at_another_level(LevelGame game, int level, int seed)
    {
        var panel = StartGameOpener.PanelOf(game);
        using var monkey = new Monkey(seed, panel, config: () => new AppConfig { StartGame = game, StartLevel = level },
            setUp: KeepLevel);
        var report = monkey.Run(3000);
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.PanelsVisited.GetValueOrDefault(panel.ToString()) > 1000, report.ToString());
        Assert.Equal(level, PlayroomApp.Levels!.Current(game));
    }

    [Fact]
    public void Wandering_the_random_player_gives_every_game_its_share()
    {
        using var monkey = new Monkey(71);
        var report = monkey.Run(10_000);
        Assert.True(report.Faults.Count == 0, report.ToString());
        // Relies on the order of PanelType: the game panels must come from OneLineGamePanel
        // onwards, with no other kind of panel after it.
        var games = Enum.GetValues<PanelType>().Where(p => p >= PanelType.OneLineGamePanel).Select(p => p.ToString()).ToList();
        int total = games.Sum(g => report.PanelsVisited.GetValueOrDefault(g));
        // Visits of a few hundred events make a short soak's shares coarse; the long soak's come within a percent.
        foreach (var g in games)
        {
            double share = report.PanelsVisited.GetValueOrDefault(g) / (double)total;
            // With five games an even share is 0.20, and the band allows 0.06 either way. For
            // example, 1000 of 5000 game events is 20 percent and passes, while 600 is 12 percent
            // and fails.
            Assert.True(share is > 0.14 and < 0.26, $"{g} got {share:P0} of the game events: {report}");
        }
    }

    /// <summary>No tap of any kind reaches the level strip or the next-level button: every game stays at its level.</summary>
    private static void KeepLevel(Runtime rt)
    {
        // Inactive buttons are included because the panels that hold them may still be hidden when
        // this runs.
        var buttons = new List<Button>();
        rt.FindComponents(buttons, includeInactive: true);
        foreach (var b in buttons)
            if (b.Owner.Name is "levelsBtn" or "nextLevelBtn") b.Interactable = false;
    }
}
