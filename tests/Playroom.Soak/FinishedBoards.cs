using Playroom.Game;

namespace Playroom.Soak;

/// <summary>
/// A finished board takes no input: from the moment a game is won, lost or timed out until it starts again,
/// what the player earned and drew stays as it was on screen. Keeps a picture of each finished board shown
/// to compare with; a board out of sight may be tidied away.
/// </summary>
public sealed class FinishedBoards
{
    private readonly Dictionary<string, string> _finished = new();

    public void Check(PanelManager pm, List<string> broken)
    {
        if (pm.oneLineGamePanel is OneLineGamePanel ol && ol.nowLevel is { } line)
            Compare("one-line board", ol.Owner.ActiveInHierarchy && ol.completePanel is { ActiveSelf: true },
                    () => $"{line.inSetPoints.Count} stars lit, line of {line.redLine?.PositionCount ?? 0} points", broken);
        if (pm.markPaperGamePanel is MarkPaperGamePanel mp && mp.nowLevel is { } paper)
            Compare("paper", mp.Owner.ActiveInHierarchy && (mp.isDie || paper.exercisesIndex >= paper.allExercises.Count),
                    () => $"score {mp.Score}, {mp.remainingHeal} hearts, exercise {paper.exercisesIndex}", broken);
        if (pm.wordsBurstGamePanel is WordsBurstGamePanel wb && wb.nowLevel is { } grid)
            Compare("word grid", wb.Owner.ActiveInHierarchy && grid.allWords.Count > 0 && grid.surplusWords.Count == 0 && grid.readySetWords.Count == 0,
                    () => $"{grid.ClearedWordCount} words found, {Ready(grid)} cells traced", broken);
        if (pm.questionPassGamePanel is QuestionPassGamePanel qp && qp.nowLevel is { } quiz)
            Compare("quiz", qp.Owner.ActiveInHierarchy && qp.isComplete, () => $"score {quiz.Socre}, {quiz.completeQuestionNum} answered", broken);
        if (pm.raVerGamePanel is RaVerGamePanel rv && rv.inGameObjs?.avatar is { } avatar)
            Compare("runner", rv.Owner.ActiveInHierarchy && (rv.finishAnimObjs is { Owner.ActiveSelf: true } || rv.gameOverObjs is { Owner.ActiveSelf: true }),
                    () => $"power {avatar.Power}", broken);
    }

    private static int Ready(WordLevel grid)
    {
        int n = 0;
        foreach (var w in grid.allWords) if (w.isReady) n++;
        return n;
    }

    private void Compare(string board, bool finished, Func<string> state, List<string> broken)
    {
        if (!finished)
        {
            _finished.Remove(board);
            return;
        }
        var now = state();
        if (!_finished.TryGetValue(board, out var then)) _finished[board] = now;
        else if (now != then)
        {
            broken.Add($"finished {board} changed: {then} -> {now}");
            _finished[board] = now;
        }
    }
}
