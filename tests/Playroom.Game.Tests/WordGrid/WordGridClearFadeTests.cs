/*
 * Follows the end of a word grid game, from the last traced word through the clear fade to the
 * clear panel, and the ways out by restart or menu. Cleared traces the whole level and hands over
 * a host with the fade showing; the tests then tap, wait or leave. The clear sound and the
 * "changeState3" log line are counted to show whether the panel opened once, twice or not at all.
 * Those counts run on for the life of the host, so a restart does not set them back to zero.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.WordGrid;

/// <summary>The clear fade and the clear sub-panel: tap or timer, once; restart; the finished board.</summary>
public class WordGridClearFadeTests
{
    /// <summary>
    /// The ten words of the shipped level as (row, column) cells, together covering its 30 cells.
    /// The order inside a word matters, because a trace counts only from start cell to final cell.
    /// Tests also use the positions: index 0 is the first word hinted, index 1 the short word at
    /// 1,5, and the last ends at 6,4.
    /// </summary>
    private static readonly (int, int)[][] Words =
    {
        new[] { (1, 1), (1, 2), (1, 3), (1, 4) }, new[] { (1, 5), (2, 5) }, new[] { (2, 1), (2, 2), (2, 3) },
        new[] { (2, 4), (3, 4) }, new[] { (3, 5), (4, 5), (4, 4) }, new[] { (3, 1), (4, 1), (5, 1) },
        new[] { (3, 2), (3, 3), (4, 3) }, new[] { (4, 2), (5, 2), (5, 3) }, new[] { (5, 4), (5, 5), (6, 5) },
        new[] { (6, 1), (6, 2), (6, 3), (6, 4) },
    };

    private static AppHost Cleared()
    {
        var app = WordGridPlay.Open();
        foreach (var w in Words) app.Trace(w);
        // Trace runs six frames after its release, enough for the last word to rise and the fade
        // to open.
        Assert.True(app.Shown("gameClearFade"));
        Assert.False(app.Shown("gameClearPanel"));
        return app;
    }

    private static int ClearSounds(AppHost app) => app.Audio.Count("oneshot", "Audio/SE/clear");

    [Fact]
    public void The_last_word_opens_the_fade_only_after_its_rise()
    {
        using var app = WordGridPlay.Open();
        // The last word is traced by hand below, as Trace would run its settling frames and skip
        // the moment between release and fade.
        foreach (var w in Words[..^1]) app.Trace(w);
        var last = Words[^1];
        app.Down(last[0].Item1, last[0].Item2);
        foreach (var c in last[1..]) app.Over(c.Item1, c.Item2);
        app.Host.Release(app.Obj("Cell_6_4").Transform.WorldCenter);
        Assert.False(app.Shown("gameClearFade")); // three more cells still to rise
        app.Host.Frames(5);
        Assert.True(app.Shown("gameClearFade"));
        Assert.Contains(app.Obj("gameClearFade"), WordGridPlay.Panel.overGameUI);
    }

    [Fact]
    public void A_tap_on_the_fade_opens_the_clear_panel_at_once_and_the_timer_adds_nothing()
    {
        using var app = Cleared();
        app.Host.Seconds(2);
        app.Click("clearInvokeBtn");
        Assert.True(app.Shown("gameClearPanel"));
        Assert.False(app.Shown("clearInvokeBtn"));
        Assert.Equal(1, ClearSounds(app));
        Assert.Equal(1, Log.Count("changeState3"));
        // Two seconds before the tap and seven after it go past the six-second timer, so a timer
        // left running would show up as a second sound and state line.
        app.Host.Seconds(7);
        Assert.Equal(1, ClearSounds(app));
        Assert.Equal(1, Log.Count("changeState3"));
    }

    [Fact]
    public void Escape_on_the_fade_acts_as_the_tap_and_then_leaves_for_the_menu()
    {
        using var app = Cleared();
        // The first Escape must be taken by the fade and not open the back-to-menu question; only
        // the second leaves.
        app.Host.Key(Key.Escape);
        Assert.True(app.Shown("gameClearPanel"));
        Assert.False(app.Shown("backMenuHintPanel"));
        Assert.Equal(1, ClearSounds(app));
        app.Host.Key(Key.Escape);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
    }

    [Fact]
    public void Without_a_tap_the_clear_panel_comes_once_at_six_seconds()
    {
        using var app = Cleared();
        // Looks 0.1 s before the delay and then 0.1 s after it, which pins the moment from both
        // sides. The ten seconds at the end show that the timer does not repeat.
        app.Host.Seconds(WordsBurstGamePanel.ClearPanelDelay - 0.1f);
        Assert.False(app.Shown("gameClearPanel"));
        Assert.Equal(0, ClearSounds(app));
        app.Host.Seconds(0.2f);
        Assert.True(app.Shown("gameClearPanel"));
        Assert.Equal(1, ClearSounds(app));
        Assert.Equal(1, Log.Count("changeState3"));
        app.Host.Seconds(10);
        Assert.Equal(1, ClearSounds(app));
    }

    [Fact]
    public void The_finished_board_takes_no_trace_under_the_fade()
    {
        using var app = Cleared();
        var board = WordGridPlay.Board;
        app.Click("clearInvokeBtn");
        // Every cell is cleared, so force one free again: the fade alone must keep it untouched.
        var cell = app.Cell(1, 5);
        // Cell 1,5 starts a word, so on an open board a press on it would begin a trace.
        cell.Init();
        app.Host.Press(app.Obj("Cell_1_5").Transform.WorldCenter);
        Assert.False(board.mouseDown);
        Assert.True(WordGridPlay.IsIdle(cell));
    }

    [Fact]
    public void Play_again_from_the_clear_panel_resets_everything_and_cancels_the_pending_timer()
    {
        using var app = Cleared();
        var board = WordGridPlay.Board;
        app.Click("clearInvokeBtn");
        app.Click("clearRestartBtn");
        Assert.False(app.Shown("gameClearFade"));
        Assert.Empty(WordGridPlay.Panel.overGameUI);
        Assert.All(board.allWords, c => Assert.True(WordGridPlay.IsIdle(c), c.Name));
        // Ten cleared words had left one colour of eleven, so a full count proves the refill. The
        // 30 in surplusWords are cells, not words.
        Assert.Equal(11, board.surplusColors.Count);
        Assert.Equal(30, board.surplusWords.Count);
        app.Host.Seconds(7); // past the fade's six seconds
        Assert.Equal(1, ClearSounds(app));
        // The one sound and one state line are those of the tap before the restart; the count must
        // not grow.
        Assert.Equal(1, Log.Count("changeState3"));
        Assert.False(app.Shown("gameClearFade"));
        app.Trace((1, 5), (2, 5));
        Assert.True(app.Cell(1, 5).isClear);
    }

    [Fact]
    public void Leaving_for_the_menu_during_the_fade_stops_its_timer()
    {
        using var app = Cleared();
        PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
        app.Host.Seconds(7);
        // Nobody tapped and the timer went with the panel, so the count stays at zero even after
        // seven seconds.
        Assert.Equal(0, ClearSounds(app));
        Assert.Equal(0, Log.Count("changeState3"));
    }

    [Fact]
    public void Hint_reports_state_5_each_time_and_follows_the_words_still_to_find()
    {
        using var app = WordGridPlay.Open();
        // The hint names the first cell of the first word not yet found: 爸 at 1,1, then 太 at 1,5
        // once that word is cleared. Each opening logs its own state line, hence two.
        app.Play("click @hintBtn\nexpect text @startText 从「爸」字开始找哦！\nclick @hintCloseBtn");
        app.Trace(Words[0]);
        app.Play("click @hintBtn\nexpect text @startText 从「太」字开始找哦！\nexpect text @clueText 猜一猜：白天挂在天上，又亮又暖和\nclick @hintCloseBtn");
        Assert.Equal(2, Log.Count("changeState5"));
        Assert.Empty(WordGridPlay.Panel.overGameUI);
    }

    [Fact]
    public void Back_button_only_asks_and_the_confirmation_leaves_for_the_menu()
    {
        using var app = WordGridPlay.Open();
        // One word is cleared first, so that the confirmed restart has something to reset.
        app.Trace(Words[1]);
        app.Play("""
            click @backMenuBtn
            expect shown @backMenuHintPanel
            expect shown @WordsBurstGamePanel
            click @backMenuHintCloseBtn
            expect hidden @backMenuHintPanel
            click @restartBtn
            click @restartConfrimBtn
            expect hidden @restartConfrimPanel
            """);
        Assert.All(WordGridPlay.Board.allWords, c => Assert.True(WordGridPlay.IsIdle(c)));
        app.Play("click @backMenuBtn\nclick @backMenuHintConfirmBtn\nexpect shown @LevelMenuPanel\nexpect hidden @WordsBurstGamePanel");
        // Coming back opens a clean game: no sub-panel left from the way out.
        app.Play("click @WordsBurstGamePanelBtn\nexpect hidden @backMenuHintPanel");
        Assert.Empty(WordGridPlay.Panel.overGameUI);
    }
}
