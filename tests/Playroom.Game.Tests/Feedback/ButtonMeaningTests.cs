/*
 * Tours the app headless, gathers the buttons it shows into one dictionary by full path, then
 * judges them in two passes. The first pass goes from the Expected table to the buttons and checks
 * that each listed one was seen and carries the listed ButtonRole. The second goes from the seen
 * buttons to ButtonLooks and checks sprite and icon against whatever meaning the button carries,
 * so a button missing from the table is still held to its look. Both passes read components after
 * the tour, so the app has to stay alive until the end. Faults are collected and asserted once, so
 * one run reports them all.
 */
using Playroom.Engine;
using Playroom.Game.Scenes;

namespace Playroom.Game.Tests.Feedback;

/// <summary>
/// Play again, next, home, close and leave look the same in every game: each such button carries its
/// meaning and its meaning's colour and icon, and nothing that throws the child's game away is green.
/// </summary>
public class ButtonMeaningTests
{
    /// <summary>Every button of a shared meaning, by the end of its path.</summary>
    private static readonly (string Path, ButtonRole Role)[] Expected =
    {
        ("LevelMenuPanel/settingPanel/box/closeSettingBtn", ButtonRole.Close),
        ("LevelMenuPanel/settingPanel/box/okBtn", ButtonRole.Close),
        ("OneLineGamePanel/completePanel/box/completeReturnBtn", ButtonRole.Home),
        ("OneLineGamePanel/pausePanel/box/pauseCloseBtn", ButtonRole.Close),
        ("OneLineGamePanel/pausePanel/box/pauseRestartBtn", ButtonRole.PlayAgain),
        ("OneLineGamePanel/pausePanel/box/pauseReturnBtn", ButtonRole.Leave),
        ("MarkPaperGamePanel/returnBtn", ButtonRole.Leave),
        ("MarkPaperGamePanel/hintPanel/box/hintCloseBtn", ButtonRole.Close),
        ("MarkPaperGamePanel/gameOverPanel/box/reStartBtn", ButtonRole.PlayAgain),
        ("MarkPaperGamePanel/gameOverPanel/box/gameOverMenuBtn", ButtonRole.Home),
        ("MarkPaperGamePanel/gameClearPanel/box/backToMenuBtn", ButtonRole.Home),
        ("WordsBurstGamePanel/backMenuBtn", ButtonRole.Leave),
        ("WordsBurstGamePanel/restartBtn", ButtonRole.PlayAgain),
        ("WordsBurstGamePanel/backMenuHintPanel/box/backMenuHintCloseBtn", ButtonRole.Close),
        ("WordsBurstGamePanel/backMenuHintPanel/box/backMenuHintConfirmBtn", ButtonRole.Leave),
        ("WordsBurstGamePanel/restartConfrimPanel/box/restartCloseBtn", ButtonRole.Close),
        ("WordsBurstGamePanel/restartConfrimPanel/box/restartConfrimBtn", ButtonRole.PlayAgain),
        ("WordsBurstGamePanel/hintPanel/box/hintCloseBtn", ButtonRole.Close),
        ("WordsBurstGamePanel/answerPanel/box/answerCloseBtn", ButtonRole.Close),
        ("WordsBurstGamePanel/gameClearFade/gameClearPanel/box/clearRestartBtn", ButtonRole.PlayAgain),
        ("WordsBurstGamePanel/gameClearFade/gameClearPanel/box/clearReturnMenuBtn", ButtonRole.Home),
        ("QuestionPassGamePanel/playObjs/returnBtn", ButtonRole.Leave),
        ("QuestionPassGamePanel/hintPanel/box/closeHintBtn", ButtonRole.Close),
        ("QuestionPassGamePanel/gameClearPanel/box/clearReStartBtn", ButtonRole.PlayAgain),
        ("QuestionPassGamePanel/gameClearPanel/box/clearReturnBtn", ButtonRole.Home),
        ("RaVerGamePanel/topBar/resetBtn", ButtonRole.PlayAgain),
        ("RaVerGamePanel/finishAnimObjs/panel/returnBtn", ButtonRole.Home),
        ("RaVerGamePanel/finishAnimObjs/panel/tryAgainBtn", ButtonRole.PlayAgain),
        ("RaVerGamePanel/gameOverObjs/overPanel/returnBtn", ButtonRole.Home),
        ("RaVerGamePanel/gameOverObjs/overPanel/tryAgainBtn", ButtonRole.PlayAgain),
        ("RaVerGamePanel/hintPanel/box/hintCloseBtn", ButtonRole.Close),
        ("RaVerGamePanel/pausePanel/box/continueBtn", ButtonRole.Close),
        ("RaVerGamePanel/pausePanel/box/pauseRetrunBtn", ButtonRole.Leave),
        ("OneLineGamePanel/speakerBtn", ButtonRole.Repeat),
        ("MarkPaperGamePanel/speakerBtn", ButtonRole.Repeat),
        ("WordsBurstGamePanel/speakerBtn", ButtonRole.Repeat),
        ("QuestionPassGamePanel/speakerBtn", ButtonRole.Repeat),
        ("RaVerGamePanel/speakerBtn", ButtonRole.Repeat),
    };

    [Fact]
    public void Every_shared_meaning_has_one_look_on_every_screen_and_nothing_that_loses_progress_is_green()
    {
        // This rule needs no screen: it reads the names ButtonLooks gives for each role that loses
        // progress. The three names are joined so that one search covers them, and the search is
        // case-sensitive.
        foreach (var role in Enum.GetValues<ButtonRole>())
            if (ButtonLooks.LosesProgress(role))
                Assert.DoesNotContain("green", ButtonLooks.Wide(role) + ButtonLooks.Round(role) + ButtonLooks.Icon(role));

        using var app = new AppHost();
        // Keyed by the full path from the root, so a button shown on several screens (a panel
        // alone, then each of its stages) is judged once.
        var seen = new Dictionary<string, Button>();
        ScreenTour.Visit(app, (_, front) =>
        {
            foreach (var b in ScreenTour.Shown<Button>(front)) seen[ScreenTour.PathOf(b.Owner)] = b;
        });

        var faults = new List<string>();
        foreach (var (end, role) in Expected)
        {
            // Expected holds only the end of each path, while the keys start at the root, hence
            // the suffix match. If several buttons share an end, each of them must have the role.
            var hit = seen.Where(p => p.Key.EndsWith(end, StringComparison.Ordinal)).Select(p => p.Value).ToList();
            // Without this a renamed or removed button would match nothing and its row would pass
            // unchecked.
            if (hit.Count == 0) faults.Add($"{end}: not on any screen");
            // A button with no ButtonMeaning gives null here, which differs from every role, so it
            // is reported as meaning "nothing".
            foreach (var b in hit)
                if (b.GetComponent<ButtonMeaning>()?.role != role) faults.Add($"{end}: means {b.GetComponent<ButtonMeaning>()?.role.ToString() ?? "nothing"}, not {role}");
        }
        foreach (var (path, b) in seen)
        {
            var meaning = b.GetComponent<ButtonMeaning>();
            // A button without an image or sprite gets an empty path, so the comparisons below
            // need no null case and the message can still print it.
            var sprite = b.GetComponent<Image>()?.Sprite?.Path ?? "";
            if (meaning is null)
            {
                // A button of no shared meaning must not borrow the look of one.
                foreach (var role in Enum.GetValues<ButtonRole>())
                    if (sprite == ButtonLooks.Round(role) || b.Owner.Find("icon")?.GetComponent<Image>()?.Sprite?.Path == ButtonLooks.Icon(role))
                        faults.Add($"{path}: looks like {role} but means nothing");
                // The checks below read meaning.role, so a button without a meaning has to stop
                // here.
                continue;
            }
            // The shape is told by the label: a button with an object named "Text" is held to the
            // wide sprite, one without it to the round sprite.
            bool wide = b.Owner.Find("Text") is not null;
            var look = wide ? ButtonLooks.Wide(meaning.role) : ButtonLooks.Round(meaning.role);
            if (sprite != look) faults.Add($"{path}: {meaning.role} drawn with {sprite}, not {look}");
            var icon = b.Owner.Find("icon")?.GetComponent<Image>();
            // Only wide buttons are held to a separate icon object; a round one is judged by its
            // sprite alone. A missing icon gives null, which differs from the expected path and so
            // counts as a fault.
            if (wide && icon?.Sprite?.Path != ButtonLooks.Icon(meaning.role))
                faults.Add($"{path}: {meaning.role} without its icon {ButtonLooks.Icon(meaning.role)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
