/*
 * Tests the checkers that the soak relies on, by showing that they stay silent on a sound game and
 * complain about a broken one. GameInvariants judges a single moment, FinishedBoards compares a
 * finished board with how it looked at an earlier check, and SteeringWatch compares the state
 * before and after a frame. Each test therefore first proves that there is no complaint, then
 * plants one fault and looks for the message that names it.
 */
using System.Numerics;
using Playroom.Game.Tests.Runner;
using Playroom.Soak;

namespace Playroom.Game.Tests.Robustness;

/// <summary>The soak's per-game rules hold on a game as played, and each one speaks up when a player would see it broken.</summary>
public sealed class SoakInvariantTests
{
    /// <summary>
    /// FinishedBoards remembers boards between calls, so a test must pass the same instance each
    /// time to have a later change noticed.
    /// </summary>
    private static List<string> Broken(PanelManager pm, FinishedBoards? finished = null)
    {
        var broken = new List<string>();
        GameInvariants.Check(pm, broken);
        finished?.Check(pm, broken);
        return broken;
    }

    /// <summary>
    /// Each row pairs a planted fault with the start of the message it must cause. The first word
    /// of the plant, or the second after "finished", also selects the game to open.
    /// </summary>
    public static TheoryData<string, string> Plants => new()
    {
        { "paper scored twice", "paper: score" },
        { "paper past its last exercise", "paper: exercise index" },
        { "quiz clock above its full time", "quiz: " },
        { "quiz score with no answer", "quiz: score" },
        { "runner power no run reaches", "runner: power" },
        { "runner clock label behind", "runner: clock" },
        { "finished quiz scores on", "finished quiz changed" },
        { "finished paper scores on", "finished paper changed" },
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public void Each_rule_holds_in_play_and_names_the_broken_state(string plant, string said)
    {
        using var app = new AppHost();
        var pm = PanelManager.instance!;
        var game = plant.Split(' ')[plant.StartsWith("finished", StringComparison.Ordinal) ? 1 : 0];
        app.Click(game switch { "paper" => "MarkPaperGamePanelBtn", "quiz" => "QuestionPassGamePanelBtn", _ => "RaVerGamePanelBtn" });
        app.Host.Seconds(3);
        var finished = new FinishedBoards();
        Assert.Empty(Broken(pm, finished));

        var paper = (MarkPaperGamePanel)pm.markPaperGamePanel!;
        var sheet = paper.nowLevel!;
        var quiz = (QuestionPassGamePanel)pm.questionPassGamePanel!;
        var runner = (RaVerGamePanel)pm.raVerGamePanel!;
        switch (plant)
        {
            case "paper scored twice": paper.score += sheet.allExercises.First(e => e.isRight).saveScore; break;
            // An index equal to Count is the normal state of a finished paper, so the first broken
            // value is Count + 1.
            case "paper past its last exercise": sheet.exercisesIndex = sheet.allExercises.Count + 1; break;
            case "quiz clock above its full time": quiz.surplusTime = quiz.fullTime + 5; break;
            case "quiz score with no answer": quiz.nowLevel!.score = quiz.nowLevel.rules.Points; break;
            // MaxPower is the most that this course can give, so any power above it can't have
            // been earned.
            case "runner power no run reaches": runner.inGameObjs!.avatar!.power = GameInvariants.MaxPower(runner.inGameObjs.course) + 20; break;
            case "runner clock label behind": runner.countDownText!.Content = "时间：999s"; break;
            case "finished quiz scores on":
                // The check after opening the clear sub-panel must come before the change, because
                // it lets FinishedBoards record the final state. Count and score then rise
                // together, as they would for one more right answer.
                quiz.OpenGameClearPanel();
                Assert.Empty(Broken(pm, finished));
                quiz.nowLevel!.completeQuestionNum++;
                quiz.nowLevel.score += quiz.nowLevel.rules.Points;
                break;
            case "finished paper scores on":
                // Marked to the end: every exercise right, then one verdict too many.
                while (sheet.exercisesIndex < sheet.allExercises.Count) sheet.CheckNowEnter(sheet.nowChooseExercises!.isRight);
                Assert.Empty(Broken(pm, finished));
                paper.remainingHeal--;
                break;
        }
        var broken = Broken(pm, finished);
        Assert.True(broken.Any(b => b.StartsWith(said, StringComparison.Ordinal)), plant + ": " + string.Join("; ", broken));
    }

    [Fact]
    public void A_finger_held_on_the_pad_must_keep_steering_until_it_leaves_the_pad()
    {
        using var r = new RunnerApp();
        r.SkipOpening();
        var watch = new SteeringWatch();
        // Plays one frame with the finger at a given place and returns the watch's complaint, or
        // null. The order matters: the watch notes the state first, then the optional action and
        // the input happen, and the watch compares after the frame.
        string? Frame(Vector2 at, bool held, Action? during = null)
        {
            watch.BeforeFrame(r.Rt);
            during?.Invoke();
            r.Rt.Input.Feed(r.Host.ToScreen(at), held);
            r.Host.Frame();
            return watch.AfterFrame(r.Rt, answered: false);
        }
        var pad = new Vector2(0, -700);
        Assert.Null(Frame(pad, true));
        // The finger slides left in 20 steps of 20 units, ending at x = -400 and still at the
        // height of the pad, so steering must go on throughout.
        for (int i = 1; i <= 20; i++) Assert.Null(Frame(pad + new Vector2(-20 * i, 0), true));
        Assert.Null(Frame(new Vector2(-400, 300), true)); // up off the pad: letting go is right
        Assert.Null(Frame(pad, false));

        Assert.Null(Frame(pad, true));
        Assert.Null(Frame(pad + new Vector2(200, 0), true));
        // The pad lets go of a finger that never left it.
        var said = Frame(pad + new Vector2(210, 0), true, r.Game.TouchPadExit);
        Assert.NotNull(said);
        Assert.StartsWith("runner: the pad let go", said);
    }
}
