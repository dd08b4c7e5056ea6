/*
 * Checks how level text turns into playable levels, and what is logged when part of it is wrong.
 * The three theories hand a string straight to a parser: one faulty block, then one good block, so
 * that a parser which stopped at the first error would be caught. The facts go through
 * LevelCatalog instead, with temporary asset folders or the default assets, to see what is left
 * after loading. Results are read from the returned lists and from the shared Log, which is why
 * each test calls Fresh before it parses or loads anything.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Levels;

/// <summary>A designer's typo costs one level, named with its file and line; the other levels play.</summary>
public class LevelLoaderTests
{
    /// <summary>
    /// Log is static and keeps its text between tests, so a message left by an earlier test could
    /// satisfy a Contains check here. This has to run before the parse or load under test.
    /// </summary>
    private static void Fresh()
    {
        Log.Reset();
        Log.EchoToConsole = false;
    }

    [Theory]
    [InlineData("size = 4x9\nhint = 1", "line 2", "size must be")]
    [InlineData("size = 3x3\npink = 5\nhint = 1 2 3 6 5 4 7 8", "line 4", "pink star 5")]
    [InlineData("size = 3x3\nhint = 1 2 3 6 9 8 7 4", "line 3", "every yellow star once")]
    [InlineData("size = 3x3\nhint = 1 5 2 3 6 9 8 7 4", "line 3", "jumps from star 1 to 5")]
    [InlineData("size = 3x3\npink = 0\nhint = 1 2 3", "line 3", "pink must list")]
    [InlineData("size = 3x3\nhint = 1 2 3 6 5 4 7 8 9\nstars = 3", "line 4", "unknown key \"stars\"")]
    public void A_bad_one_line_puzzle_is_logged_with_its_line_and_the_next_one_kept(string bad, string line, string why)
    {
        Fresh();
        var text = "[level]\n" + bad + "\n[level]\nsize = 3x3\nhint = 1 2 3 6 5 4 7 8 9\n";
        var list = OneLineLevels.Parse(text, "OneLine/test");
        Assert.Contains($"OneLine/test {line}", Log.Text);
        Assert.Contains(why, Log.Text);
        // The good puzzle is looked up from the end, because the unknown-key case keeps two
        // puzzles and the others keep one.
        Assert.Equal(new[] { 1, 2, 3, 6, 5, 4, 7, 8, 9 }, list[^1].Hint);
        // An unknown key is only a warning: its puzzle still plays.
        Assert.Equal(why.StartsWith("unknown", StringComparison.Ordinal) ? 2 : 1, list.Count);
    }

    /// <summary>
    /// The numbers sit just past a rule: 100 does not divide by 7 into whole points, and 20 seconds
    /// for 10 statements is 2 s each where 3 s is the least. With numbers 5-9 the smallest sum of
    /// two different numbers is 5 + 6 = 11, so max = 10 leaves no sum to ask.
    /// </summary>
    [Theory]
    [InlineData("statements = 7\nseconds = 60\nnumbers = 1-9", "line 2", "divide 100")]
    [InlineData("statements = 10\nseconds = 20\nnumbers = 1-9", "line 3", "at least 3 s")]
    [InlineData("statements = 10\nseconds = 60\nnumbers = 9-1", "line 4", "numbers must be")]
    [InlineData("statements = 10\nseconds = 60\nnumbers = 1-9\nops = *", "line 5", "ops must")]
    [InlineData("statements = 10\nseconds = 60\nnumbers = 5-9\nops = +\nmax = 10", "line 6", "no sum")]
    [InlineData("statements = 10\nseconds = 60\nnumbers = 1-9\ncarry = maybe", "line 5", "carry must")]
    public void A_bad_quiz_step_is_logged_with_its_line_and_the_next_one_kept(string bad, string line, string why)
    {
        Fresh();
        var text = "[level]\n" + bad + "\n[level]\nstatements = 5\nseconds = 60\nnumbers = 1-9\n";
        var list = QuizLevels.Parse(text, "QuestionPass/test");
        Assert.Contains($"QuestionPass/test {line}", Log.Text);
        Assert.Contains(why, Log.Text);
        Assert.Single(list);
        // Points are not written in the text; they are derived as 100 / 5 statements = 20.
        Assert.Equal(20, list[0].Points);
    }

    /// <summary>
    /// The third case shows that the closing gate may not appear earlier in the list either, even
    /// when the last gate is right. The last case is reported at the gap line although the item
    /// count makes it long: 30 items 2 s apart over three gates is 180 s of items alone.
    /// </summary>
    [Theory]
    [InlineData("items = 火苗 x\ngates = 水系功法Or火系功法\ngap = 2\nfly = 6\nclear = 10", "line 2", "is not an item")]
    [InlineData("items = 火苗 3\ngates = 鱼Or莲藕\ngap = 2\nfly = 6\nclear = 10", "line 3", "must end with")]
    [InlineData("items = 火苗 3\ngates = 水系功法Or火系功法 鱼Or莲藕 水系功法Or火系功法\ngap = 2\nfly = 6\nclear = 10", "line 3", "must end with")]
    [InlineData("items = 火苗 3\ngates = 水系功法Or火系功法\ngap = 9\nfly = 6\nclear = 10", "line 4", "gap must")]
    [InlineData("items = 火苗 3\ngates = 水系功法Or火系功法\ngap = 2\nfly = 6\nclear = 61", "line 6", "the most this course can give")]
    [InlineData("items = 火苗 30\ngates = 鱼Or莲藕 鱼Or莲藕 水系功法Or火系功法\ngap = 2\nfly = 6\nclear = 10", "line 4", "it must end within")]
    public void A_bad_runner_course_is_logged_with_its_line_and_the_next_one_kept(string bad, string line, string why)
    {
        Fresh();
        var text = "[course]\n" + bad + "\n[course]\nitems = 火苗 2, 冰块 1\ngates = 水系功法Or火系功法\ngap = 2\nfly = 6\nclear = 40\n";
        var list = RaVerCourses.Parse(text, "RaVer/test");
        Assert.Contains($"RaVer/test {line}", Log.Text);
        Assert.Contains(why, Log.Text);
        Assert.Single(list);
        // The good course asks for clear = 40 and its best power is also 40, so a clear power
        // equal to the best is still accepted; only more than that is refused.
        Assert.Equal(40, list[0].BestPower);
    }

    [Fact]
    public void Missing_level_files_leave_each_game_its_original_level()
    {
        Fresh();
        // The folder exists but stays empty, so the level indexes and everything they would name
        // are missing. The random name keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "playroom-nolevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var rt = new Runtime(new RuntimeOptions { AssetRoot = dir });
            var c = LevelCatalog.Load(rt.Resources);
            foreach (var g in LevelCatalog.Games)
            {
                // Levels count from 1, so a single built-in level means both a count of 1 and a
                // current level of 1.
                Assert.Equal(1, c.Count(g));
                Assert.Equal(1, c.Current(g));
            }
            Assert.Equal(OneLinePuzzle.Hint, c.Puzzle(1).Hint);
            Assert.Equal(LevelCatalog.OriginalPaper, c.Paper(1).Path);
            Assert.Contains("OneLine/levels is missing", Log.Text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_paper_or_grid_that_cannot_be_finished_is_left_out_and_the_others_play()
    {
        Fresh();
        var dir = Path.Combine(Path.GetTempPath(), "playroom-badlevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "MarkPaper"));
        Directory.CreateDirectory(Path.Combine(dir, "WordsBurst"));
        try
        {
            // Index entries name files without their extension: MarkPaper/a is read from
            // MarkPaper/a.txt.
            File.WriteAllText(Path.Combine(dir, "MarkPaper", "levels.txt"), "[level]\nfile = MarkPaper/a\n[level]\nfile = MarkPaper/b\n");
            File.WriteAllText(Path.Combine(dir, "MarkPaper", "a.txt"), "title = 空卷\n");
            File.WriteAllText(Path.Combine(dir, "MarkPaper", "b.txt"), "[exercise]\nquestion = 1 + 1 =\nanswer = 2\npoints = 100\nfinal = yes\n");
            File.WriteAllText(Path.Combine(dir, "WordsBurst", "levels.txt"), "[level]\nfile = WordsBurst/g\n[level]\nfile = WordsBurst/h\n");
            // The only word covers row 1, so the cells of row 2 belong to no word and could never
            // be cleared. The second grid is the same without row 2, which makes it playable.
            File.WriteAllText(Path.Combine(dir, "WordsBurst", "g.txt"),
                "{ \"grid\": [\"太 阳\", \"月 亮\"], \"words\": [{ \"word\": \"太阳\", \"sound\": \"taiyang\", \"cells\": [\"1,1\", \"1,2\"] }] }");
            File.WriteAllText(Path.Combine(dir, "WordsBurst", "h.txt"),
                "{ \"grid\": [\"太 阳\"], \"words\": [{ \"word\": \"太阳\", \"sound\": \"taiyang\", \"cells\": [\"1,1\", \"1,2\"] }] }");
            var c = LevelCatalog.Load(new Runtime(new RuntimeOptions { AssetRoot = dir }).Resources);
            Assert.Equal(new[] { "MarkPaper/b" }, c.Papers.Select(p => p.Path));
            Assert.Equal(new[] { "WordsBurst/h" }, c.WordGrids.Select(p => p.Path));
            Assert.Contains("Levels: MarkPaper/a has no exercise or no final one; this paper is left out", Log.Text);
            Assert.Contains("WordsBurst/g cell 2,1 is in no word", Log.Text);
            Assert.Contains("Levels: WordsBurst/g cannot be cleared as written; this grid is left out", Log.Text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_level_index_entry_outside_the_assets_or_without_a_file_is_left_out()
    {
        Fresh();
        var rt = new Runtime(new RuntimeOptions());
        // The default options are used here, so MarkPaper/paper has to exist in the game's assets.
        // The first entry climbs out of the asset root, the second stays inside but has no file;
        // their file lines are 2 and 4.
        var text = "[level]\nfile = ../../etc/passwd\n[level]\nfile = MarkPaper/nothere\n[level]\nfile = MarkPaper/paper\ntitle = 综合练习\n";
        var list = LevelCatalog.ReadIndex(rt.Resources, text, "MarkPaper/test");
        Assert.Equal(new[] { new LevelFile("MarkPaper/paper", "综合练习") }, list);
        Assert.Contains("MarkPaper/test line 2", Log.Text);
        Assert.Contains("MarkPaper/test line 4: MarkPaper/nothere.txt does not exist", Log.Text);
    }
}
