/*
 * Exercises TextLayout and FontSet on the processor alone, building layouts from the font files
 * under assets. The tests go through three helpers: Lay builds a layout at size 40, Lines cuts it
 * back into strings, and Width measures a string on one very wide line. Expected widths are thus
 * measured with the same fonts instead of being written down as pixel numbers. The loaded font
 * system is shared by the tests, while those that need the main font alone build their own.
 */
using FontStashSharp;
using Playroom.Desktop.Rendering;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>Line breaking and font fallback of labels, measured with the app's own fonts; no display needed.</summary>
public class TextLayoutTests
{
    private static readonly string Assets = Path.Combine(AppProcess.RepositoryRoot, "assets");
    /// <summary>
    /// Loaded on first use and then shared. If loading fails, the error text from FontSet.Load
    /// becomes the exception, so the tests that use it report the cause.
    /// </summary>
    private static readonly Lazy<FontSystem> Fonts = new(() => FontSet.Load(Assets, out var error) ?? throw new InvalidOperationException(error));

    private const string Closing = "，。、！？；：）》」』】";
    private const string Opening = "（《「『【";

    /// <summary>
    /// The size is fixed at 40, which is where the 40 and 20 expected by the shrinking test come
    /// from. The default height is far more than these texts need, so height matters only to a test
    /// that passes its own.
    /// </summary>
    private static TextLayout Lay(string text, float width, FontSystem? fonts = null, float height = 10_000, bool shrink = false, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Build(fonts ?? Fonts.Value, text, 40, width, height, wrap, shrink, 1f);
        return layout;
    }

    /// <summary>
    /// Reads the first line only, so a text with a line feed would be measured just up to it. The
    /// width of 100,000 keeps the short test texts from wrapping.
    /// </summary>
    private static float Width(string text, FontSystem? fonts = null) => Lay(text, 100_000, fonts).Lines[0].Width;

    /// <summary>
    /// Start and Length are offsets into the layout's own Content, so the cut is made there and not
    /// in the string the caller passed.
    /// </summary>
    private static List<string> Lines(TextLayout l) => l.Lines.Select(x => l.Content.Substring(x.Start, x.Length)).ToList();

    [Theory]
    [InlineData(130)]
    [InlineData(200)]
    [InlineData(320)]
    [InlineData(700)]
    public void Latin_breaks_at_spaces_and_fills_each_line_before_the_next(float width)
    {
        const string text = "the quick brown fox jumps over the lazy dog again";
        var lines = Lines(Lay(text, width));
        // Joining with single spaces must restore the text, which shows that a break consumes
        // exactly the space it falls on and splits no word.
        Assert.Equal(text, string.Join(" ", lines));
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.True(lines[i] == lines[i].Trim() && lines[i].Length > 0, $"line \"{lines[i]}\"");
            Assert.True(Width(lines[i]) <= width, $"\"{lines[i]}\" is wider than {width}");
            if (i + 1 < lines.Count)
            {
                // The first word of the next line must not have fitted here; otherwise the line
                // was broken too early.
                var more = lines[i] + " " + lines[i + 1].Split(' ')[0];
                Assert.True(Width(more) > width, $"\"{more}\" would have fitted in {width}");
            }
        }
    }

    [Theory]
    [InlineData(90)]
    [InlineData(130)]
    [InlineData(185)]
    [InlineData(250)]
    [InlineData(400)]
    public void Chinese_breaks_between_characters_but_never_before_closing_or_after_opening_punctuation(float width)
    {
        const string text = "小朋友，你好！我们一起来玩《汉字找词语》吧。看看（谁）最快：找到三个词语、五颗星星？";
        var lines = Lines(Lay(text, width));
        // The text has no spaces, so plain joining must restore it: a break here drops nothing.
        Assert.Equal(text, string.Concat(lines));
        foreach (var line in lines)
        {
            Assert.True(!Closing.Contains(line[0]), $"\"{line}\" starts with closing punctuation: {string.Join("|", lines)}");
            Assert.DoesNotContain(line[^1], Opening);
            // Only a character held together with its punctuation may stick out.
            int hard = line.Count(c => !Closing.Contains(c) && !Opening.Contains(c));
            // Punctuation is not counted, so "（谁）" has three characters but a count of 1 and may
            // exceed a narrow width, while "看看" counts 2 and may not.
            Assert.True(Width(line) <= width || hard == 1, $"\"{line}\" is wider than {width}");
        }
        // Lines no wider than the limit need at least the total width divided by it. The cast
        // rounds down, so 3.7 asks for 3 lines.
        Assert.True(lines.Count >= (int)(Width(text) / width), "fewer lines than the text needs");
    }

    [Fact]
    public void A_word_wider_than_the_line_breaks_where_it_must_and_no_sooner()
    {
        const string word = "Supercalifragilisticexpialidocious";
        // The leading "go " checks that the long word first moves to a line of its own and is only
        // then cut between letters.
        var lines = Lines(Lay("go " + word, 150));
        Assert.Equal("go", lines[0]);
        Assert.Equal(word, string.Concat(lines.Skip(1)));
        for (int i = 1; i < lines.Count; i++)
        {
            Assert.True(Width(lines[i]) <= 150, lines[i]);
            if (i + 1 < lines.Count) Assert.True(Width(lines[i] + lines[i + 1][0]) > 150, $"{lines[i]} could take one more letter");
        }
        // Narrower than one letter: still one letter a line, nothing lost.
        Assert.Equal(new[] { "W", "i", "d", "e" }, Lines(Lay("Wide", 1)));
    }

    [Fact]
    public void Line_feeds_start_new_lines_and_without_wrapping_a_long_line_stays_whole()
    {
        // Two line feeds in a row leave an empty line between them, and the carriage return before
        // a line feed does not end up in the line.
        Assert.Equal(new[] { "一", "", "two", "三" }, Lines(Lay("一\n\ntwo\r\n三", 500)));
        var unwrapped = Lay("the quick brown fox jumps", 60, wrap: false);
        Assert.Single(unwrapped.Lines);
        Assert.True(unwrapped.Lines[0].Width > 60);
        // Holds whether empty text gives no lines or empty ones; what it rules out is a line with
        // content.
        Assert.All(Lines(Lay("", 100)), l => Assert.Equal("", l));
    }

    [Fact]
    public void Shrinking_fits_the_box_down_to_half_the_size_and_no_further()
    {
        const string text = "小朋友，你好！我们一起来玩游戏吧。";
        var full = Lay(text, 300);
        // Half the full height forces a smaller size, but smaller letters also fit more to a line,
        // so the size need not fall all the way to half.
        var shrunk = Lay(text, 300, height: full.TextHeight / 2, shrink: true);
        Assert.True(shrunk.TextHeight <= full.TextHeight / 2 + 0.5f, $"{shrunk.TextHeight} in a box of {full.TextHeight / 2}");
        Assert.True(shrunk.Font!.FontSize < 40 && shrunk.Font.FontSize >= 20);
        Assert.Equal(text, string.Concat(Lines(shrunk)));
        // No size can fit a height of 1, so this shows the floor: 40 / 2 = 20, even though the
        // text still overflows.
        var tiny = Lay(text, 300, height: 1, shrink: true);
        Assert.Equal(20, tiny.Font!.FontSize);
        Assert.Equal(40, Lay(text, 300, height: 1).Font!.FontSize); // no shrinking asked: the size stays
    }

    [Fact]
    public void Glyphs_the_main_font_lacks_come_from_the_fallbacks()
    {
        var mainOnly = new FontSystem();
        mainOnly.AddFont(File.ReadAllBytes(Path.Combine(Assets, FontSet.MainFont)));
        const string nowhere = "\u0B85"; // a letter none of the fonts has: drawn as the missing-glyph box
        // The width of the missing-glyph box serves as the marker: a character measuring exactly
        // this wide is taken as missing from the font.
        float box = Width(nowhere, mainOnly);
        // A rare character and accented Latin: boxes with the main font alone, real glyphs with the fallbacks.
        foreach (var (text, like) in new[] { ("丂", "一"), ("é", "e"), ("ü", "u") })
        {
            Assert.Equal(box, Width(text, mainOnly));
            float w = Width(text);
            Assert.NotEqual(box, w);
            // A real glyph should be roughly as wide as a similar character, so a fallback drawn
            // at a wrong scale falls outside the range.
            Assert.InRange(w, Width(like) * 0.6f, Width(like) * 1.6f);
        }
        Assert.NotEqual(box, Width("8"));
    }

    [Theory]
    // what, which font draws it
    [InlineData("0123456789", FontSet.LatinFont)]
    [InlineData("AZaz", FontSet.LatinFont)]
    [InlineData(" /+-=%.,!?:()", FontSet.LatinFont)]
    [InlineData("éüÀ", FontSet.LatinFont)]
    [InlineData("星快乐一", FontSet.MainFont)]
    [InlineData("，。！？：（）", FontSet.MainFont)]    // full-width marks stay with the Chinese
    [InlineData("“”…—×÷", FontSet.MainFont)]         // shared with Chinese text
    [InlineData("丂", "fonts/CJK-Fallback.ttf")]      // missing from the main font
    public void Digits_and_Latin_come_from_the_Latin_font_and_Chinese_from_the_main_one(string chars, string font)
    {
        foreach (var c in chars) Assert.True(FontSet.FontFor(Fonts.Value, c) == font, $"'{c}' is drawn by {FontSet.FontFor(Fonts.Value, c)}, not {font}");
    }

    [Fact]
    public void Latin_digits_stand_as_tall_as_the_main_fonts_and_share_its_line()
    {
        var mainOnly = new FontSystem();
        mainOnly.AddFont(File.ReadAllBytes(Path.Combine(Assets, FontSet.MainFont)));
        // One line height whichever character comes first, so a label starting with a digit sits where a Chinese one does.
        Assert.Equal(Lay("星", 500).TextHeight, Lay("3/15", 500).TextHeight);
        // The fallback and Latin fonts must not change the line height that the main font gives by
        // itself.
        Assert.Equal(Lay("星", 500, mainOnly).TextHeight, Lay("3", 500).TextHeight);
        // Measures the glyph's own bounds, not the line height, at size 100 so that rounding to
        // whole pixels weighs little against the 5% tolerance.
        float Height(string s, FontSystem f)
        {
            var glyphs = f.GetFont(100).GetGlyphs(s, Microsoft.Xna.Framework.Vector2.Zero);
            return glyphs[0].Bounds.Height;
        }
        float main = Height("0", mainOnly), now = Height("0", Fonts.Value);
        Assert.InRange(now, main * 0.95f, main * 1.05f);
    }

    [Fact]
    public void The_headless_estimate_is_never_narrower_than_the_fonts_on_the_apps_texts()
    {
        // Every table text in both languages, and what the games write: scores, clocks, sums, star counts.
        var texts = File.ReadAllLines(Path.Combine(Assets, "My", "lang.txt"))
            .SelectMany(l => l.Split('=').Skip(1)).SelectMany(t => t.Replace("\\n", "\n").Split('\n'))
            .Concat(["0/15", "15/15", "100", "88:88", "58s", "7 + 8 = 15", "12 - 9 = 3", "Level 10", "x0.5", "Guess: The two people who are with you every day and love you most"])
            .Where(t => t.Length > 0).Distinct().ToList();
        // Both widths are taken at size 40, so a ratio above 1 means the real text is wider than
        // the estimate. Splitting at line feeds beforehand matters because Width sees one line
        // only.
        var worst = texts.Select(t => (Text: t, Ratio: Width(t) / (Playroom.Engine.TextMetrics.Layout(t, 40, 1e9f, false).Widest)))
            .OrderByDescending(x => x.Ratio).First();
        // The largest ratio stands for the rest: if it is at most 1, so are the others.
        Assert.True(worst.Ratio <= 1, $"\"{worst.Text}\" is {worst.Ratio:P0} of its estimate");
    }

    [Fact]
    public void A_layout_is_kept_while_its_inputs_stay_and_remade_when_one_changes()
    {
        var text = "时间：58s";
        var l = Lay(text, 300);
        // The copied string shows that text is compared by content, not by reference, and 300.3
        // against 300 shows that a small change of width keeps the layout. Each check below
        // changes one input; a whole unit of width is enough to remake it.
        Assert.True(l.Matches(new string(text.ToCharArray()), 40, 300.3f, 10_000, true, false, 1f));
        Assert.False(l.Matches("时间：57s", 40, 300, 10_000, true, false, 1f));
        Assert.False(l.Matches(text, 41, 300, 10_000, true, false, 1f));
        Assert.False(l.Matches(text, 40, 301, 10_000, true, false, 1f));
        Assert.False(l.Matches(text, 40, 300, 10_000, false, false, 1f));
        Assert.False(l.Matches(text, 40, 300, 10_000, true, true, 1f));
        Assert.False(l.Matches(text, 40, 300, 10_000, true, false, 1.2f));
    }
}
