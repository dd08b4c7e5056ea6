/*
 * Measures texts and buttons on the screens that ScreenTour hands over, first in each language,
 * then on each level of each game. Both of those tests pass Check.Screen to the tour as its
 * callback; it adds to the counts and the fault list, and the test asserts on them once the tour
 * is over. The counts matter as much as the faults, since a tour that showed nothing would find no
 * fault. The last test plays the runner instead and follows the end gate frame by frame, because
 * what covers its button changes as it moves.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Feedback;

/// <summary>
/// Every screen laid out headless: no text needs more room than its box (it may shrink a little, never
/// split a number or a word), every button is a target of at least 120 design units and nothing is drawn
/// over its centre.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// In design units, compared with the size after scaling, for width and height alike.
    /// </summary>
    public const float MinTarget = 120;
    /// <summary>
    /// How far a label that shrinks to fit may shrink: Chinese not at all (every label is written to fit); an
    /// English line, longer or shorter by its words, down to 80%, below which a child's text gets too small.
    /// </summary>
    private static float MinShrink(string language) => language == "zh" ? 1f : 0.8f;

    /// <summary>Labels the games write while playing, with the widest thing each can show.</summary>
    private static readonly (string Path, string Widest)[] Written =
    {
        ("MarkPaperGamePanel/scoreBox/scoreText", "100"),
        ("MarkPaperGamePanel/gameClearPanel/box/clearScoreText", "100"),
        ("QuestionPassGamePanel/playObjs/scoreBadge/scoreText", "得分：100"),
        ("QuestionPassGamePanel/gameClearPanel/box/clearTopText", "100"),
        ("QuestionPassGamePanel/gameClearPanel/box/clearUnderText", "不及格！下课到我办公室来！"),
        ("QuestionPassGamePanel/playObjs/timeBadge/surplusTimeText", "小测时间：00:00"),
        ("RaVerGamePanel/topBar/timePill/countDownText", "时间：299s"),
        ("RaVerGamePanel/inGameObjs/avatar/powerPill/powerNumberText", "仙气:-1000"),
        ("RaVerGamePanel/inGameObjs/eventPill/surplusEvent", "剩余事件:5/5"),
        ("RaVerGamePanel/hint/hintText", "终于生了，本仙定要好好调教调教他"),
    };

    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void Every_screen_fits_its_texts_and_keeps_its_buttons_in_front_and_big_enough(string language)
    {
        using var app = new AppHost();
        // Set before the frames below run and before anything is measured, so the labels are laid
        // out in the language under test.
        LocalizationManager.GetInstance.language = language;
        app.Host.Frames(2);
        var check = new Check(app.Rt, language);
        ScreenTour.Visit(app, check.Screen);
        Assert.True(check.Screens >= 20 && check.Texts >= 100 && check.Buttons >= 40, check.Seen);
        Assert.True(check.Faults.Count == 0, $"{check.Faults.Count} faults ({language}, {check.Seen}):\n" + string.Join("\n", check.Faults));
        // Looks up just the last name of the path, such as scoreText. A row whose label is gone
        // would never match in Check.Screen, so its widest text would go unmeasured without
        // notice.
        foreach (var (end, _) in Written)
            Assert.True(app.Rt.Find(end.Split('/')[^1]) is not null, $"no label {end}: the table above is out of date");
    }

    [Fact]
    public void Every_level_of_every_game_fits_its_texts_and_buttons()
    {
        var faults = new List<string>();
        int levels = 0;
        foreach (var game in LevelCatalog.Games)
        {
            int count;
            // The level count is read while an app is running; this one is disposed before the
            // apps for the single levels start.
            using (var probe = new AppHost()) count = PlayroomApp.Levels!.Count(game);
            for (int n = 1; n <= count; n++)
            {
                // A fresh app for each level, opened straight at it, so nothing carries over from
                // the level before. Levels count from 1.
                using var app = new AppHost(config: new AppConfig { StartGame = game, StartLevel = n });
                app.Host.Seconds(0.5f);
                var check = new Check(app.Rt, "zh");
                // Naming the open panel makes the tour skip OpenPanel and stay on the level the
                // app started at. The game and level go in front of the screen name so a fault can
                // be traced to its level.
                ScreenTour.Visit(app, (screen, front) => check.Screen($"{game} {n}: {screen}", front), PanelManager.instance!.nowOpenPanel);
                faults.AddRange(check.Faults);
                levels++;
            }
        }
        Assert.True(levels >= 10, $"only {levels} levels");
        Assert.True(faults.Count == 0, $"{faults.Count} faults over {levels} levels:\n" + string.Join("\n", faults));
    }

    /// <summary>The checks of one screen: texts in their boxes, buttons big enough and in front.</summary>
    private sealed class Check(Runtime rt, string language)
    {
        public readonly List<string> Faults = new();
        public int Screens, Texts, Buttons;
        public string Seen => $"{Screens} screens, {Texts} texts, {Buttons} buttons";

        public void Screen(string screen, SceneObject front)
        {
            // Texts and buttons are taken from under front only, which is the sub-panel itself
            // while one is open, so the panel behind it is not measured again.
            Screens++;
            float shrink = MinShrink(language);
            foreach (var t in ScreenTour.Shown<Text>(front))
            {
                var path = ScreenTour.PathOf(t.Owner);
                // Puts the widest text in before measuring, since the label's current text may be
                // shorter. The tour restores only which objects are active, so the sample is not
                // taken out again here.
                foreach (var (end, sample) in Written)
                    if (path.EndsWith(end, StringComparison.Ordinal)) t.Content = sample;
                // Empty or all but transparent labels show nothing to fit, and are left out of the
                // count too.
                if (t.Content.Length == 0 || t.Color.A <= 0.02f) continue;
                Texts++;
                var size = t.Transform.Size;
                // An active outline draws beyond the letters by its distance, so that much room is
                // taken off the box.
                float inset = t.GetComponent<Outline>() is { IsActive: true } o ? o.Distance : 0;
                if (TextMetrics.FitSize(t, size.X, size.Y, shrink, inset) is not null) continue;
                // Reports the smallest size allowed: a 40 unit font that may shrink to 0.8 is laid
                // out at 32, one that may not shrink at 40.
                float at = t.FontSize * (t.ShrinkToFit ? shrink : 1);
                // The inset comes off both sides: a box 200 wide with an outline of 3 leaves 194
                // for the line.
                var (lines, widest, split) = TextMetrics.Layout(t.Content, at, size.X - 2 * inset, t.Wrap);
                Faults.Add($"{screen}: {path} \"{t.Content}\" at {at:0} needs {widest:0} x "
                           + $"{TextMetrics.Height(lines, at, t.LineSpacing):0}{(split ? " and splits a word" : "")} in {size.X:0} x {size.Y:0}");
            }
            foreach (var b in ScreenTour.Shown<Button>(front))
            {
                Buttons++;
                // Scaled by all the parents, so a button 240 wide under a scale of 0.5 counts as
                // 120.
                var size = b.Transform.Size * b.Transform.LossyScale;
                // Half a unit of slack absorbs rounding in the scaling: 119.6 passes, 119.4 does
                // not.
                if (size.X < MinTarget - 0.5f || size.Y < MinTarget - 0.5f)
                    Faults.Add($"{screen}: {ScreenTour.PathOf(b.Owner)} is {size.X:0} x {size.Y:0}, under {MinTarget}");
                // Unlike the search for buttons, this looks across all active canvases, so a cover
                // from outside front is found too.
                if (ScreenTour.DrawnOver(rt, b.Owner) is { } over)
                    Faults.Add($"{screen}: {ScreenTour.PathOf(b.Owner)} is under {ScreenTour.PathOf(over.Owner)}");
            }
        }
    }

    [Fact]
    public void The_end_gate_button_stays_in_front_of_the_figure_all_the_way_down()
    {
        using var r = new Runner.RunnerApp();
        r.SkipOpening();
        r.Until(() => r.Game.endObj is { IsDestroyed: false }, 240f);
        var gate = r.Game.endObj!;
        var mid = gate.Find("mid") ?? throw new InvalidOperationException("the end gate has no middle button");
        int looked = 0, overlapping = 0;
        var avatar = r.Avatar.Owner;
        while (!gate.IsDestroyed && gate.ActiveInHierarchy)
        {
            // Frames where the gate is still under half its size are not judged.
            if (gate.Transform.LocalScale.X >= 0.5f)
            {
                looked++;
                var over = ScreenTour.DrawnOver(r.Rt, mid);
                Assert.True(over is null, $"the end gate's button is under {(over is null ? "" : ScreenTour.PathOf(over.Owner))}");
                // Counts the frames that put the rule to the test: the button's centre lies inside
                // the figure, or is less than 300 units above or below its centre.
                if (avatar.Transform.Contains(mid.Transform.WorldCenter) || Math.Abs(mid.Transform.WorldCenter.Y - avatar.Transform.WorldCenter.Y) < 300) overlapping++;
            }
            // Runs for skipped frames as well, since the loop ends only when the gate is destroyed
            // or hidden.
            r.Host.Frame();
        }
        // Guards against an empty pass: the gate must have been judged for more than 60 frames and
        // have come near the figure at least once.
        Assert.True(looked > 60 && overlapping > 0, $"looked {looked} frames, {overlapping} near the figure");
    }
}
