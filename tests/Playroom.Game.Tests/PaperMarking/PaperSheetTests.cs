/*
 * Checks PaperSheet.Parse twice: on the paper that ships with the game, whose length, points,
 * hints, voices and scroll marks have to agree with the scene, and on a short text with bad lines,
 * which have to be logged and skipped without losing the rest. Both tests read the shared Log, so
 * they reset it or compare with an earlier count.
 */
using Playroom.Engine;
using Playroom.Game.Scenes;

namespace Playroom.Game.Tests.PaperMarking;

public class PaperSheetTests
{
    [Fact]
    public void The_authored_paper_is_two_and_a_half_views_long_scores_100_and_scrolls_where_views_end()
    {
        using var app = new AppHost();
        var text = app.Rt.Resources.LoadText(MarkPaperScene.PaperText)!;
        int errors = Log.ErrorCount;
        var sheet = PaperSheet.Parse(text);
        Assert.Equal(errors, Log.ErrorCount);
        Assert.Equal(2.5f * MarkPaperScene.ViewHeight, sheet.Length);
        Assert.Equal(100, sheet.FullScore);
        Assert.InRange(sheet.Exercises.Count, 8, 12);
        Assert.Contains(sheet.Exercises, e => !e.Right);
        Assert.True(sheet.Exercises[^1].Final);
        Assert.All(sheet.Exercises, e => Assert.False(string.IsNullOrWhiteSpace(e.Hint)));
        Assert.All(sheet.Exercises, e => Assert.NotNull(app.Rt.Resources.LoadClip("MarkPaper/Voice/" + e.Voice)));
        // Each exercise with "move" ends a view: its bottom edge is a whole number of views down.
        float y = sheet.Header;
        // Adds up the bottom edges from the header down and requires "move" exactly where one
        // meets a view's end, so a missing flag fails as much as a needless one.
        foreach (var e in sheet.Exercises)
        {
            y += e.Height;
            Assert.Equal(e.Move, y % MarkPaperScene.ViewHeight == 0);
        }
    }

    [Fact]
    public void Unreadable_lines_are_logged_and_skipped_and_the_rest_is_read()
    {
        Log.Reset();
        var sheet = PaperSheet.Parse("""
            title = 小测验 # a comment
            header = tall
            [exercise]
            question = 1 + 1 =
            answer = 2
            right = maybe
            points = 30
            colour = red
            just words
            [exercise]
            question = C# 2 - 1 =
            right = no
            items = star 3
            final = yes
            """, "test");
        // The four are the header that is no number, "maybe", the unknown key "colour" and the
        // line without an equals sign. The comment after the title is no error.
        Assert.Equal(4, Log.ErrorCount);
        Assert.Contains("test line 2", Log.Text);
        Assert.Equal("小测验", sheet.Title);
        // A rejected value leaves the default in place: 300 for the header here, and true for
        // Right below.
        Assert.Equal(300, sheet.Header);
        Assert.Equal(2, sheet.Exercises.Count);
        Assert.True(sheet.Exercises[0].Right);
        Assert.Equal(30, sheet.FullScore);
        // The # joined to the C stays in the text, while the one after a space in the title line
        // began a comment.
        Assert.Equal("C# 2 - 1 =", sheet.Exercises[1].Question);
        Assert.Equal(("star", 3), (sheet.Exercises[1].ItemPicture, sheet.Exercises[1].ItemCount));
        Assert.True(sheet.Exercises[1].Final);
    }
}
