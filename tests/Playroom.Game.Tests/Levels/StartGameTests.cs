/*
 * Starts the app with a game, a level or a progress file given in its configuration and checks
 * which level comes up. A start level from the configuration is used if it exists; otherwise the
 * game's own level stands and the log says so. Without one, the level follows from the player's
 * age group and records.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Levels;

public class StartGameTests
{
    [Fact]
    public void A_game_asked_for_at_start_opens_in_the_frame_after_the_menu_at_its_level()
    {
        using var app = new AppHost(config: new AppConfig { StartGame = LevelGame.Words, StartLevel = 1 });
        app.Host.Frames(3);
        Assert.True(app.Shown("WordsBurstGamePanel"));
        var log = Log.Text;
        int menu = log.IndexOf("changeState1", StringComparison.Ordinal);
        // The second search begins where the menu's state was logged, so the game's state counts
        // only if it came after. The whole log is the failure message.
        Assert.True(menu >= 0 && log.IndexOf("changeState2", menu, StringComparison.Ordinal) > menu, log);
        var board = ((WordsBurstGamePanel)PanelManager.instance!.wordsBurstGamePanel!).nowLevel!;
        Assert.Equal(16, board.allWords.Count);
    }

    [Fact]
    public void A_level_that_does_not_exist_is_logged_and_the_game_opens_at_its_own_level()
    {
        using var app = new AppHost(config: new AppConfig { StartGame = LevelGame.Paper, StartLevel = 40 });
        app.Host.Frames(3);
        Assert.Contains("Level paper 40 does not exist; it has levels 1 to 6", Log.Text);
        Assert.True(app.Shown("MarkPaperGamePanel"));
        Assert.Equal(6, PlayroomApp.Levels!.Current(LevelGame.Paper));
    }

    [Fact]
    public void Each_game_opens_at_the_players_level_from_the_progress_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-startlevel-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, ProgressStore.FileName);
        try
        {
            Log.Reset();
            // The progress has to be written before the app is built, because the app works out
            // each game's current level from it at start.
            var store = ProgressStore.Open(file);
            store.UpdatePlayer(1, "panda", "", AgeGroup.FourToFive);
            store.Record(LevelGame.OneLine, 1, 3, true);
            using var app = new AppHost(config: new AppConfig { ProgressPath = file });
            // One-line level 1 is cleared, so 2 is next. The quiz has no record and stays at 1,
            // the start level for this younger age group.
            Assert.Equal(2, PlayroomApp.Levels!.Current(LevelGame.OneLine));
            Assert.Equal(1, PlayroomApp.Levels.Current(LevelGame.Quiz));
            app.Click("OneLineGamePanelBtn");
            app.Host.Frames(2);
            var board = ((OneLineGamePanel)PanelManager.instance!.oneLineGamePanel!).nowLevel!;
            Assert.Equal(PlayroomApp.Levels.Puzzle(2).Pink, board.wrongIndexs);
        }
        finally
        {
            // The app is disposed at the end of the try block, before this delete runs. The folder
            // is not created by the test itself, so it may be missing after an early failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
