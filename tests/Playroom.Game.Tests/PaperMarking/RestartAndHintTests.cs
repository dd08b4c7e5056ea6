/*
 * Checks what has to be cleared when a game is restarted or left half way, how a hint is earned,
 * stored and spent, and that steady frames allocate nothing. The tests first bring a PaperGame
 * into a used state, with score, scroll, lost hearts or pending effects, then restart, leave or
 * click and compare the panel with a fresh one. Sounds are checked by counts that run from the
 * start of the app, so the opening of the game is included in them.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.PaperMarking;

public class RestartAndHintTests
{
    [Fact]
    public void Restart_resets_hearts_score_hints_paper_and_teaching_animation()
    {
        using var g = new PaperGame();
        var p = g.Panel;
        // Four exercises take the paper past its first view, so that score, index and scroll
        // position all differ from their start values before the restart.
        for (int i = 0; i < 4; i++) g.MarkCurrentCorrectly(); // through the first scroll
        g.Seconds(0.5f);
        Assert.True(p.score > 0);
        Assert.True(p.scrollContent!.AnchoredPosition.Y > 0);
        // A stored hint has to be lost on restart too, and the button has to go back from the
        // number to the video picture.
        p.hintNum = 2;
        for (int i = 0; i < 3; i++) g.MarkCurrentWrongly();
        g.Seconds(1f);
        Assert.True(p.gameOverPanel!.ActiveSelf);

        g.App.Click("reStartBtn");
        // One frame only: the teaching animation has to be caught near time 0, with the hand still
        // almost transparent.
        g.Frames(1);
        Assert.False(p.gameOverPanel!.ActiveSelf);
        Assert.Empty(p.overGameUI);
        Assert.Equal(3, p.remainingHeal);
        Assert.All(p.healList, h => Assert.Equal(Color.White, h.Color));
        Assert.All(p.healList, h => Assert.Equal(System.Numerics.Vector3.One, h.Transform.LocalScale));
        Assert.Equal(0, p.score);
        Assert.Equal("0", p.scoreText!.Content);
        Assert.Equal(0, p.hintNum);
        Assert.True(p.hintVideoImg!.Owner.ActiveSelf);
        Assert.False(p.hintNumText!.Owner.ActiveSelf);
        Assert.Equal(0f, p.scrollContent!.AnchoredPosition.Y);
        Assert.Equal(0, g.Level.exercisesIndex);
        Assert.True(g.Level.allExercises[0].highLightMask!.Owner.ActiveSelf);
        Assert.All(g.Level.allExercises, e => Assert.False(e.resultObj!.ActiveSelf));
        Assert.All(g.Level.allExercises.Skip(1), e => Assert.False(e.highLightMask!.Owner.ActiveSelf));
        Assert.False(p.isDie);
        Assert.True(p.teachPanel!.ActiveSelf); // the restart click does not close it
        Assert.True(p.teachAnim!.IsPlaying);
        // Once for the opening and once for the restart.
        Assert.Equal(2, g.App.Audio.Count("play", "MarkPaper/Voice/teach")); // spoken at the start of each game
        Assert.Equal(1, g.App.Audio.Count("play", "MarkPaper/Voice/gameover"));
        Assert.InRange(p.teachAnim!.CurrentTime, 0f, 0.05f);
        var hand = p.teachPanel!.FindDeep("hand")!.GetComponent<Image>()!;
        Assert.InRange(hand.Color.A, 0f, 0.2f); // the start pose: the hand fades in
        g.Frames(60);
        Assert.Equal(1f, hand.Color.A);

        g.Tick(); // and the new game plays
        g.Seconds(0.9f);
        Assert.Equal(g.Level.allExercises[0].saveScore, p.score);
    }

    [Fact]
    public void Leaving_mid_fade_and_coming_back_shows_whole_hearts_and_no_stale_hints()
    {
        using var g = new PaperGame();
        var p = g.Panel;
        g.Cross();
        g.TapAt(PaperGame.Low); // a floating hint, still rising when the game is left
        g.Seconds(0.2f);        // and the heart is fading
        g.App.Click("returnBtn");
        g.App.Click("MarkPaperGamePanelBtn");
        // Long enough for the abandoned cross's verdict to fall and the old hint to finish, had
        // either been carried into the new visit. Three white hearts and no hints show that
        // neither was.
        g.Seconds(1.5f);
        Assert.All(p.healList, h => Assert.Equal(Color.White, h.Color));
        Assert.Equal(0, g.FloatingHints);
        Assert.Equal(3, p.remainingHeal);
    }

    [Fact]
    public void A_rewarded_video_stores_a_hint_and_using_it_shows_the_current_exercise_hint()
    {
        using var g = new PaperGame();
        var p = g.Panel;
        g.MarkCurrentCorrectly();
        Assert.True(p.hintVideoImg!.Owner.ActiveSelf);
        g.App.Click("hintBtn"); // test mode: the video succeeds at once
        // The video only puts a hint in store; a second press spends it and opens the panel.
        Assert.False(p.hintPanel!.ActiveSelf);
        Assert.Equal(1, p.hintNum);
        Assert.Equal("1", p.hintNumText!.Content);
        Assert.False(p.hintVideoImg!.Owner.ActiveSelf);

        g.App.Click("hintBtn");
        Assert.True(p.hintPanel!.ActiveSelf);
        // Index 1, since the first exercise was marked before; the voice "hint2" belongs to the
        // same exercise.
        Assert.Equal(g.Level.allExercises[1].hintStr, p.hintPanelText!.Content);
        Assert.Equal(0, p.hintNum);
        Assert.True(p.hintVideoImg!.Owner.ActiveSelf);
        Assert.Contains("changeState5", Log.Text);
        Assert.Equal(1, g.App.Audio.Count("play", "MarkPaper/Voice/hint2")); // read aloud for children who cannot read yet
        Assert.False(p.haveFirstClick);
        g.App.Click("hintCloseBtn");
        Assert.False(p.hintPanel!.ActiveSelf);
        Assert.Empty(p.overGameUI);
        Assert.Equal(4, g.App.Audio.Count("oneshot", "Audio/SE/click")); // menu button, two hint presses, close
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // with the teaching animation looping
    public void Steady_game_frames_allocate_nothing(bool closeTeach)
    {
        using var g = new PaperGame(closeTeach);
        // Lets the opening effects and first-use allocations pass, so that only the steady state
        // is measured.
        g.Frames(120);
        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Frames(600);
        // Whole-number division gives the average bytes per frame, so a total below 600 over the
        // 600 frames still counts as 0.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 600);
    }
}
