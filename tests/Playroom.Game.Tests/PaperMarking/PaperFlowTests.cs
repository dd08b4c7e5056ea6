/*
 * Plays the paper from verdict to ending: the flash and lost heart of a wrong mark, game over
 * after three of them, scrolling, scoring and the two ways to the clear panel. Marks go in through
 * PaperGame strokes, and simulated seconds then carry the panel through its verdict, reveal, flash
 * and countdown. Times count from the stroke's release: the verdict falls 0.5 s later, and most
 * later waits are measured from that verdict, so changing one wait shifts the asserts after it.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.PaperMarking;

public class PaperFlowTests
{
    [Fact]
    public void A_wrong_verdict_flashes_the_mask_costs_the_last_heart_and_keeps_the_exercise()
    {
        using var g = new PaperGame();
        var ex = g.Level.nowChooseExercises!;
        var hearts = g.Panel.healList;
        g.Cross();
        g.Seconds(0.5f);
        Assert.Equal(1, g.App.Audio.Count("oneshot", "Audio/SE/wrong"));
        // Holds the colour changes, not the samples: one sample is taken per frame, and a colour
        // equal to the last one is dropped. Three red and green flashes therefore give six
        // entries, however many frames each lasts.
        var seen = new List<Color>();
        for (int i = 0; i < 40; i++)
        {
            var c = ex.highLightMask!.Color;
            if (seen.Count == 0 || seen[^1] != c) seen.Add(c);
            g.Frames(1);
        }
        Assert.Equal(new[] { PaperExercises.MaskRed, PaperExercises.MaskGreen, PaperExercises.MaskRed, PaperExercises.MaskGreen, PaperExercises.MaskRed, PaperExercises.MaskGreen }, seen);
        Assert.Same(ex, g.Level.nowChooseExercises);
        g.Seconds(0.3f); // the heart's fade ends 0.8 s after the verdict
        Assert.True(ex.highLightMask!.Owner.ActiveSelf);
        Assert.False(ex.resultObj!.ActiveSelf);
        Assert.Equal(2, g.Panel.remainingHeal);
        // Hearts go from the end of the list, so the first loss is index 2. It ends grey and fully
        // transparent while the others stay white.
        Assert.Equal(0f, hearts[2].Color.A);
        Assert.Equal((0.5f, 0.5f, 0.5f), (hearts[2].Color.R, hearts[2].Color.G, hearts[2].Color.B));
        Assert.Equal(Color.White, hearts[0].Color);
        Assert.Equal(Color.White, hearts[1].Color);

        g.Tick(); // now marked right: it completes, with its points
        g.Seconds(0.9f);
        Assert.Same(g.Level.allExercises[1], g.Level.nowChooseExercises);
        Assert.Equal(ex.saveScore, g.Panel.score);
        Assert.True(ex.resultObj!.ActiveSelf);
        Assert.Equal(1f, ex.resultObj!.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Three_wrong_verdicts_lose_the_hearts_last_to_first_and_open_game_over_a_second_later()
    {
        using var g = new PaperGame();
        var hearts = g.Panel.healList;
        g.MarkCurrentWrongly();
        Assert.Equal(new[] { 1f, 1f, 0f }, hearts.Select(h => h.Color.A));
        g.MarkCurrentWrongly();
        Assert.Equal(new[] { 1f, 0f, 0f }, hearts.Select(h => h.Color.A));
        // MarkCurrentWrongly would run 1.4 s on and leave only 0.1 s before game over, so the
        // third wrong mark is made by hand and its waits are split: closed 0.9 s after the
        // verdict, open at 1.1 s.
        if (g.Level.nowChooseExercises!.isRight) g.Cross(); else g.Tick();
        g.Seconds(0.5f); // judged now
        Assert.True(g.Panel.isDie);
        g.Seconds(0.9f);
        Assert.False(g.Panel.gameOverPanel!.ActiveSelf);
        g.Seconds(0.2f);
        Assert.True(g.Panel.gameOverPanel!.ActiveSelf);
        Assert.Contains(g.Panel.gameOverPanel!, g.Panel.overGameUI);
        Assert.All(hearts, h => Assert.Equal(0f, h.Color.A));
    }

    [Fact]
    public void Scrolling_moves_by_one_view_then_brings_the_paper_end_to_the_bottom_then_stops()
    {
        using var g = new PaperGame();
        var p = g.Panel;
        float v = p.scorllView!.Size.Y;
        Assert.Equal(2.5f * v, g.Level.allPaperLong);
        var steps = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            p.TryPaperNextPage();
            g.Seconds(0.6f);
            steps.Add(p.scrollContent!.AnchoredPosition.Y);
        }
        // The content can move by its length less one view: 2.5v - v = 1.5v. The second step would
        // reach 2v and is held at 1.5v, and the third finds nothing left to scroll.
        Assert.Equal(new[] { v, 1.5f * v, 1.5f * v }, steps);
        Assert.Equal(0f, p.scrollContent!.AnchoredPosition.X);
    }

    [Fact]
    public void Marking_the_whole_paper_scrolls_where_the_views_end_and_scores_every_right_answer()
    {
        using var g = new PaperGame();
        var p = g.Panel;
        float v = p.scorllView!.Size.Y;
        var scrollAfter = new List<float>();
        int expected = 0;
        foreach (var ex in g.Level.allExercises)
        {
            Assert.Same(ex, g.Level.nowChooseExercises);
            g.MarkCurrentCorrectly();
            // Only exercises whose answer is right carry points to the score. A correct cross
            // still completes the exercise and plays the right sound, but adds nothing.
            if (ex.isRight) expected += ex.saveScore;
            Assert.Equal(expected, p.score);
            if (ex.needMove)
            {
                // Lets the scroll come to rest before its position is read.
                g.Seconds(0.5f);
                scrollAfter.Add(p.scrollContent!.AnchoredPosition.Y);
            }
        }
        Assert.Equal(100, p.score);
        Assert.Equal(new[] { v, 1.5f * v }, scrollAfter);
        Assert.True(p.gameClearPanel!.ActiveSelf);
        Assert.Equal(1, Log.Count("changeState3"));
        Assert.Equal(1, g.App.Audio.Count("oneshot", "Audio/SE/clear"));
        Assert.Equal(g.Level.allExercises.Count, g.App.Audio.Count("oneshot", "Audio/SE/right"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_final_exercise_the_clear_panel_waits_three_seconds_or_the_next_press(bool pressEarly)
    {
        using var g = new PaperGame();
        // Takes away the flag that opens the clear panel directly, so the paper ends through
        // waitComplete and its countdown.
        g.Level.allExercises[^1].finalExercises = false;
        foreach (var _ in g.Level.allExercises) g.MarkCurrentCorrectly();
        var p = g.Panel;
        Assert.True(p.waitComplete);
        Assert.False(p.gameClearPanel!.ActiveSelf);
        if (pressEarly)
        {
            g.Tick();
            Assert.True(p.gameClearPanel!.ActiveSelf);
            Assert.False(p.rightImg!.Owner.ActiveSelf); // that press started no stroke
        }
        else
        {
            // 0.4 s + 2.5 s = 2.9 s, just short of the three seconds; the next 0.2 s passes them.
            g.Seconds(2.5f); // 0.4 s of the countdown went by while the reveal ran
            Assert.False(p.gameClearPanel!.ActiveSelf);
            g.Seconds(0.2f);
            Assert.True(p.gameClearPanel!.ActiveSelf);
        }
        Assert.False(p.waitComplete);
        // Longer than a whole countdown, so a second entry into the clear state, by timer or by
        // press, would show in the log count.
        g.Seconds(4f);
        Assert.Equal(1, Log.Count("changeState3"));
    }

    [Fact]
    public void A_stroke_begun_while_the_last_verdict_is_pending_does_not_score_the_done_paper_again()
    {
        using var g = new PaperGame();
        var last = g.Level.allExercises[^1];
        last.finalExercises = false;
        // An exercise answered right adds points, so judging it twice would show in the score. It
        // is set before the expected sum is taken, which has to include it.
        last.isRight = true;
        int expected = g.Level.allExercises.Where(e => e.isRight).Sum(e => e.saveScore);
        while (g.Level.nowChooseExercises != last) g.MarkCurrentCorrectly();

        g.Tick();
        // Press and release lie on either side of the verdict: the start is taken while the
        // exercise is still open, the end comes when no exercise is left to judge.
        g.Down(PaperGame.Low); // pressed while the verdict is pending
        g.Seconds(0.9f);       // judged and revealed: the paper is done
        Assert.True(g.Panel.waitComplete);
        g.Up(PaperGame.High);  // lifted as a tick
        Assert.False(g.Panel.rightImg!.Owner.ActiveSelf);
        g.Seconds(1f);

        Assert.Equal(expected, g.Panel.score);
        Assert.Equal(g.Level.allExercises.Count, g.App.Audio.Count("oneshot", "Audio/SE/right"));
        // With the 0.4 s and 1 s already gone since the verdict, this passes the three-second
        // countdown.
        g.Seconds(2.5f);
        Assert.True(g.Panel.gameClearPanel!.ActiveSelf);
        Assert.Equal(expected.ToString(), g.Panel.clearScoreText!.Content);
    }
}
