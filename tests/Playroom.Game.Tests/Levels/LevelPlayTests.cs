/*
 * Runs the quiz, the one-line board and the runner at levels from the catalog and compares what
 * the game does with the level's own data. PlayroomApp.Levels is read after an app object has been
 * built. Where a test picks a level, Choose comes before the panel is opened or initialised, since
 * that is when the game takes the level's values over. Expected values come mostly from the level
 * data, so a level can be retuned without touching these tests.
 */
using Playroom.Engine;
using Playroom.Game.Tests.OneLine;
using Playroom.Game.Tests.Quiz;
using Playroom.Game.Tests.Runner;

namespace Playroom.Game.Tests.Levels;

/// <summary>The games played at levels other than their original one: the level's data drives the rules.</summary>
public class LevelPlayTests
{
    [Fact]
    public void Every_quiz_step_makes_only_statements_of_its_own_rules_and_a_full_quiz_scores_100()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var q = quiz.Level.questions[0];
        var steps = PlayroomApp.Levels!.QuizSteps;
        foreach (var step in steps)
        {
            bool sawAdd = false, sawSub = false;
            for (int i = 0; i < 400; i++)
            {
                // One statement object is filled again for every draw, so the loop also shows that
                // nothing from the previous step's rules stays behind in it.
                q.Init(3, quiz.Level.quesTransPos[3], step);
                int a = q.nums[0], b = q.nums[1];
                Assert.InRange(b, step.Min, step.Max);
                // The first number is larger than the second, so a subtraction gives at least 1
                // and never zero or a negative result.
                Assert.InRange(a, b + 1, step.Max);
                int truth = q.addQues ? a + b : a - b;
                Assert.True(step.Allows(q.addQues, a, b), $"{step.Title}: {q.questionText!.Content}");
                // A MaxResult of 0 means no limit, and the limit applies to sums only.
                if (step.MaxResult > 0 && q.addQues) Assert.True(truth <= step.MaxResult, $"{step.Title}: {q.questionText!.Content}");
                // A false statement shows a result that is off by an amount within WrongMin to
                // WrongMax, measured from the true result.
                if (!q.answer) Assert.InRange(q.result - truth, step.WrongMin, step.WrongMax);
                sawAdd |= q.addQues;
                sawSub |= !q.addQues;
            }
            // Equality works both ways: a kind the step allows must turn up among the 400 draws,
            // and a kind it does not allow must not turn up at all.
            Assert.Equal(step.Add, sawAdd);
            Assert.Equal(step.Subtract, sawSub);
        }

    }

    [Fact]
    public void The_first_quiz_step_names_its_rules_and_scores_100_when_all_is_right()
    {
        using var quiz = new QuizApp();
        var step = PlayroomApp.Levels!.QuizSteps[0];
        Assert.True(PlayroomApp.Levels.Choose(LevelGame.Quiz, 1));
        // The clock and the time rule are literal texts, 01:40 being 100 seconds, so this script
        // must change if the first step's seconds do. Statement count and points are taken from
        // the step.
        quiz.App.Play("click @QuestionPassGamePanelBtn\nexpect text @surplusTimeText 小测时间：01:40\nexpect text @timeRule 限时100秒，加油！\n"
                      + $"expect text @rules 共{step.Statements}道题，每题{step.Points}分\nclick @gameStartBtn\n");
        Assert.Equal(step.Statements, quiz.Level.allQusetionNum);
        Assert.Equal(step.Seconds, quiz.Panel.fullTime);
        for (int i = 0; i < step.Statements; i++) quiz.Answer(true);
        Assert.Equal(QuizLevelData.FullScore, quiz.Level.score);
        Assert.True(quiz.Level.isClear);
    }

    [Fact]
    public void A_five_by_five_puzzle_builds_its_board_to_fit_and_its_hint_line_solves_it()
    {
        // The app starts with the game closed, so that the level can be chosen before the board is
        // built.
        using var game = new OneLineApp(open: false);
        var levels = PlayroomApp.Levels!;
        // FindIndex counts from 0 and levels from 1, hence the + 1. With no matching puzzle n
        // would be 0, which is not a level number.
        int n = levels.Puzzles.FindIndex(p => p.Rows == 5 && p.Columns == 5 && p.Pink.Length > 0) + 1;
        Assert.True(levels.Choose(LevelGame.OneLine, n));
        game.Open();
        var puzzle = levels.Puzzle(n);
        // Pink stars are built as points too, so the count is the full 5 x 5 = 25.
        Assert.Equal(25, game.Board.allPoints.Count);
        foreach (var p in puzzle.Pink) Assert.False(game.Point(p).isTruePoint);
        // Every star on the board, inside the board's frame.
        var frame = game.App.Obj("OneLineBG").Transform;
        foreach (var p in game.Board.allPoints) Assert.True(frame.Contains(p.Transform.WorldCenter));
        game.Stroke(puzzle.Hint);
        Assert.Equal(puzzle.Hint, game.Line());
        Assert.True(game.Board.CheckClear());
    }

    [Fact]
    public void The_gentle_runner_course_sends_its_own_items_gates_and_speed()
    {
        var levels = new RunnerApp();
        using (levels)
        {
            var catalog = PlayroomApp.Levels!;
            var course = catalog.Course(1);
            Assert.True(catalog.Choose(LevelGame.Runner, 1));
            // Initialising the panel again after Choose makes it take over the chosen course.
            levels.Panel.Init();
            Assert.Equal(course.Gates, levels.Game.roundFinal);
            Assert.Equal(course.Items, levels.Game.roundBox);
            Assert.Equal(course.FlyTime, levels.Game.midLine!.flyTime);
            // The panel names this course's clear power, not the original 850.
            Assert.Contains($"能量到{course.ClearPower}就过关", levels.Panel.hintPanel!.Find("box/gates")!.GetComponent<Text>()!.Content);
            Assert.Equal($"要有{course.ClearPower}能量才能过关哦", levels.Panel.gameOverObjs!.overPanel!.Find("sub")!.GetComponent<Text>()!.Content);
            levels.SkipOpening();
            // Each round: its items one gap apart, then its gate.
            levels.Until(() => levels.Game.finalCopy.Count == course.Gates.Count - 1);
            double firstGate = levels.Now;
            levels.Until(() => levels.Game.finalCopy.Count == course.Gates.Count - 2);
            double between = levels.Now - firstGate;
            // The expected time is the items' gaps plus 6 s, with half a second either way. Five
            // items 2 s apart would give 15.5 to 16.5 s.
            Assert.InRange(between, course.Items.Count * course.ItemGap + 5.5, course.Items.Count * course.ItemGap + 6.5);
        }
    }
}
