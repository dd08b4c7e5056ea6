/*
 * Drives the quiz through its real buttons, its clock and its sub-panels, then checks the score,
 * the grade, the sounds and the state reports that a finished quiz leaves behind. Each test builds
 * its own QuizApp and calls OpenAndStart first, since answers count only in a running quiz. Most
 * then act by Answer, by clicks or by a named play script, and read the result from quiz.Panel for
 * texts and clock and quiz.Level for score and statements. One theory skips play and opens the
 * clear sub-panel on a planted score.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Quiz;

public class QuizPanelTests
{
    [Fact]
    public void A_whole_quiz_by_the_buttons_ends_on_the_clear_sub_panel_graded_on_its_score()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        quiz.Play("whole_quiz_all_true");
        // The expected texts are worked out from the score the level reached, so the test holds
        // whatever number of answers were right.
        int score = quiz.Level.score;
        Assert.Equal(20, quiz.Level.completeQuestionNum);
        Assert.Equal(score.ToString(), quiz.Panel.clearTopText!.Content);
        Assert.Equal(QuestionPassGamePanel.Grade(score), quiz.Panel.clearUnderText!.Content);
        Assert.Equal(1, QuizApp.StateReports(3));
        Assert.Equal(1, quiz.Count("oneshot", "Audio/SE/clear"));
        Assert.True(quiz.Panel.SurplusTime > 100); // the clock stopped at the clear
    }

    [Fact]
    public void A_perfect_quiz_scores_full_marks_and_returns_to_the_menu()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        for (int i = 0; i < 20; i++) quiz.Answer(true);
        quiz.Play("perfect_quiz_end");
        Assert.Equal(3, quiz.Panel.gradeStars.Count(s => s.Color == Color.White));
    }

    [Fact]
    public void A_quiz_that_times_out_is_graded_on_the_points_so_far_and_shows_zero_time()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        for (int i = 0; i < 13; i++) quiz.Answer(true);
        quiz.Play("time_out_at_65");
        // The last frame can step past zero, so up to 0.02 seconds below it is accepted.
        Assert.InRange(quiz.Panel.SurplusTime, -0.02f, 0f);
        Assert.Equal(1, QuizApp.StateReports(3));
        Assert.Equal(13, quiz.Level.completeQuestionNum);
        // Playing again holds the clock behind the start and hint sub-panels.
        quiz.Play("restart_holds_clock");
    }

    /// <summary>
    /// The rows sit on both sides of each grade limit: 90 is the lowest top score and 60 the lowest
    /// middle one, so 89 and 59 each drop a star.
    /// </summary>
    [Theory]
    [InlineData(100, QuestionPassGamePanel.GradeTop, 3)]
    [InlineData(90, QuestionPassGamePanel.GradeTop, 3)]
    [InlineData(89, QuestionPassGamePanel.GradeMiddle, 2)]
    [InlineData(60, QuestionPassGamePanel.GradeMiddle, 2)]
    [InlineData(59, QuestionPassGamePanel.GradeLow, 1)]
    [InlineData(55, QuestionPassGamePanel.GradeLow, 1)]
    [InlineData(0, QuestionPassGamePanel.GradeLow, 1)]
    public void The_clear_sub_panel_shows_the_score_and_its_grade(int score, string grade, int stars)
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        quiz.Level.score = score;
        quiz.Panel.OpenGameClearPanel();
        Assert.True(quiz.App.Shown("gameClearPanel"));
        Assert.Equal(score.ToString(), quiz.Panel.clearTopText!.Content);
        Assert.Equal(grade, quiz.Panel.clearUnderText!.Content);
        Assert.Equal(stars, quiz.Panel.gradeStars.Count(s => s.Color == Color.White));
        Assert.Contains(quiz.App.Audio.Entries, e => e.Clip == "Audio/SE/clear" && e.Source == quiz.Panel.clearSource!.Name);
    }

    [Fact]
    public void Time_out_during_the_last_blink_opens_the_clear_sub_panel_once_and_a_quick_restart_stays_on_the_start()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        for (int i = 0; i < 19; i++) quiz.Answer(true);
        // With 0.1 seconds left and 0.12 run after the click, time must end while the twentieth
        // answer is still blinking. That gives two reasons to finish the quiz, of which only one
        // may take effect.
        quiz.Panel.surplusTime = 0.1f;
        quiz.App.Click(quiz.Level.nowChooseQues!.answer ? "falseBtn" : "trueBtn"); // the last statement blinks
        quiz.App.Host.Seconds(0.12f);
        Assert.True(quiz.App.Shown("gameClearPanel"));
        Assert.True(quiz.Level.inMoveAnim); // the blink finishes behind it
        quiz.App.Click("clearReStartBtn");
        // One second lets the old blink run out after the restart. If its end still acted, the
        // clear sub-panel would cover the start, or the report and sound counts below would reach
        // two.
        quiz.App.Host.Seconds(1f);
        Assert.True(quiz.App.Shown("gameStartPanel"));
        Assert.False(quiz.App.Shown("gameClearPanel"));
        Assert.Equal(1, QuizApp.StateReports(3));
        Assert.Equal(1, quiz.Count("oneshot", "Audio/SE/clear"));
        Assert.Equal("小测时间：02:00", quiz.Panel.surplusTimeText!.Content);
    }

    [Fact]
    public void Leaving_mid_quiz_and_coming_back_starts_over_at_the_start_sub_panel()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        quiz.Answer(true);
        quiz.App.Host.Seconds(5f);
        quiz.App.Play("click @returnBtn\nexpect shown @LevelMenuPanel\nclick @QuestionPassGamePanelBtn\nexpect shown @gameStartPanel");
        // Two seconds on the start sub-panel must cost no quiz time, so the label still reads the
        // full two minutes.
        quiz.App.Host.Seconds(2f);
        Assert.Equal("小测时间：02:00", quiz.Panel.surplusTimeText!.Content);
        quiz.App.Play("click @gameStartBtn\nexpect text @scoreText 得分：0");
        Assert.Equal(3, quiz.Level.questions.Count);
    }
}
