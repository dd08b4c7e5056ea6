/*
 * Plays the games through the real menu, panels and level strip, and checks stars, progress and
 * level changes by what is shown, logged and recorded. Start builds an app on the preferences and
 * progress file of this test's own folder, so a second Start in the same test behaves like a later
 * launch by the same player. LevelClearer brings a level to its clear, and tests that want fewer
 * stars spend them first with a mistake or a hint. Frames are run after clicks so that panels can
 * change before anything is checked. With no progress saved, games open at the start level for the
 * oldest age group, which is where literal numbers such as 7 for one-line come from.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Levels;

/// <summary>
/// The level strip and the clear's stars inside every game: a clear is logged and kept in the progress file with
/// its stars, the next-level button starts the next level, and a second start shows the stars on the strip and
/// opens the game at the next level.
/// </summary>
public sealed class LevelStripTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// progress file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-strip-" + Guid.NewGuid().ToString("N"));

    private string Prefs => Path.Combine(_dir, "prefs.json");
    private string ProgressFile => Path.Combine(_dir, "progress.json");

    public LevelStripTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; a leftover temporary folder
        // should not fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Both paths stay the same for the life of the instance, which is what carries progress from
    /// one start to the next.
    /// </summary>
    private AppHost Start() => new(Prefs, new AppConfig { ProgressPath = ProgressFile });

    /// <summary>
    /// The card on the menu is named after the game's panel with "Btn" added, as in
    /// OneLineGamePanelBtn.
    /// </summary>
    private static string Card(LevelGame g) => StartGameOpener.PanelOf(g) + "Btn";

    /// <summary>
    /// Only shown objects are searched, so a star that exists but is hidden counts as not earned.
    /// </summary>
    private static bool StarShown(AppHost app, int level, int star) =>
        app.Rt.Find("Level_" + level, shownOnly: true)!.FindDeep("star_" + star, shownOnly: true) is not null;

    [Theory]
    [InlineData(LevelGame.OneLine)]
    [InlineData(LevelGame.Paper)]
    [InlineData(LevelGame.Words)]
    [InlineData(LevelGame.Quiz)]
    [InlineData(LevelGame.Runner)]
    public void The_start_level_and_the_next_are_cleared_with_stars_kept_for_the_next_start(LevelGame game)
    {
        var name = LevelCatalog.NameOf(game);
        int start, count;
        using (var app = Start())
        {
            var levels = PlayroomApp.Levels!;
            start = levels.StartLevel(game, AgeGroup.SevenUp);
            count = levels.Count(game);
            app.Click(Card(game));
            app.Host.Frames(2);
            Assert.Contains($"Level {name} {start} started", Log.Text);

            LevelClearer.Clear(app, game);
            Assert.Contains($"Level {name} {start} cleared, stars 3", Log.Text);
            // The record is compared as a whole value, so both the stars and the cleared flag must
            // match.
            Assert.Equal(new LevelRecord { Stars = 3, Cleared = true }, PlayroomApp.Progress!.Current.Record(game, start));
            Assert.True(app.Shown("nextLevelBtn"));

            app.Click("nextLevelBtn");
            app.Host.Frames(2);
            // Which branch runs depends on the game: the paper starts at 6 of its 6 levels, so
            // there is no next level to start and the strip opens instead.
            if (start < count)
            {
                Assert.Contains($"Level {name} {start + 1} started", Log.Text);
                Assert.Equal(start + 1, PlayroomApp.Levels!.Current(game));
                LevelClearer.Clear(app, game);
                Assert.Contains($"Level {name} {start + 1} cleared, stars 3", Log.Text);
            }
            else Assert.True(app.Shown("levelStrip"), "after the last level the next-level button opens the strip");
        }

        // A second start with the same progress file: the card opens the level after those cleared, and the
        // strip shows the stars earned.
        using (var app = Start())
        {
            // With two levels cleared the next one is start + 2. If one-line starts at 7, then 7
            // and 8 are cleared and 9 is expected, provided it exists. Past the end the choice is
            // left to LevelToPlay, fed with the records this second app read from the file.
            int expected = start + 2 <= count ? start + 2 : PlayerProgress.LevelToPlay(start, count, n => PlayroomApp.Progress!.Current.Record(game, n));
            app.Click(Card(game));
            app.Host.Frames(2);
            Assert.Contains($"Level {name} {expected} started", Log.Text);
            if (game == LevelGame.Paper) app.Host.Tap(app.Obj("deskBg")); // the teaching overlay goes on a tap
            app.Click("levelsBtn");
            app.Host.Frames(2);
            Assert.True(app.Shown("levelStrip"));
            for (int s = 1; s <= 3; s++) Assert.True(StarShown(app, start, s), $"level {start} star {s}");
            if (start < count) Assert.True(StarShown(app, start + 1, 3));
            // The level opened must be one not cleared yet, so its button has no first star. This
            // also guards the case where LevelToPlay made the choice.
            Assert.False(StarShown(app, expected, 1));
        }
    }


    [Fact]
    public void One_line_stars_count_the_hint_and_wrong_tries_and_a_worse_clear_never_replaces_a_better()
    {
        using var app = Start();
        app.Click("OneLineGamePanelBtn");
        app.Host.Frames(2);
        var panel = (OneLineGamePanel)PanelManager.instance!.oneLineGamePanel!;

        // A wrong confirm first, then the solution: two stars.
        app.Play("click @confrimBtn\nwait 1.4\n");
        LevelClearer.Clear(app, LevelGame.OneLine);
        Assert.Contains("Level oneline 7 cleared, stars 2", Log.Text);
        Assert.NotNull(panel.completePanel!.FindDeep("star_2", shownOnly: true));
        Assert.Null(panel.completePanel.FindDeep("star_3", shownOnly: true));

        // The same level from the strip with the hint seen: one star more than nothing, and the two stay kept.
        app.Click("levelsBtn");
        app.Host.Frames(2);
        Assert.True(StarShown(app, 7, 2));
        Assert.False(StarShown(app, 7, 3));
        // Choosing the level on the strip closes the strip and starts the level again, although it
        // is already cleared.
        app.Click("Level_7");
        app.Host.Frames(2);
        Assert.False(app.Shown("levelStrip"));
        // The flag is set directly, so the video need not be played. Together with the wrong
        // confirm below it takes two stars, 3 - 2 = 1.
        panel.hintUsed = true; // as after the hint's video
        app.Play("click @confrimBtn\nwait 1.4\n");
        LevelClearer.Clear(app, LevelGame.OneLine);
        Assert.Contains("Level oneline 7 cleared, stars 1", Log.Text);
        // The record keeps the higher of the two results, 2 and then 1.
        Assert.Equal(2, PlayroomApp.Progress!.Current.Record(LevelGame.OneLine, 7).Stars);
    }

    /// <summary>
    /// The costs do not add up: a hint alone leaves two stars, but a look at the answer leaves one
    /// whether or not the hint was seen as well.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    public void Word_grid_stars_count_the_hints_and_answers_seen(bool hint, bool answer, int stars)
    {
        using var app = Start();
        app.Click("WordsBurstGamePanelBtn");
        app.Host.Frames(2);
        var panel = (WordsBurstGamePanel)PanelManager.instance!.wordsBurstGamePanel!;
        // Opening and closing at once is enough; what counts is that the panel was opened, not how
        // long it stayed.
        if (hint) { panel.OpenHintPanel(); panel.CloseHintPanel(); }
        if (answer) { panel.OpenAnswerPanel(); panel.CloseAnswerPanel(); }
        app.Host.Frames(2);
        LevelClearer.Clear(app, LevelGame.Words);
        Assert.Contains($"Level words 7 cleared, stars {stars}", Log.Text);
    }

    [Fact]
    public void Paper_stars_are_the_hearts_left()
    {
        using var app = Start();
        app.Click("MarkPaperGamePanelBtn");
        app.Host.Frames(2);
        var panel = (MarkPaperGamePanel)PanelManager.instance!.markPaperGamePanel!;
        var level = panel.nowLevel!;
        // Passing the opposite of isRight gives a wrong verdict whatever the current exercise is.
        // One heart of three is lost, so two stars remain.
        level.CheckNowEnter(!level.nowChooseExercises!.isRight); // a wrong verdict costs a heart
        app.Host.Seconds(1.5f);
        LevelClearer.Clear(app, LevelGame.Paper);
        Assert.Contains("Level paper 6 cleared, stars 2", Log.Text);
    }

    [Fact]
    public void Runner_stars_rise_with_the_power_at_the_end()
    {
        var course = RaVerCourse.Original;
        int clear = course.ClearPower, best = course.BestPower;
        // The three thresholds need room between them. If best equalled clear, the same power
        // would have to give one star and three.
        Assert.True(best > clear);
        Assert.Equal(1, course.Stars(clear));
        // The second star is checked halfway between clear and best, rounded down: for 850 and 950
        // that would be 900.
        Assert.Equal(2, course.Stars(clear + (best - clear) / 2));
        Assert.Equal(3, course.Stars(best));
    }

    [Fact]
    public void A_quiz_below_60_is_no_clear_and_shows_no_next_level()
    {
        using var app = Start();
        app.Click("QuestionPassGamePanelBtn");
        app.Host.Frames(2);
        var panel = (QuestionPassGamePanel)PanelManager.instance!.questionPassGamePanel!;
        app.Click("gameStartBtn");
        app.Host.Frames(2);
        // The score is set by hand just under the pass mark and the end panel opened directly, so
        // no statements need answering. The panel still appears; only the next-level button, the
        // log line and the record must be missing.
        panel.nowLevel!.score = 55;
        panel.OpenGameClearPanel();
        app.Host.Frames(2);
        Assert.True(app.Shown("gameClearPanel"));
        Assert.False(app.Shown("nextLevelBtn"));
        Assert.DoesNotContain("cleared, stars", Log.Text);
        Assert.False(PlayroomApp.Progress!.Current.Record(LevelGame.Quiz, 5).Cleared);
    }

    [Theory]
    [InlineData(LevelGame.Paper)]
    [InlineData(LevelGame.Words)]
    public void Paper_and_word_grid_build_their_board_afresh_for_the_level_chosen_on_the_strip(LevelGame game)
    {
        using var app = Start();
        var type = StartGameOpener.PanelOf(game);
        app.Click(type + "Btn");
        app.Host.Frames(2);
        // The panel is remembered before the change so that the test can tell a rebuilt panel from
        // a reused one.
        var before = PanelManager.instance!.panelDic[type];
        if (game == LevelGame.Paper) app.Host.Tap(app.Obj("deskBg"));
        app.Host.Frames(2);
        app.Click("levelsBtn");
        app.Host.Frames(2);
        app.Click("Level_1");
        app.Host.Frames(3);

        var now = PanelManager.instance!.panelDic[type];
        Assert.NotSame(before, now);
        // Either the panel component or the object that owns it may be the one destroyed; both
        // mean the old board is gone.
        Assert.True(before.IsDestroyed || before.Owner.IsDestroyed);
        Assert.True(now.Owner.ActiveInHierarchy);
        Assert.Equal(type, PanelManager.instance.nowOpenPanel);
        Assert.Contains($"Level {LevelCatalog.NameOf(game)} 1 started", Log.Text);
        var levels = PlayroomApp.Levels!;
        if (game == LevelGame.Paper)
        {
            // The level's file is parsed again here, so the board is compared with the level's
            // data and not with the panel's own copy.
            var sheet = PaperSheet.Parse(app.Rt.Resources.LoadText(levels.Paper(1).Path)!, "paper");
            Assert.Equal(sheet.Exercises.Count, ((MarkPaperGamePanel)now).nowLevel!.allExercises.Count);
            Assert.Equal(sheet.Title, app.Obj("paperTitle").GetComponent<Text>()!.Content);
        }
        else
        {
            var data = WordGridLevelData.Load(levels.Words(1).Path);
            Assert.Equal(data.Cells.Count, ((WordsBurstGamePanel)now).nowLevel!.allWords.Count);
            Assert.Equal(data.Cells[0], app.Obj("Cell_1_1").FindDeep("wordText")!.GetComponent<Text>()!.Content);
        }
        // One panel of the game is left, and it plays: the new level clears.
        int panels = 0;
        foreach (var o in PanelManager.FindAllChildren(PanelManager.instance.canvas!, typeof(PanelBase)))
            if (o.GetComponent<PanelBase>()!.thisType == type) panels++;
        Assert.Equal(1, panels);
        LevelClearer.Clear(app, game);
        Assert.Contains($"Level {LevelCatalog.NameOf(game)} 1 cleared, stars", Log.Text);
    }

    [Theory]
    [InlineData(LevelGame.Quiz)]
    [InlineData(LevelGame.Runner)]
    public void Behind_the_strip_of_a_timed_game_the_clock_stands_still(LevelGame game)
    {
        using var app = Start();
        app.Click(Card(game));
        app.Host.Frames(2);
        // The quiz sits behind its start button, so it is started first to have a running clock to
        // stop.
        if (game == LevelGame.Quiz) app.Click("gameStartBtn");
        app.Host.Seconds(1f);
        app.Click("levelsBtn");
        app.Host.Frames(2);
        // Frames and clicks go on working at a time scale of 0, which is what lets the strip be
        // used and closed while the game stands still.
        Assert.Equal(0f, Time.TimeScale);
        app.Click("levelsCloseBtn");
        app.Host.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(app.Shown("levelStrip"));
    }

    [Fact]
    public void The_strip_highlights_the_level_on_the_board_and_has_a_button_for_every_level()
    {
        using var app = Start();
        app.Click("OneLineGamePanelBtn");
        app.Host.Frames(2);
        app.Click("levelsBtn");
        app.Host.Frames(2);
        int count = PlayroomApp.Levels!.Count(LevelGame.OneLine);
        for (int n = 1; n <= count; n++) Assert.True(app.Shown("Level_" + n), "Level_" + n);
        // This search includes hidden objects, so one button too many would be found even if it
        // were not shown.
        Assert.Null(app.Rt.Find("Level_" + (count + 1)));
        // The orange sprite marks the level being played, 7 here, and blue is the look of a level
        // that is not on the board.
        Assert.Equal(Scenes.Paths.BtnOrange, app.Obj("Level_7").GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal(Scenes.Paths.BtnBlue, app.Obj("Level_8").GetComponent<Image>()!.Sprite!.Path);
        // Escape closes it, as it closes every sub-panel.
        app.Host.Key(Key.Escape);
        app.Host.Frames(2);
        Assert.False(app.Shown("levelStrip"));
    }

    [Fact]
    public void A_quiz_left_half_played_for_another_step_leaves_no_score_or_statement_behind()
    {
        using var app = Start();
        app.Click("QuestionPassGamePanelBtn");
        app.Host.Frames(2);
        var panel = (QuestionPassGamePanel)PanelManager.instance!.questionPassGamePanel!;
        var level = panel.nowLevel!;
        app.Click("gameStartBtn");
        app.Host.Seconds(0.2f);
        for (int i = 0; i < 3; i++)
        {
            // Reading the statement's own answer picks the right button, so the score is certain
            // to rise above zero before the quiz is left.
            app.Click(level.nowChooseQues!.answer ? "trueBtn" : "falseBtn");
            app.Host.Seconds(0.45f);
        }
        Assert.True(level.score > 0);
        app.Click("levelsBtn");
        app.Host.Frames(2);
        app.Click("Level_1");
        app.Host.Frames(2);

        Assert.True(app.Shown("gameStartPanel"));
        // Unlike the paper and the word grid, the quiz is checked on the level and panel objects
        // taken before the change. They are kept and must be emptied, so a field that keeps a
        // value from the old step would carry it into the new one.
        Assert.Equal(0, level.score);
        Assert.Equal(0, level.completeQuestionNum);
        Assert.Empty(level.questions);
        Assert.Equal("得分：0", panel.scoreText!.Content);
        Assert.Equal(PlayroomApp.Levels!.Quiz(1).Statements, level.allQusetionNum);
    }
}
