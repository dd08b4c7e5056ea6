using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Soak;

/// <summary>
/// The rules of each game that a player sees broken on screen: a score past what the paper is worth, a clock
/// outside its range, power no run can reach. Checked between any two events, shown panel or not.
/// </summary>
public static class GameInvariants
{
    /// <summary>How far a run of the course can take the power either way: every item of one kind, the larger change of each gate.</summary>
    public static int MaxPower(RaVerCourse course)
    {
        int fire = 0, ice = 0;
        foreach (var t in course.Items)
            if (RaVerRules.IsFire(t)) fire += RaVerRules.PowerOf(t);
            else ice -= RaVerRules.PowerOf(t);
        int power = Math.Max(fire, ice) * course.Gates.Count;
        // The last gate is the end gate, which leaves the power alone.
        for (int g = 0; g < course.Gates.Count - 1; g++)
            power += Math.Max(Math.Abs(RaVerGateTable.Choice(course.Gates[g], true).Power), Math.Abs(RaVerGateTable.Choice(course.Gates[g], false).Power));
        return power;
    }

    public static void Check(PanelManager pm, List<string> broken)
    {
        if (pm.markPaperGamePanel is MarkPaperGamePanel paper) CheckPaper(paper, broken);
        if (pm.questionPassGamePanel is QuestionPassGamePanel quiz) CheckQuiz(quiz, broken);
        if (pm.raVerGamePanel is RaVerGamePanel runner) CheckRunner(runner, broken);
    }

    private static void CheckPaper(MarkPaperGamePanel panel, List<string> broken)
    {
        var level = panel.nowLevel;
        if (level is null) return;
        var all = level.allExercises;
        int full = 0;
        foreach (var e in all) if (e.isRight) full += e.saveScore;
        if (panel.Score < 0 || panel.Score > full) broken.Add($"paper: score {panel.Score} outside 0..{full}");
        if (level.exercisesIndex < 0 || level.exercisesIndex > all.Count)
            broken.Add($"paper: exercise index {level.exercisesIndex} of {all.Count} exercises");
        // Every exercise behind the current one was judged right exactly once; its points counted once.
        int earned = 0;
        for (int i = 0; i < Math.Min(level.exercisesIndex, all.Count); i++) if (all[i].isRight) earned += all[i].saveScore;
        if (panel.Score != earned) broken.Add($"paper: score {panel.Score} after {level.exercisesIndex} marked exercises worth {earned}");
        if (panel.scoreText is { } label && label.Content != panel.Score.ToString())
            broken.Add($"paper: score label shows \"{label.Content}\" for score {panel.Score}");
        if (panel.remainingHeal < 0 || panel.remainingHeal > panel.fullHeal)
            broken.Add($"paper: {panel.remainingHeal} hearts left of {panel.fullHeal}");
    }

    private static void CheckQuiz(QuestionPassGamePanel panel, List<string> broken)
    {
        if (!panel.Owner.ActiveInHierarchy) return; // the clock is set when the panel opens
        // The last frame may take the clock a frame's time below zero before the quiz ends.
        if (panel.SurplusTime > panel.fullTime || panel.SurplusTime < -0.1f)
            broken.Add($"quiz: {panel.SurplusTime:F2} s left of {panel.fullTime} s");
        if (panel.surplusTimeText is { } label && !label.Content.EndsWith(ToolsManager.TimeToStrTool(panel.SurplusTime), StringComparison.Ordinal))
            broken.Add($"quiz: clock shows \"{label.Content}\" with {panel.SurplusTime:F2} s left");
        if (panel.nowLevel is not { } level) return;
        int points = Math.Max(1, level.rules.Points);
        int max = points * level.completeQuestionNum;
        if (level.Socre < 0 || level.Socre > max || level.Socre % points != 0)
            broken.Add($"quiz: score {level.Socre} after {level.completeQuestionNum} answers");
        if (level.completeQuestionNum > level.allQusetionNum)
            broken.Add($"quiz: {level.completeQuestionNum} answers to {level.allQusetionNum} statements");
    }

    private static void CheckRunner(RaVerGamePanel panel, List<string> broken)
    {
        if (panel.inGameObjs is { avatar: { } avatar } stage)
        {
            int p = avatar.Power, max = MaxPower(stage.course);
            if (Math.Abs(p) > max || p % 20 != 0) broken.Add($"runner: power {p}, outside ±{max} in steps of 20");
            float x = avatar.Transform.LocalPosition.X;
            if (MathF.Abs(x) > RaVerRules.SteerLimit + 0.01f) broken.Add($"runner: avatar at x {x}, beyond ±{RaVerRules.SteerLimit}");
        }
        // A restart that a host answer brings, after the frame's updates, shows its full time a frame later.
        bool restarted = panel.surplusTimeIndex == panel.fullTime;
        if (!restarted && panel.Owner.ActiveInHierarchy && panel.countDownText is { } label)
        {
            int want = Math.Max(0, (int)MathF.Floor(panel.surplusTimeIndex));
            if (label.Content != "时间：" + want + "s")
                broken.Add($"runner: clock shows \"{label.Content}\" with {panel.surplusTimeIndex:F2} s left");
        }
    }
}
