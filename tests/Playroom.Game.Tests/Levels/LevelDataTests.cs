/*
 * Loads the level files and checks that each level can be played, is complete and fits its game.
 * Load returns a catalog together with the resource store it came from, after making sure that
 * nothing was logged as an error. Loaders report faults in the static Log, so tests that parse
 * grids or papers look at the error count again after each file. Blocks counts the level headers
 * in the raw text, which exposes a level that the loader dropped. The last test compares the
 * starting levels with the constants in the game code.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Levels;

/// <summary>Every level of every game, as the committed files hold them.</summary>
public class LevelDataTests
{
    /// <summary>
    /// The log is reset first so that the error count belongs to this load alone. The log text
    /// serves as the failure message and so names the faulty entry.
    /// </summary>
    private static (LevelCatalog Catalog, ResourceStore Res) Load()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var rt = new Runtime(new RuntimeOptions());
        var catalog = LevelCatalog.Load(rt.Resources);
        Assert.True(Log.ErrorCount == 0, Log.Text);
        return (catalog, rt.Resources);
    }

    /// <summary>
    /// Trimming lets a header match despite spaces or a carriage return. The path must exist, since
    /// a missing text is not handled here.
    /// </summary>
    private static int Blocks(ResourceStore res, string path, string block) =>
        res.LoadText(path)!.Split('\n').Count(l => l.Trim() == "[" + block + "]");

    [Fact]
    public void Every_one_line_puzzle_is_solvable_and_its_hint_is_a_solution()
    {
        var (c, res) = Load();
        Assert.True(c.Puzzles.Count >= 30);
        Assert.Equal(Blocks(res, OneLineLevels.DefaultPath, "level"), c.Puzzles.Count);
        int lastCells = 0;
        for (int i = 0; i < c.Puzzles.Count; i++)
        {
            var p = c.Puzzles[i];
            Assert.InRange(p.Rows, 3, 5);
            Assert.InRange(p.Columns, 3, 5);
            // Boards may stay the same size but not shrink: 3 by 4 followed by 4 by 3 passes with
            // 12 cells each, while 3 by 3 after them fails with 9.
            Assert.True(p.Rows * p.Columns >= lastCells, $"level {i + 1} has a smaller board than the one before");
            lastCells = p.Rows * p.Columns;
            // The solver searches without the hint, so a bad hint and an unsolvable board are
            // reported separately.
            Assert.True(OneLineSolver.Solve(p.Rows, p.Columns, p.Pink) is not null, $"level {i + 1} cannot be solved");
            // Check returns null when it has no objection to the path.
            Assert.Null(OneLineSolver.Check(p.Rows, p.Columns, p.Pink, p.Hint));
        }
        Assert.Equal(5, c.Puzzles[^1].Rows);
        Assert.Contains(c.Puzzles, p => p.Pink.Length >= 5);
    }

    [Fact]
    public void Every_word_grid_loads_cleanly_with_voiced_words_and_clues()
    {
        var (c, res) = Load();
        Assert.True(c.WordGrids.Count >= 12);
        Assert.Equal(Blocks(res, LevelCatalog.WordsIndex, "level"), c.WordGrids.Count);
        // Lives outside the loop, so a sound name is compared across all grids and not just within
        // one.
        var sounds = new Dictionary<string, string>();
        foreach (var file in c.WordGrids)
        {
            var data = WordGridLevelData.Load(file.Path);
            Assert.True(Log.ErrorCount == 0, $"{file.Path}: {Log.Text}");
            Assert.InRange(data.Rows, 4, 6);
            Assert.InRange(data.Columns, 4, 6);
            Assert.InRange(data.Words.Count, 2, WordGridLevelData.MaxWords);
            // The words together need as many cells as the board has: a 4 by 5 grid requires word
            // lengths that add up to 20.
            Assert.Equal(data.Rows * data.Columns, data.Words.Sum(w => w.Cells.Count));
            foreach (var w in data.Words)
            {
                Assert.True(File.Exists(res.FullPath("WordsBurst/MusicClips/" + w.Sound, ".wav")), $"{file.Path}: {w.Text} is not voiced");
                Assert.False(string.IsNullOrWhiteSpace(w.Clue), $"{file.Path}: {w.Text} has no clue");
                // The clue must not give the word away.
                Assert.DoesNotContain(w.Text, w.Clue);
                // One sound name, one word: a shared clip would say the wrong word somewhere.
                if (sounds.TryGetValue(w.Sound, out var other)) Assert.Equal(other, w.Text);
                sounds[w.Sound] = w.Text;
            }
        }
    }

    [Fact]
    public void Every_paper_loads_cleanly_scores_100_and_has_voiced_hints()
    {
        var (c, res) = Load();
        Assert.True(c.Papers.Count >= 6);
        Assert.Equal(Blocks(res, LevelCatalog.PaperIndex, "level"), c.Papers.Count);
        foreach (var file in c.Papers)
        {
            var sheet = PaperSheet.Parse(res.LoadText(file.Path)!, file.Path);
            Assert.True(Log.ErrorCount == 0, $"{file.Path}: {Log.Text}");
            Assert.Equal(100, sheet.FullScore);
            // A paper needs both right and wrong exercises; otherwise one answer repeated
            // throughout would score full marks.
            Assert.Contains(sheet.Exercises, e => e.Right);
            Assert.Contains(sheet.Exercises, e => !e.Right);
            Assert.True(sheet.Exercises[^1].Final, $"{file.Path}: the last exercise must end the paper");
            // Together with the check above, this means that no earlier exercise can end the
            // paper.
            Assert.Equal(1, sheet.Exercises.Count(e => e.Final));
            // Each screen of the paper holds its exercises: the last one on a screen turns the page.
            float screen = sheet.Header;
            foreach (var e in sheet.Exercises)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Hint), $"{file.Path}: {e.Question} has no hint");
                Assert.True(File.Exists(res.FullPath("MarkPaper/Voice/" + e.Voice, ".wav")), $"{file.Path}: {e.Question} has no voiced hint");
                screen += e.Height;
                // With a header of 200 and exercises of 400 each, three reach 1400 and fit, while
                // a fourth without a page turn reaches 1800 and fails.
                Assert.True(screen <= 1500, $"{file.Path}: {e.Question} runs off its screen");
                // Starts again from 0 and not from the header height, because the header takes up
                // room on the first screen only.
                if (e.Move) screen = 0;
            }
        }
    }

    [Fact]
    public void Every_quiz_step_scores_100_when_full_and_gives_the_young_more_time()
    {
        var (c, _) = Load();
        Assert.True(c.QuizSteps.Count >= 6);
        // Points are given per statement, so 20 statements need 5 points each.
        foreach (var q in c.QuizSteps) Assert.Equal(100, q.Points * q.Statements);
        // Compares the time for one statement, not the total, since later steps also have more
        // statements.
        Assert.True(c.QuizSteps[0].Seconds / c.QuizSteps[0].Statements > c.QuizSteps[^1].Seconds / c.QuizSteps[^1].Statements);
        Assert.True(c.QuizSteps[0].Statements < c.QuizSteps[^1].Statements);
    }

    [Fact]
    public void Every_runner_course_can_be_cleared_within_the_countdown()
    {
        var (c, _) = Load();
        Assert.True(c.Courses.Count >= 3);
        foreach (var course in c.Courses)
        {
            // The lower bound 1 rules out a course that is cleared without any power, and the
            // upper bound one that even the best run can't clear.
            Assert.InRange(course.ClearPower, 1, course.BestPower);
            Assert.True(course.Length < Scenes.RaVerScene.FullTime, $"{course.Title} outlasts the countdown");
        }
    }

    [Fact]
    public void The_original_level_of_each_game_is_the_start_level_of_a_new_player()
    {
        var (c, _) = Load();
        // SevenUp is the group whose starting levels must match the constants; the younger groups
        // are compared only by order at the end.
        var oneLine = c.Puzzle(c.StartLevel(LevelGame.OneLine, AgeGroup.SevenUp));
        Assert.Equal((OneLinePuzzle.Rows, OneLinePuzzle.Columns), (oneLine.Rows, oneLine.Columns));
        Assert.Equal(OneLinePuzzle.Wrong, oneLine.Pink);
        Assert.Equal(OneLinePuzzle.Hint, oneLine.Hint);
        Assert.Equal(LevelCatalog.OriginalPaper, c.Paper(c.StartLevel(LevelGame.Paper, AgeGroup.SevenUp)).Path);
        Assert.Equal(WordGridLevelData.DefaultPath, c.Words(c.StartLevel(LevelGame.Words, AgeGroup.SevenUp)).Path);
        var quiz = c.Quiz(c.StartLevel(LevelGame.Quiz, AgeGroup.SevenUp));
        var original = QuizLevelData.Original;
        // Both sides list the same fields in the same order, so a new quiz setting must be added
        // to both to be covered.
        Assert.Equal((original.Statements, original.Seconds, original.Min, original.Max, original.Add, original.Subtract, original.MaxResult, original.Carry, original.WrongMin, original.WrongMax),
            (quiz.Statements, quiz.Seconds, quiz.Min, quiz.Max, quiz.Add, quiz.Subtract, quiz.MaxResult, quiz.Carry, quiz.WrongMin, quiz.WrongMax));
        var course = c.Course(c.StartLevel(LevelGame.Runner, AgeGroup.SevenUp));
        var originalCourse = RaVerCourse.Original;
        Assert.Equal(originalCourse.Items, course.Items);
        Assert.Equal(originalCourse.Gates, course.Gates);
        Assert.Equal((originalCourse.ItemGap, originalCourse.FlyTime, originalCourse.ClearPower), (course.ItemGap, course.FlyTime, course.ClearPower));
        foreach (var g in LevelCatalog.Games)
        {
            // The freshly loaded catalog has no progress or age set by this test, so its current
            // level must equal the SevenUp start.
            Assert.Equal(c.StartLevel(g, AgeGroup.SevenUp), c.Current(g));
            // Younger children start earlier, never later.
            Assert.True(c.StartLevel(g, AgeGroup.FourToFive) <= c.StartLevel(g, AgeGroup.Six));
            Assert.True(c.StartLevel(g, AgeGroup.Six) <= c.StartLevel(g, AgeGroup.SevenUp));
        }
    }
}
