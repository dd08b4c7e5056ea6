/*
 * Plays the quiz headless through QuizApp and checks the column of statements, the score and the
 * buttons. The main test keeps the statements in order of appearance in a list of its own: Collect
 * extends it after each answer, and AssertColumn works out from it where each statement should
 * stand. The other tests press buttons while the board is busy or the quiz is over, and restart
 * the level in the middle of a blink.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Quiz;

public class QuizBoardTests
{
    /// <summary>Every live statement stands in its slot at that slot's place, size and opacity.</summary>
    private static void AssertColumn(QPLevel level, List<QPQuestion> created, int judged)
    {
        var expected = new List<QPQuestion>();
        for (int i = 0; i < created.Count; i++)
        {
            // Statement i starts at slot 2 + i and moves up one per judgement. After 3 judgements,
            // i = 3 is in the middle slot 2, i = 2 is in slot 1 above it, and i = 1 would be in
            // slot 0, so it must be destroyed.
            int slot = 2 + i - judged;
            if (slot < 1) { Assert.True(created[i].IsDestroyed, $"statement {i} should have left the top"); continue; }
            expected.Add(created[i]);
            var q = created[i];
            Assert.Equal(slot, q.transIndex);
            var pos = q.Transform.LocalPosition;
            Assert.Equal(level.quesTransPos[slot].Y, pos.Y, 1);
            bool middle = slot == 2;
            Assert.Equal(middle ? 1f : 0.5f, q.Transform.LocalScale.X, 3);
            Assert.Equal(middle ? 1f : 0.45f, q.questionText!.Color.A, 3);
        }
        // The comparison includes order, so the level's list must run from the top slot to the
        // bottom one.
        Assert.Equal(expected, level.questions);
        Assert.Same(level.questions.Find(q => q.transIndex == 2), level.nowChooseQues);
    }

    /// <summary>
    /// The level's list loses statements that leave the top, so they are gathered here. Call it
    /// after each roll: appending the unseen ones keeps the index equal to the order of appearance,
    /// on which AssertColumn relies.
    /// </summary>
    private static void Collect(QPLevel level, List<QPQuestion> created)
    {
        foreach (var q in level.questions) if (!created.Contains(q)) created.Add(q);
    }

    [Fact]
    public void The_column_rolls_one_slot_per_judgement_and_empties_from_the_bottom_at_the_end()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var level = quiz.Level;
        var created = new List<QPQuestion>();
        Collect(level, created);
        Assert.Equal(3, created.Count); // slots 2, 3, 4; nothing above yet
        AssertColumn(level, created, 0);

        var texts = new Dictionary<QPQuestion, string>();
        int rights = 0;
        // Stops at 19 of the 20 statements because the last judgement causes no roll and is
        // checked separately below.
        for (int judged = 1; judged <= 19; judged++)
        {
            foreach (var q in level.questions) texts.TryAdd(q, q.questionText!.Content);
            // Every third answer is wrong: 6 of the 19, so 13 are right and the score reaches 65
            // before the last statement.
            bool right = judged % 3 != 0;
            if (right) rights++;
            quiz.Answer(right);
            Collect(level, created);
            // One statement enters per roll until all 20 exist at judged = 17. After that the
            // column empties from below: slots 1 to 3 are filled at 18, and slots 1 and 2 at 19.
            Assert.Equal(Math.Min(20, 3 + judged), created.Count);
            AssertColumn(level, created, judged);
            foreach (var q in level.questions)
                if (texts.TryGetValue(q, out var t)) Assert.Equal(t, q.questionText!.Content); // a roll never regenerates
            Assert.Equal(5 * rights, level.score);
            Assert.Equal("得分：" + level.score, quiz.Panel.scoreText!.Content);
        }
        // A wrong blink leaves the label white; only its opacity changed since.
        var blinked = created[2];
        Assert.Equal((1f, 1f, 1f), (blinked.questionText!.Color.R, blinked.questionText.Color.G, blinked.questionText.Color.B));

        // The last judgement: no roll, no new statement; the last one stays in the middle.
        var last = level.nowChooseQues!;
        // Clicks directly because Answer would also wait 0.6 seconds, and the clear panel has to
        // be seen absent at 0.25 and present at 0.35.
        quiz.App.Click(last.answer ? "trueBtn" : "falseBtn");
        Assert.True(level.isClear);
        Assert.False(level.inMoveAnim);
        quiz.App.Host.Seconds(0.25f);
        Assert.False(quiz.App.Shown("gameClearPanel"));
        quiz.App.Host.Seconds(0.1f);
        Assert.True(quiz.App.Shown("gameClearPanel"));
        Assert.Equal(2, last.transIndex);
        Assert.Same(last, level.nowChooseQues);
        Assert.Equal(20, created.Count);
        Assert.Equal(5 * (rights + 1), level.score);
    }

    public enum Busy { Blink, Roll, LastJudged, TimedOut }

    [Theory]
    [InlineData(Busy.Blink)]
    [InlineData(Busy.Roll)]
    [InlineData(Busy.LastJudged)]
    [InlineData(Busy.TimedOut)]
    public void Presses_while_the_board_is_busy_or_the_quiz_is_over_only_click(Busy busy)
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var level = quiz.Level;
        var panel = quiz.Panel;
        switch (busy)
        {
            case Busy.Blink:
                // A wrong press starts the blink first; its sound and its count follow later,
                // which is why this case has one pending judgement below.
                quiz.App.Click(level.nowChooseQues!.answer ? "falseBtn" : "trueBtn");
                Assert.True(level.inMoveAnim);
                break;
            case Busy.Roll:
                // A right press is sounded and counted by the time the roll is under way, so
                // nothing is pending.
                quiz.App.Click(level.nowChooseQues!.answer ? "trueBtn" : "falseBtn");
                Assert.True(level.inMoveAnim);
                break;
            case Busy.LastJudged:
                for (int i = 0; i < 19; i++) quiz.Answer(true);
                quiz.App.Click(level.nowChooseQues!.answer ? "trueBtn" : "falseBtn");
                Assert.True(level.isClear);
                break;
            case Busy.TimedOut:
                // Leaves so little time that five frames run the clock out: the panel is complete
                // although the level is not cleared.
                panel.surplusTime = 0.05f;
                quiz.App.Host.Frames(5);
                Assert.True(panel.isComplete);
                Assert.False(level.isClear);
                break;
        }
        // Read after the busy state is set up, so the differences below come from the three
        // presses and the wait.
        int judged = level.completeQuestionNum, score = level.score;
        int clicks = quiz.Count("oneshot", "Audio/SE/click");
        int verdicts = quiz.Count("oneshot", "Audio/SE/right") + quiz.Count("oneshot", "Audio/SE/wrong");
        var current = level.nowChooseQues;

        // Both buttons are pressed, so one of them would be the right answer whatever the
        // statement says. An accepted press would show in the counts or the score.
        panel.trueBtn!.Click();
        panel.falseBtn!.Click();
        panel.trueBtn.Click();
        quiz.App.Host.Seconds(1f);

        Assert.Equal(clicks + 3, quiz.Count("oneshot", "Audio/SE/click"));
        // Only the sound of the judgement already under way, if any, follows.
        int pending = busy == Busy.Blink ? 1 : 0;
        Assert.Equal(verdicts + pending, quiz.Count("oneshot", "Audio/SE/right") + quiz.Count("oneshot", "Audio/SE/wrong"));
        Assert.Equal(judged + pending, level.completeQuestionNum);
        // Holds for the blink too, since its pending judgement is a wrong one and earns nothing.
        Assert.Equal(score, level.score);
        // After a blink or a roll the column moves on to another statement, so the current one is
        // compared just where the quiz is over.
        if (busy is Busy.LastJudged or Busy.TimedOut) Assert.Same(current, level.nowChooseQues);
    }

    [Fact]
    public void Starting_again_clears_the_column_and_drops_a_blink_of_the_quiz_before()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var level = quiz.Level;
        quiz.Answer(true);
        quiz.Answer(true);
        // A copy, because the restart changes the level's own list and the old statements must
        // still be reachable to check that they were destroyed.
        var old = new List<QPQuestion>(level.questions);
        quiz.App.Click(level.nowChooseQues!.answer ? "falseBtn" : "trueBtn"); // a wrong blink starts
        // Restarts while the blink is still running. The wait of a second gives a leftover blink
        // time to act; it would then count a judgement or roll the new column.
        level.Init();
        quiz.App.Host.Seconds(1f);
        Assert.All(old, q => Assert.True(q.IsDestroyed));
        Assert.Equal(3, level.questions.Count);
        Assert.Equal(3, level.Owner.FindDeep("quesParent")!.Children.Count);
        Assert.Equal(0, level.completeQuestionNum);
        // Of the 20 statements, 3 are already on the board.
        Assert.Equal(17, level.surplusQuestionNum);
        Assert.False(level.inMoveAnim);
        Assert.Equal("得分：0", quiz.Panel.scoreText!.Content);
    }
}
