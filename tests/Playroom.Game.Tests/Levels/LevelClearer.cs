/*
 * Brings a level to its cleared state for tests that need one, using the right answers from the
 * level data. Clear asks the catalog for the game's current level and then follows the route of
 * that game. One-line and word levels become input scripts, the quiz is clicked button by button,
 * and the paper and the runner are driven through their objects. The routes end by checking that
 * the expected clear screen is shown, so a level that was not cleared fails here and not later in
 * the calling test.
 */
using System.Text;
using Playroom.Engine;

namespace Playroom.Game.Tests.Levels;

/// <summary>Plays the level on a game's board to its clear, the way a child who knows the answers would.</summary>
public static class LevelClearer
{
    /// <summary>
    /// The game's panel must already be open with its current level built, because the routes use
    /// its buttons, cells or level objects at once.
    /// </summary>
    public static void Clear(AppHost app, LevelGame game)
    {
        var pm = PanelManager.instance!;
        var levels = PlayroomApp.Levels!;
        int n = levels.Current(game);
        switch (game)
        {
            case LevelGame.OneLine:
                app.Play(OneLineSolution(levels.Puzzle(n).Hint) + "click @confrimBtn\nwait 1.4\nexpect shown @completePanel\n");
                break;
            case LevelGame.Paper:
            {
                var panel = (MarkPaperGamePanel)pm.markPaperGamePanel!;
                var level = panel.nowLevel!;
                // The guard ends the loop if the paper never finishes; the check for the clear
                // sub-panel then reports the failure.
                for (int guard = 0; !level.IsDone && guard < 50; guard++)
                {
                    // Passes the exercise's own truth value as the answer, so each entry is
                    // correct.
                    level.CheckNowEnter(level.nowChooseExercises!.isRight);
                    app.Host.Seconds(1.2f);
                }
                // The half second is a margin past the countdown, after which the sub-panel must
                // be open.
                app.Host.Seconds(MarkPaperGamePanel.ClearCountdown + 0.5f);
                Assert.True(app.Shown("gameClearPanel"), "the paper's clear sub-panel is not shown");
                break;
            }
            case LevelGame.Words:
            {
                var data = WordGridLevelData.Load(levels.Words(n).Path);
                var sb = new StringBuilder();
                foreach (var w in data.Words)
                {
                    sb.Append($"down @Cell_{w.Cells[0].Row}_{w.Cells[0].Column}\n");
                    for (int k = 1; k < w.Cells.Count; k++) sb.Append($"move @Cell_{w.Cells[k].Row}_{w.Cells[k].Column}\n");
                    sb.Append("up\nframes 6\n");
                }
                sb.Append("expect shown @gameClearFade\nclick @clearInvokeBtn\nexpect shown @gameClearPanel\n");
                app.Play(sb.ToString());
                break;
            }
            case LevelGame.Quiz:
            {
                var panel = (QuestionPassGamePanel)pm.questionPassGamePanel!;
                app.Click("gameStartBtn");
                app.Host.Seconds(0.2f);
                for (int guard = 0; !panel.isComplete && guard < 200; guard++)
                {
                    var q = panel.nowLevel!.nowChooseQues;
                    // Without a statement, or while one is still moving, the turn only lets time
                    // pass and the next turn tries again.
                    if (q is not null && !panel.nowLevel.inMoveAnim) app.Click(q.answer ? "trueBtn" : "falseBtn");
                    app.Host.Seconds(0.45f);
                }
                Assert.True(app.Shown("gameClearPanel"), "the quiz's clear sub-panel is not shown");
                break;
            }
            default:
            {
                // The run itself is tested with the runner; here it ends with the best power of the course.
                var panel = (RaVerGamePanel)pm.raVerGamePanel!;
                var run = panel.inGameObjs!;
                // The stage is opened before the power is set and the end check is called, so the
                // result is judged within the running game.
                panel.OpenObj(RaVerStage.InGame);
                run.avatar!.power = run.course.BestPower;
                run.OverCheck();
                app.Host.Seconds(RaVerClearObjs.PanelDelay + 0.5f);
                Assert.True(app.Shown("finishAnimObjs"), "the runner's clear stage is not shown");
                break;
            }
        }
    }

    /// <summary>Drag lines along a one-line hint path ("点N" are the board's stars, numbered row by row from 1).</summary>
    public static string OneLineSolution(IReadOnlyList<int> hint)
    {
        var sb = new StringBuilder();
        // Starts at 1 because each line joins a star to the one before. The hint 1, 2, 5 gives
        // drags from 1 to 2 and from 2 to 5; a hint with fewer than two stars gives only "up".
        for (int i = 1; i < hint.Count; i++) sb.Append($"drag @点{hint[i - 1]} @点{hint[i]} 0.15\n");
        sb.Append("up\n");
        return sb.ToString();
    }
}
