using Playroom.Engine;

namespace Playroom.Game.Tests.WordGrid;

/// <summary>Tracing and judging on the real level, driven frame by frame with the pointer.</summary>
public class WordLevelTests
{
    // Cells as "row,column" steps of one trace; the level's words are 大熊猫 2,1 2,2 2,3 · 太阳 1,5 2,5 ·
    // 月亮 2,4 3,4 · 向日葵 3,5 4,5 4,4 · 爸爸妈妈 1,1..1,4.
    [Theory]
    [InlineData("2,1 2,2 2,3", "word")]            // 大熊猫
    [InlineData("3,5 4,5 4,4", "word")]            // 向日葵, with a turn
    [InlineData("2,2 2,3", "wrong")]               // starts on a normal cell
    [InlineData("2,1 2,2", "wrong")]               // ends on a normal cell
    [InlineData("2,3 2,2 2,1", "wrong")]           // the right cells backwards
    [InlineData("2,1", "quiet")]                   // a single start cell
    [InlineData("2,1 2,3", "quiet")]               // skips 熊: the jump adds nothing, leaving the start alone
    [InlineData("2,4 3,4 3,5", "wrong")]           // 月亮 plus the start of the next word
    [InlineData("1,1 1,2 1,3 1,4 1,5 2,5", "wrong")] // two whole words in one trace
    [InlineData("1,2 1,3 1,4", "wrong")]           // starts on the second 爸
    [InlineData("5,4 6,4", "wrong")]               // 大 of 大西瓜 to 奶, the final of 爷爷奶奶
    public void A_trace_clears_exactly_one_authored_word_from_start_to_final(string steps, string outcome)
    {
        using var app = WordGridPlay.Open();
        var cells = steps.Split(' ').Select(s => s.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToArray();
        app.Trace(cells);
        var board = WordGridPlay.Board;
        bool right = outcome == "word";
        var touched = cells.Select(c => app.Cell(c.Item1, c.Item2)).ToList();
        if (right)
        {
            Assert.All(touched, c => Assert.True(c.isClear && c.isReady));
            Assert.Equal(touched, board.clearWords);
            Assert.Equal(10, board.surplusColors.Count);
        }
        else
        {
            Assert.All(touched, c => Assert.True(WordGridPlay.IsIdle(c), c.Name));
            Assert.Empty(board.clearWords);
            Assert.Equal(11, board.surplusColors.Count);
        }
        // A failed try of two or more cells says so; a lone cell stays quiet.
        Assert.Equal(outcome == "wrong" ? 1 : 0, app.Audio.Count("oneshot", "Audio/SE/wrong"));
        Assert.Empty(board.readySetWords);
        Assert.False(board.mouseDown);
    }

    [Fact]
    public void Diagonal_moves_and_traced_or_cleared_cells_are_never_added()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        app.Trace((1, 5), (2, 5)); // 太阳 cleared

        app.Down(2, 1);
        app.Over(3, 2); // diagonal
        Assert.Single(board.readySetWords);
        app.Over(2, 2);
        app.Over(2, 1); // back onto the trace: it cannot be shortened or re-entered
        Assert.Equal(new[] { app.Cell(2, 1), app.Cell(2, 2) }, board.readySetWords);
        app.Over(2, 2);
        app.Over(2, 3);
        app.Over(2, 4);
        app.Over(2, 5); // cleared 阳
        Assert.Equal(4, board.readySetWords.Count);
        Assert.DoesNotContain(app.Cell(2, 5), board.readySetWords);
        // Every traced cell wears the one colour drawn at the press.
        var picture = app.Cell(2, 1).mainImg!.Sprite!.Path;
        Assert.All(board.readySetWords, c => Assert.Equal(picture, c.mainImg!.Sprite!.Path));
        Assert.All(board.readySetWords, c => Assert.Equal(board.outLineColorDic[board.nowRandomColor], c.outline!.Color));
        app.Host.Release(app.Obj("Cell_2_5").Transform.WorldCenter);
        Assert.All(new[] { app.Cell(2, 1), app.Cell(2, 2), app.Cell(2, 3), app.Cell(2, 4) }, c => Assert.True(WordGridPlay.IsIdle(c)));
        Assert.True(app.Cell(2, 5).isClear);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Each_cleared_word_keeps_a_colour_of_its_own_and_failed_traces_use_none_up(int seed)
    {
        using var app = WordGridPlay.Open(seed);
        var board = WordGridPlay.Board;
        var words = new[]
        {
            new[] { (1, 1), (1, 2), (1, 3), (1, 4) }, new[] { (1, 5), (2, 5) }, new[] { (2, 1), (2, 2), (2, 3) },
            new[] { (2, 4), (3, 4) }, new[] { (3, 5), (4, 5), (4, 4) }, new[] { (3, 1), (4, 1), (5, 1) },
        };
        var used = new List<string>();
        foreach (var w in words)
        {
            app.Trace(w.Take(w.Length - 1).ToArray()); // a failed try first, stopping one cell short
            Assert.Equal(11 - used.Count, board.surplusColors.Count);
            app.Trace(w);
            var picture = app.Cell(w[0].Item1, w[0].Item2).mainImg!.Sprite!.Path;
            Assert.All(w, c => Assert.Equal(picture, app.Cell(c.Item1, c.Item2).mainImg!.Sprite!.Path));
            Assert.DoesNotContain(picture, used);
            Assert.DoesNotContain(board.nowRandomColor, board.surplusColors);
            Assert.NotEqual(WordsColor.白, board.nowRandomColor);
            used.Add(picture);
        }
        Assert.Equal(5, board.surplusColors.Count);
    }

    [Fact]
    public void A_right_word_sounds_at_once_and_its_cells_rise_one_after_another_in_trace_order()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        app.Down(1, 1);
        app.Over(1, 2);
        app.Over(1, 3);
        app.Over(1, 4);
        int before = app.Audio.Entries.Count;
        app.Host.Release(app.Obj("Cell_1_4").Transform.WorldCenter);

        var played = app.Audio.Entries.Skip(before).Where(e => e.Kind == "oneshot").ToList();
        Assert.Equal(new[] { ("nowLevel", "WordsBurst/MusicClips/babamama") }, played.Select(e => (e.Source, e.Clip)));
        var cells = new[] { app.Cell(1, 1), app.Cell(1, 2), app.Cell(1, 3), app.Cell(1, 4) };
        Assert.True(cells[0].upAnim!.IsPlaying);
        Assert.False(cells[3].upAnim!.IsPlaying);
        Assert.True(board.inShow);
        // Each later cell starts no earlier than the one before it.
        var startFrame = new int[4];
        for (int f = 1; f <= 6; f++)
        {
            for (int i = 0; i < 4; i++)
                if (startFrame[i] == 0 && cells[i].upAnim!.IsPlaying) startFrame[i] = f;
            app.Host.Frame();
        }
        Assert.Equal(startFrame.Order(), startFrame);
        Assert.True(startFrame[3] > startFrame[0]);
        Assert.False(board.inShow);
    }

    [Fact]
    public void Presses_during_the_rise_start_no_trace()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        app.Down(1, 1);
        app.Over(1, 2);
        app.Over(1, 3);
        app.Over(1, 4);
        app.Host.Release(app.Obj("Cell_1_4").Transform.WorldCenter);
        Assert.True(board.inShow);
        app.Down(2, 1);
        Assert.True(WordGridPlay.IsIdle(app.Cell(2, 1)));
        Assert.DoesNotContain(app.Cell(2, 1), board.readySetWords);
        Assert.False(board.mouseDown);
    }

    [Fact]
    public void A_release_off_the_grid_judges_the_trace_as_it_stands()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        app.Down(1, 5);
        app.Over(2, 5);
        app.Host.Release(app.Obj("progressText").Transform.WorldCenter);
        app.Host.Frames(4);
        Assert.True(app.Cell(1, 5).isClear && app.Cell(2, 5).isClear);

        app.Down(2, 1);
        app.Over(2, 2);
        app.Host.Release(app.Obj("titleText").Transform.WorldCenter);
        Assert.True(WordGridPlay.IsIdle(app.Cell(2, 1)) && WordGridPlay.IsIdle(app.Cell(2, 2)));
        Assert.False(board.mouseDown);
    }

    [Fact]
    public void A_sub_panel_opened_under_the_finger_drops_the_trace_without_judging_it()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        app.Down(1, 5);
        app.Host.Key(Key.Escape); // clicks the back button: the back-to-menu confirmation opens
        Assert.True(app.Shown("backMenuHintPanel"));
        app.Over(2, 5);
        app.Host.Release(app.Obj("Cell_2_5").Transform.WorldCenter);
        Assert.Empty(board.clearWords);
        Assert.True(WordGridPlay.IsIdle(app.Cell(1, 5)));
        Assert.False(board.mouseDown);
    }

    [Fact]
    public void Cells_are_numbered_row_by_row_from_the_column_count()
    {
        using var app = WordGridPlay.Open();
        var board = WordGridPlay.Board;
        for (int r = 1; r <= 6; r++)
        for (int c = 1; c <= 5; c++)
        {
            var cell = app.Cell(r, c);
            Assert.Equal((r, c), (cell.rowIndex, cell.columnIndex));
            Assert.Same(cell, board.allWords[(r - 1) * 5 + c - 1]);
        }
        // The numbering follows columnNum, not the layout: with 3 columns position 4 is row 2, column 2.
        board.columnNum = 3;
        board.Init();
        var expected = new (int pos, int row, int col)[] { (0, 1, 1), (2, 1, 3), (3, 2, 1), (4, 2, 2), (29, 10, 3) };
        foreach (var (pos, row, col) in expected)
            Assert.Equal((row, col), (board.allWords[pos].rowIndex, board.allWords[pos].columnIndex));
    }
}
