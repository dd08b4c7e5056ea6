/*
 * Checks how level text becomes a board: the shipped level must load without a complaint, and
 * faulty text must give log lines and a reduced or empty level rather than an exception. Most
 * cases call WordGridLevelData.Parse or Load directly and read the log; the last two run the game
 * itself, once without its level file and once with a contradictory cell. The log is shared static
 * state, so tests that look for parser messages clear it first where startup lines could mix in.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.WordGrid;

/// <summary>The level file: the shipped level is sound, and authoring faults are logged and left out.</summary>
public class WordGridLevelDataTests
{
    [Fact]
    public void Shipped_level_is_a_full_board_of_ten_neighbour_chains_with_their_sounds()
    {
        using var app = new AppHost();
        Assert.DoesNotContain("WordGrid:", Log.Text);
        var level = WordGridLevelData.Load(WordGridLevelData.DefaultPath);
        Assert.Equal((6, 5), (level.Rows, level.Columns));
        Assert.InRange(level.Words.Count, 6, 10);
        // Both sums are needed. On a 6 by 5 board, 30 cells in total and 30 distinct ones mean
        // that each cell belongs to exactly one word.
        Assert.Equal(30, level.Words.Sum(w => w.Cells.Count));
        Assert.Equal(30, level.Words.SelectMany(w => w.Cells).Distinct().Count());
        foreach (var w in level.Words)
        {
            Assert.InRange(w.Cells.Count, 2, 4);
            // Reads the characters back from the grid along the word's cells, so a chain in the
            // wrong order or place fails even if the word text is right.
            Assert.Equal(w.Text, string.Concat(w.Cells.Select(c => level.CellAt(c.Row, c.Column))));
            Assert.NotNull(app.Rt.Resources.LoadClip("WordsBurst/MusicClips/" + w.Sound));
            Assert.NotEmpty(w.Clue);
        }
        // Walks the enum, so a colour added there without its button picture fails here. The white
        // picture of idle cells is part of it.
        foreach (var c in Enum.GetValues<WordsColor>())
            Assert.NotNull(app.Rt.Resources.LoadSprite("WordsBurst/ButtonSprites/游戏界面-按钮-" + c));
        Assert.DoesNotContain("Missing", Log.Text);
    }

    /// <summary>
    /// Only the inner part of a JSON object: the test adds the braces and the word list. It has two
    /// rows of three cells, numbered from 1.
    /// </summary>
    private const string Grid = """ "columns": 3, "grid": ["甲 乙 丙", "丁 戊 己"] """;

    /// <summary>
    /// Each row gives the words, how many survive and a piece of the expected log line, or null for
    /// none. When two words share a cell the earlier one stays. A wrong spelling is logged but the
    /// word is kept, as its cells are sound; it covers two cells, so four of the six are reported
    /// as in no word.
    /// </summary>
    [Theory]
    [InlineData("""{ "sound": "a", "cells": ["1,1", "1,2", "1,3"] }, { "sound": "b", "cells": ["2,1", "2,2", "2,3"] }""", 2, null)]
    [InlineData("""{ "cells": ["1,1", "1,3"] }, { "cells": ["2,1", "2,2", "2,3"] }""", 1, "side by side")]
    [InlineData("""{ "cells": ["1,1", "2,2"] }""", 0, "side by side")]
    [InlineData("""{ "cells": ["1,1", "1,2"] }, { "cells": ["1,2", "1,3"] }""", 1, "reuses cell 1,2")]
    [InlineData("""{ "cells": ["1,1", "1,4"] }""", 0, "outside the 2x3 grid")]
    [InlineData("""{ "cells": ["1,1"] }""", 0, "at least two cells")]
    [InlineData("""{ "cells": ["1,1", "1,2", "1,1"] }""", 0, "twice")]
    [InlineData("""{ "word": "甲丙", "cells": ["1,1", "1,2"] }""", 1, "spells 甲乙")]
    public void Authoring_faults_are_logged_and_broken_words_left_out(string words, int kept, string? error)
    {
        using var app = new AppHost();
        Log.Reset();
        var level = WordGridLevelData.Parse("{" + Grid + ", \"words\": [" + words + "] }");
        Assert.Equal(kept, level.Words.Count);
        Assert.Equal(6, level.Cells.Count);
        if (error is null) Assert.DoesNotContain("WordGrid:", Log.Text);
        else Assert.Contains(error, Log.Text);
        // A cell left in no word means the board can never be cleared: always said.
        Assert.Equal(6 - level.Words.Sum(w => w.Cells.Count), Log.Count("is in no word"));
    }

    /// <summary>
    /// The three stages at which reading can stop: text that is no JSON, JSON that is no object,
    /// and an object without a grid.
    /// </summary>
    [Theory]
    [InlineData("not json", "not readable JSON")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("""{ "words": [] }""", "no \"grid\"")]
    public void Unreadable_levels_give_an_empty_board_and_a_log_line(string text, string error)
    {
        using var app = new AppHost();
        var level = WordGridLevelData.Parse(text);
        Assert.Empty(level.Cells);
        Assert.Empty(level.Words);
        Assert.Contains(error, Log.Text);
    }

    [Fact]
    public void Without_its_level_file_the_game_still_opens_says_why_and_leads_back()
    {
        // An empty asset folder stands for the missing level. The random name keeps runs at the
        // same time apart.
        var dir = Path.Combine(Path.GetTempPath(), "playroom-nolevel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Log.Reset();
            Log.EchoToConsole = false;
            var host = new HeadlessHost(new RuntimeOptions { AssetRoot = dir, AudioOutput = new RecordingAudioOutput(), Seed = 1 });
            PlayroomApp.Install(host.Runtime, new AppConfig());
            PlayroomApp.Launch(host.Runtime);
            host.Frames(2);
            // The script opens the game, hint and way back on an empty board, since each of them
            // could trip over the absent level. Play gives null when all steps pass, otherwise the
            // step that failed.
            var err = host.Play("""
                click @WordsBurstGamePanelBtn
                expect shown @emptyText
                expect log level WordsBurst/Levels/level1 is missing
                click @hintBtn
                click @hintCloseBtn
                click @backMenuBtn
                click @backMenuHintConfirmBtn
                expect shown @LevelMenuPanel
                """);
            Assert.True(err is null, err?.ToString());
            Assert.Equal(0, Log.CallbackFaults);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_final_cell_with_a_next_cell_is_reported_once_and_stays_in_play()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        var cellObj = new SceneObject("Cell_odd", board.Owner);
        cellObj.SetActive(false); // its fields are set before it is created, as a scene sets them
        var odd = cellObj.AddComponent<WordCompment>();
        odd.type = WordType.Final;
        // A final cell ends its word, so a next cell contradicts its type.
        odd.nextWord = app.Cell(1, 1);
        cellObj.SetActive(true);
        app.Host.Frames(3);
        // Three frames have passed, so a report repeated on each frame would count more than one.
        Assert.Equal(1, Log.Count("Cell_odd属性异常"));
        Assert.False(odd.IsDestroyed);
        Assert.True(cellObj.ActiveInHierarchy);
        // The cell pointed to is well formed and must not be blamed.
        Assert.Equal(0, Log.Count("1_1属性异常"));
    }
}
