/*
 * Drives the star board through OneLineApp with presses, moves, keys and button clicks, and checks
 * the line, its drawn vertices and the overlays. Each test starts its own app with the game open.
 * Line() gives the taken stars by number, while Red.PositionCount also counts the free end under
 * the finger during a drag, so the two differ by one until the release. Whatever sits in the
 * panel's overLevelUI list blocks the board, and several tests follow that list through pause,
 * banner and complete panel.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.OneLine;

/// <summary>The board driven frame by frame with the pointer.</summary>
public class OneLineBoardTests
{
    [Fact]
    public void Board_is_built_as_four_named_rows_of_three_labelled_stars_with_point_1_pink()
    {
        using var g = new OneLineApp();
        var rows = g.Board.iconArea!.Children;
        Assert.Equal(new[] { "第1行", "第2行", "第3行", "第4行" }, rows.Select(r => r.Name));
        for (int n = 1; n <= 12; n++)
        {
            var p = g.Point(n);
            // Numbers start at 1 but rows and columns at 0: star 5 gives row 1, column 1, and the
            // label （1，1）.
            int r = (n - 1) / 3, c = (n - 1) % 3;
            Assert.Equal("点" + n, p.Name);
            Assert.Same(rows[r], p.Owner.Parent);
            Assert.Equal($"（{r}，{c}）", p.pointMatrixNum!.Content);
            Assert.Equal(n != 1, p.isTruePoint);
            Assert.Equal(n == 1 ? "OneLine/Icon/游戏界面-星星-粉" : "OneLine/Icon/游戏界面-星星-黄", p.iconImg!.Sprite!.Path);
            Assert.False(p.iconImg.Sprite.Missing);
        }
        // Laid out at once: rows top to bottom, columns left to right.
        Assert.True(g.At(1).X < g.At(2).X && g.At(2).X < g.At(3).X);
        Assert.True(g.At(1).Y > g.At(4).Y && g.At(4).Y > g.At(7).Y && g.At(7).Y > g.At(10).Y);
    }

    /// <summary>
    /// The press puts the first star in the line, so a refused step leaves that star alone in it.
    /// Stars 3 and 4 are neither row nor column neighbours and are joined only because their
    /// numbers differ by one.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]   // last of a row to first of the next: numbers differ by one
    [InlineData(4, 3, true)]   // and back
    [InlineData(2, 5, true)]   // straight down
    [InlineData(8, 7, true)]   // straight left
    [InlineData(2, 6, false)]  // diagonal
    [InlineData(5, 11, false)] // two rows apart
    [InlineData(9, 7, false)]  // two columns apart
    [InlineData(6, 10, false)] // row end to the far side of the next-but-one row start
    public void A_step_is_taken_only_to_a_row_or_column_neighbour_or_the_next_number(int from, int to, bool taken)
    {
        using var g = new OneLineApp();
        g.Host.Press(g.At(from));
        g.Host.MoveTo(g.At(to)); // a quick flick: no star in between is touched
        Assert.Equal(taken ? new[] { from, to } : new[] { from }, g.Line());
    }

    [Fact]
    public void The_line_never_takes_the_pink_star_or_a_star_twice_and_its_vertices_sit_on_its_stars()
    {
        using var g = new OneLineApp();
        g.Host.Press(g.At(1)); // a press on the pink star starts a line without it
        // The drag is on although no star has been taken, so the line can begin at the next star
        // the finger reaches.
        Assert.True(g.Board.lineOn);
        Assert.Empty(g.Line());
        g.Slide(g.At(1), g.At(2));
        g.Slide(g.At(2), g.At(1));
        g.Slide(g.At(1), g.At(2));
        g.Slide(g.At(2), g.At(3));
        g.Slide(g.At(3), g.At(2)); // back over the line: nothing is undone or added
        g.Slide(g.At(2), g.At(3));
        g.Slide(g.At(3), g.At(6));
        // The slides touch 2, 1, 2, 3, 2, 3 and 6 in turn; the pink star and the repeats drop out,
        // leaving three stars.
        Assert.Equal(new[] { 2, 3, 6 }, g.Line());
        Assert.Equal(4, g.Red.PositionCount); // and the free end under the finger
        g.Host.Release(g.At(6));

        // The release removes the free end, leaving one vertex per star.
        Assert.Equal(3, g.Red.PositionCount);
        for (int i = 0; i < 3; i++)
        {
            var at = g.Board.inSetPoints[i].Transform.Position;
            // The x and y come from the star itself, while z is fixed at 89.9 for the drawn line;
            // the hint path uses 89.99.
            Assert.Equal(new Vector3(at.X, at.Y, 89.9f), g.Red.GetPosition(i));
        }
    }

    [Fact]
    public void A_press_throws_away_a_one_star_line_but_continues_a_longer_one_from_its_last_star()
    {
        using var g = new OneLineApp();
        // A single number makes Stroke press and release on the same star without sliding.
        g.Stroke(5);
        Assert.Equal(new[] { 5 }, g.Line());
        g.Host.Press(g.At(8));
        Assert.Equal(new[] { 8 }, g.Line());
        g.Slide(g.At(8), g.At(9));
        g.Host.Release(g.At(9));

        g.Host.Press(g.BoardGap); // far from the line's end, on the board itself
        Assert.Equal(new[] { 8, 9 }, g.Line());
        // Two stars and the free end, which has already gone to the finger although no new star
        // was touched.
        Assert.Equal(3, g.Red.PositionCount);
        // Each jump is to a neighbour, 9 to 6 and 6 to 3, so no steps in between are needed.
        g.Host.MoveTo(g.At(6));
        g.Host.MoveTo(g.At(3));
        g.Host.Release(g.At(3));
        Assert.Equal(new[] { 8, 9, 6, 3 }, g.Line());

        g.Host.Press(new Vector2(0, 820)); // the title: not the board, so nothing starts
        Assert.False(g.Board.lineOn);
        Assert.Equal(4, g.Red.PositionCount);
        g.Host.Release(new Vector2(0, 820));
    }

    /// <summary>
    /// Each name needs its own case in the switch below; an unmatched one would open nothing, and
    /// the press on star 3 would then continue the line.
    /// </summary>
    public static TheoryData<string> Overlays => new() { "pause", "banner", "complete", "listed" };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void While_an_overlay_is_open_presses_drags_and_releases_leave_the_line_alone(string overlay)
    {
        using var g = new OneLineApp();
        g.Stroke(2, 3);
        switch (overlay)
        {
            case "pause": g.Panel.PausePanelOpen(); break;
            case "banner": g.Panel.settleFade!.OpenSettleFade(false); break;
            case "complete": g.Panel.CompletePanelOpen(); break;
            // Only the list entry stands between the finger and the board here, so this case shows
            // that the list blocks by itself.
            case "listed": g.Panel.overLevelUI.Add(new SceneObject("invisible overlay")); break; // no dimmer to catch the finger
        }
        g.Host.Press(g.At(3));
        g.Slide(g.At(3), g.At(6));
        g.Slide(g.At(6), g.At(9));
        // Checked before the release, because a release would end a running drag and hide the
        // difference.
        Assert.False(g.Board.lineOn);
        g.Host.Release(g.At(9));
        Assert.Equal(new[] { 2, 3 }, g.Line());
        Assert.Equal(2, g.Red.PositionCount);
    }

    [Fact]
    public void Escape_in_the_middle_of_a_drag_pauses_and_ends_the_drag_with_the_line_kept()
    {
        using var g = new OneLineApp();
        g.Host.Press(g.At(2));
        g.Slide(g.At(2), g.At(3));
        g.Host.Key(Key.Escape);
        g.Host.Frame(); // the board meets the open pause panel by the next frame
        Assert.True(g.App.Shown("pausePanel"));
        Assert.False(g.Board.lineOn);
        Assert.Equal(2, g.Red.PositionCount); // no free end left behind
        // The finger lifts while the game is paused, so the press after resuming is a new one that
        // continues from star 3.
        g.Host.Release(g.At(3));
        g.Host.Key(Key.Escape); // resumes
        Assert.False(g.App.Shown("pausePanel"));
        g.Host.Press(g.At(3));
        g.Host.MoveTo(g.At(6));
        g.Host.Release(g.At(6));
        Assert.Equal(new[] { 2, 3, 6 }, g.Line());
    }

    [Fact]
    public void Escape_while_the_banner_shows_does_not_stack_the_pause_panel_on_it()
    {
        using var g = new OneLineApp();
        // Confirming with no line is a wrong answer, which brings up the banner.
        g.App.Click("confrimBtn");
        g.Host.Key(Key.Escape);
        Assert.False(g.App.Shown("pausePanel"));
        // Slightly longer than the banner's 1.2 seconds, so its entry has left the list and Escape
        // can pause again.
        g.Host.Seconds(1.3f);
        Assert.Empty(g.Panel.overLevelUI);
        g.Host.Key(Key.Escape);
        Assert.True(g.App.Shown("pausePanel"));
    }

    [Fact]
    public void The_hint_path_runs_through_the_solution_and_hides_on_a_new_line_but_not_on_a_continued_one()
    {
        using var g = new OneLineApp();
        // The path holds 11 of the 12 stars, all but the pink one, and each step is one the board
        // would accept from a finger.
        int[] path = { 2, 3, 6, 9, 12, 11, 8, 5, 4, 7, 10 };
        Assert.Equal(path.Length, g.Hint.PositionCount);
        for (int i = 0; i < path.Length; i++)
        {
            var at = g.Point(path[i]).Transform.Position;
            Assert.Equal(new Vector3(at.X, at.Y, 89.99f), g.Hint.GetPosition(i));
        }
        // The path is laid out from the start and merely hidden; the hint button shows it.
        Assert.False(g.Hint.Owner.ActiveSelf);

        g.App.Click("hintBtn");
        Assert.True(g.Hint.IsActive);
        g.Host.Press(g.At(5)); // a new line
        Assert.False(g.Hint.Owner.ActiveSelf);
        g.Host.Release(g.At(5));

        g.App.Click("hintBtn");
        g.Host.Press(g.At(8)); // a one-star line is thrown away: a new line again
        Assert.False(g.Hint.Owner.ActiveSelf);
        g.Host.MoveTo(g.At(9));
        g.Host.Release(g.At(9));

        g.App.Click("hintBtn");
        g.Host.Press(g.BoardGap); // continues 8, 9
        Assert.True(g.Hint.IsActive);
        g.Host.Release(g.BoardGap);
        // One entry of each kind for each of the three clicks on the hint button.
        Assert.Equal(3, Log.Count("changeState5"));
        Assert.Equal(3, Log.Count("openVideo"));
    }

    /// <summary>
    /// Alpha falls from 1 to 0.5 in two seconds and climbs back in the next two, a change of 0.25
    /// per second. So 1.9 s gives 1 - 0.475 = 0.525, 3 s is halfway up again at 0.75, and 5 s
    /// equals 1 s of the second round.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.875f)]
    [InlineData(1f, 0.75f)]
    [InlineData(1.9f, 0.525f)]
    [InlineData(3f, 0.75f)]
    [InlineData(3.9f, 0.975f)]
    [InlineData(5f, 0.75f)]
    public void The_shown_hint_line_breathes_between_full_and_half_alpha_every_four_seconds(float seconds, float alpha)
    {
        using var g = new OneLineApp();
        // A value outside the pulse's range is set first, so the 1 below can come only from
        // showing the line.
        g.Hint.Color = g.Hint.Color.WithAlpha(0.3f);
        g.Hint.Owner.SetActive(true);
        Assert.Equal(1f, g.Hint.Color.A);
        // Sixty frames make a second, so 1.9 s is 114 frames.
        g.Host.Frames((int)MathF.Round(seconds * 60));
        Assert.InRange(g.Hint.Color.A, alpha - 0.01f, alpha + 0.01f);

        g.Hint.Owner.SetActive(false);
        g.Hint.Owner.SetActive(true);
        Assert.Equal(1f, g.Hint.Color.A); // starts over when shown again
    }

    [Fact]
    public void Confirm_on_an_empty_board_shows_the_wrong_icon_then_clears_and_frees_the_board()
    {
        using var g = new OneLineApp();
        var icon = g.Panel.settleFade!.iconTrans!;
        g.App.Click("confrimBtn");
        Assert.True(g.App.Shown("falseIcon"));
        Assert.False(g.App.Shown("trueIcon"));
        Assert.Equal(1, g.App.Audio.Count("oneshot", "Audio/SE/wrong"));
        Assert.Contains(g.Panel.settleFade.Owner, g.Panel.overLevelUI);
        // By now the icon has grown to full size; the next wait brings the total to 1.25 s, past
        // the end of the banner.
        g.Host.Seconds(0.45f);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
        g.Host.Seconds(0.8f);
        Assert.False(g.App.Shown("settleFade"));
        Assert.Empty(g.Panel.overLevelUI);
        Assert.Equal(0f, icon.Transform.LocalScale.X, 3);
        // A fresh stroke shows that the board takes input again.
        g.Stroke(2, 3);
        Assert.Equal(new[] { 2, 3 }, g.Line());
    }

    [Fact]
    public void After_a_right_answer_the_board_stays_blocked_into_the_complete_panel_whose_sound_stops_on_reopening()
    {
        using var g = new OneLineApp();
        g.Stroke(2, 3, 6, 9, 12, 11, 8, 5, 4, 7, 10);
        g.App.Click("confrimBtn");
        int frames = 0;
        // The cap of 200 frames turns a panel that never opens into a failed range check instead
        // of an endless loop. Checking the list before each frame shows there is no gap in which
        // the board could be touched.
        while (!g.App.Shown("completePanel") && frames++ < 200)
        {
            Assert.NotEmpty(g.Panel.overLevelUI);
            g.Host.Frame();
        }
        Assert.InRange(frames, 60, 80); // 1.2 s of banner
        // The banner's entry is gone and the complete panel is the single one left.
        Assert.Equal(new[] { g.Panel.completePanel }, g.Panel.overLevelUI);
        Assert.Equal(11, g.Line().Length); // the solved line stays on show behind the panel
        var entries = g.App.Audio.Entries;
        int clear = entries.FindIndex(e => e is { Kind: "oneshot", Source: "OneLineGamePanel", Clip: "Audio/SE/clear" });
        Assert.True(clear >= 0);

        g.App.Click("completeReturnBtn");
        Assert.True(g.App.Shown("LevelMenuPanel"));
        g.Open();
        // The search starts at the clear sound, so earlier stops do not count, and a result of -1
        // fails the comparison too.
        Assert.True(entries.FindIndex(clear, e => e is { Kind: "stop", Source: "OneLineGamePanel" }) > clear);
        Assert.Empty(g.Line());
        Assert.Empty(g.Panel.overLevelUI);
    }

    [Fact]
    public void The_C_key_logs_the_star_under_the_pointer_against_the_line_end_only_when_there_is_a_line()
    {
        using var g = new OneLineApp();
        // Moved without a press, so the pointer rests on star 9 and no line begins.
        g.Host.MoveTo(g.At(9), held: false);
        g.Host.Key(Key.C);
        Assert.Equal(0, Log.Count(":"));
        g.Stroke(2);
        g.Host.MoveTo(g.At(9), held: false);
        g.Host.Key(Key.C);
        // Star under the pointer, star at the line's end, then their difference: 9 - 2 = 7.
        Assert.Contains("9:2\n7", Log.Text);
    }

    [Fact]
    public void Dragging_back_and_forth_along_the_line_allocates_nothing_per_frame()
    {
        using var g = new OneLineApp();
        g.Host.Press(g.At(2));
        g.Slide(g.At(2), g.At(3));
        // This first round trip takes star 3 and gets one-time allocations out of the way, so the
        // measured rounds only retrace the line.
        g.Slide(g.At(3), g.At(2));
        // The counter covers the current thread alone, and includes whatever the Slide helper
        // itself would allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            g.Slide(g.At(2), g.At(3));
            g.Slide(g.At(3), g.At(2));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
