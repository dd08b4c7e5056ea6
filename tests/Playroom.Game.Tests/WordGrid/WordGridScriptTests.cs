/*
 * Runs whole play scripts against the word grid game, then inspects what the scripts leave behind:
 * colours, cleared cells, recorded sounds and log counts. The script has to finish first, because
 * the assertions describe the state at its end. The numbers depend on the steps in the script
 * files, so a changed script may need changed counts here.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.WordGrid;

/// <summary>The play scripts of the word grid game, with what a script cannot see checked afterwards.</summary>
public class WordGridScriptTests
{
    [Fact]
    public void Whole_level_is_cleared_word_by_word_then_fade_clear_panel_sound_and_state_3()
    {
        using var app = new AppHost();
        app.Play(TestScripts.Read("WordGrid", "clear_level.txt"));

        Assert.Equal(1, Log.Count("changeState3"));
        Assert.Equal(1, app.Audio.Count("oneshot", "Audio/SE/clear"));
        // Every word's own sound, once each, on the board's source.
        var board = WordGridPlay.Board;
        // Filtering by source and kind leaves out clicks and the clear sound. Ten entries, ten of
        // them distinct, mean that no word was silent or sounded twice.
        var sounds = app.Audio.Entries.Where(e => e.Source == "nowLevel" && e.Kind == "oneshot").Select(e => e.Clip).ToList();
        Assert.Equal(10, sounds.Count);
        Assert.Equal(10, sounds.Distinct().Count());
        Assert.All(sounds, s => Assert.StartsWith("WordsBurst/MusicClips/", s));
        Assert.Equal(30, board.clearWords.Count);
        Assert.Single(board.surplusColors); // ten words used up ten of the eleven colours
        Assert.DoesNotContain("Missing", Log.Text);
        Assert.Equal(0, Log.CallbackFaults);
    }

    [Fact]
    public void Wrong_traces_reset_to_idle_and_use_up_no_colour()
    {
        using var app = new AppHost();
        app.Play(TestScripts.Read("WordGrid", "wrong_trace.txt"));
        var board = WordGridPlay.Board;
        // One word of three cells is cleared among the failures. It takes the only colour used, 11
        // - 1 = 10; a failed trace that kept its colour would lower the count further.
        Assert.Equal(3, board.clearWords.Count);
        Assert.Equal(10, board.surplusColors.Count);
        Assert.Empty(board.readySetWords);
        foreach (var w in board.allWords)
            if (!w.isClear) Assert.True(WordGridPlay.IsIdle(w), w.Name);
    }

    [Fact]
    public void Answer_opens_after_a_video_from_the_hint_and_from_the_answer_button()
    {
        using var app = new AppHost();
        app.Play(TestScripts.Read("WordGrid", "answer_by_video.txt"));
        // Two videos, one for each way to the answer; the empty list shows that no sub-panel still
        // blocks the board.
        Assert.Equal(2, Log.Count("openVideo"));
        Assert.Empty(WordGridPlay.Panel.overGameUI);
    }

    [Fact]
    public void Grid_ignores_presses_and_releases_under_every_sub_panel()
    {
        using var app = new AppHost();
        app.Play(TestScripts.Read("WordGrid", "blocked_under_subpanels.txt"));
        var board = WordGridPlay.Board;
        Assert.Equal(2, board.clearWords.Count); // only the last try, with nothing open
        Assert.True(board.Owner.ActiveInHierarchy);
    }
}
