namespace Playroom.Game.Tests.Quiz;

public class QuizAllocationTests
{
    [Fact]
    public void The_running_clock_makes_no_garbage_between_second_changes()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        quiz.App.Host.Seconds(1.2f);
        // Frames inside one shown second: the label text is kept, nothing is rebuilt.
        quiz.Panel.surplusTime = 100.95f;
        quiz.App.Host.Frames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        quiz.App.Host.Frames(40);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(quiz.Panel.SurplusTime is > 100f and < 100.95f);
        Assert.Equal(0, after - before);
    }
}
