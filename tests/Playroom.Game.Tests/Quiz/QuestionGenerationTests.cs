/*
 * Checks what Init makes of a statement when given a slot number and a position. One test calls it
 * thousands of times on the same question and tests the numbers, the other compares the look in a
 * side slot with the middle slot 2.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Quiz;

public class QuestionGenerationTests
{
    [Fact]
    public void Statements_over_many_seeds_keep_their_operand_and_result_rules()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var q = quiz.Level.questions[0];
        var combos = new HashSet<(bool, bool)>();
        var offsets = new HashSet<int>();
        int trues = 0;
        const int n = 3000;
        for (int i = 0; i < n; i++)
        {
            q.Init(3, quiz.Level.quesTransPos[3]);
            int a = q.nums[0], b = q.nums[1];
            Assert.Equal(2, q.nums.Count);
            Assert.InRange(b, 1, 99);
            // With the larger operand first, a difference is at least 1.
            Assert.InRange(a, b + 1, 99); // distinct, the larger first
            int truth = q.addQues ? a + b : a - b;
            if (!q.addQues) Assert.True(truth >= 1);
            if (q.answer) Assert.Equal(truth, q.result);
            else
            {
                Assert.InRange(q.result - truth, 1, 10);
                offsets.Add(q.result - truth);
            }
            Assert.Equal($"{a}{(q.addQues ? '+' : '-')}{b}={q.result}", q.questionText!.Content);
            combos.Add((q.answer, q.addQues));
            if (q.answer) trues++;
        }
        // Both truth values must occur with both operators. A false result is too large by 1 to
        // 10, and ten distinct offsets mean that each of those was seen.
        Assert.Equal(4, combos.Count);
        Assert.Equal(10, offsets.Count);
        Assert.InRange(trues, n * 0.4, n * 0.6);
    }

    [Fact]
    public void A_statement_placed_beside_the_middle_is_half_size_and_faded_and_the_middle_one_is_full()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var q = quiz.Level.questions[0];
        q.Init(4, quiz.Level.quesTransPos[4]);
        Assert.Equal(0.5f, q.Transform.LocalScale.X);
        Assert.Equal(0.45f, q.questionText!.Color.A, 3);
        // The same object goes from slot 4 to slot 2, so Init must restore full size and opacity,
        // not just reduce them.
        q.Init(2, quiz.Level.quesTransPos[2]);
        Assert.Equal(1f, q.Transform.LocalScale.X);
        Assert.Equal(1f, q.questionText.Color.A, 3);
        Assert.Equal(quiz.Level.quesTransPos[2], q.Transform.LocalPosition);
    }
}
