using System.Text;
using FontStashSharp;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// A label's lines at one pixel size, kept until its text, size, rectangle or settings change. Chinese text
/// breaks between any two characters (keeping closing punctuation off the start of a line), Latin at spaces;
/// a word wider than the line breaks where it must.
/// </summary>
public sealed class TextLayout
{
    private static readonly StringBuilder Scratch = new();
    private readonly List<TextLine> _lines = new();

    // The inputs this layout was made for.
    private string? _content;
    private int _pixelSize;
    private float _width, _height, _lineSpacing;
    private bool _wrap, _shrink;

    public DynamicSpriteFont? Font { get; private set; }
    public IReadOnlyList<TextLine> Lines => _lines;
    public string Content => _content ?? "";
    public float LineAdvance { get; private set; }
    public float TextHeight { get; private set; }
    /// <summary>The pixel size this layout was made for (0 before the first).</summary>
    public int PixelSize => _pixelSize;
    /// <summary>The size its label appeared at when last drawn, laid out at it or not (see <see cref="AnimatedTextSize"/>).</summary>
    public int LastAsked { get; set; }
    /// <summary>Layouts built by every label so far (the frame statistics read it).</summary>
    public static int Builds { get; private set; }

    public bool Matches(string content, int pixelSize, float width, float height, bool wrap, bool shrink, float lineSpacing) =>
        (ReferenceEquals(content, _content) || string.Equals(content, _content, StringComparison.Ordinal))
        && pixelSize == _pixelSize && MathF.Abs(width - _width) < 0.5f && MathF.Abs(height - _height) < 0.5f
        && wrap == _wrap && shrink == _shrink && lineSpacing == _lineSpacing;

    /// <summary>Lays the text out in a box of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Build(FontSystem fonts, string content, int pixelSize, float width, float height, bool wrap, bool shrink, float lineSpacing)
    {
        Builds++;
        _content = content; _pixelSize = pixelSize; _width = width; _height = height;
        _wrap = wrap; _shrink = shrink; _lineSpacing = lineSpacing;

        int size = pixelSize;
        int smallest = Math.Max(1, (pixelSize + 1) / 2);
        while (true)
        {
            var font = fonts.GetFont(size);
            bool fits = LayOut(font, content, width, wrap, lineSpacing);
            Font = font;
            if (fits && TextHeight <= height + 0.5f || !shrink || size <= smallest) break;
            size = Math.Max(smallest, Math.Min(size - 1, (int)(size * 0.92f)));
        }
    }

    /// <summary>Fills the lines; false when some line is wider than the box.</summary>
    private bool LayOut(DynamicSpriteFont font, string s, float maxWidth, bool wrap, float lineSpacing)
    {
        _lines.Clear();
        bool fits = true;
        int start = 0;
        while (true)
        {
            int end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            int paraEnd = end > start && s[end - 1] == '\r' ? end - 1 : end;
            if (wrap) WrapParagraph(font, s, start, paraEnd, maxWidth);
            else AddLine(font, s, start, paraEnd);
            if (end >= s.Length) break;
            start = end + 1;
        }
        foreach (var l in _lines) if (l.Width > maxWidth + 0.5f) fits = false;
        LineAdvance = font.LineHeight * lineSpacing;
        TextHeight = _lines.Count == 0 ? 0 : font.LineHeight + LineAdvance * (_lines.Count - 1);
        return fits;
    }

    private void WrapParagraph(DynamicSpriteFont font, string s, int start, int end, float maxWidth)
    {
        int lineStart = start, pos = start;
        bool added = false;
        while (pos < end)
        {
            int tokenEnd = TokenEnd(s, pos, end);
            float w = Measure(font, s, lineStart, TrimEnd(s, lineStart, tokenEnd) - lineStart);
            if (w <= maxWidth) { pos = tokenEnd; continue; }
            if (pos > lineStart)
            {
                AddLine(font, s, lineStart, TrimEnd(s, lineStart, pos));
                added = true;
                lineStart = pos = SkipSpaces(s, pos, end);
                continue;
            }
            // A single token wider than the line: break it at the last character that fits (at least one).
            int cut = lineStart + CharLength(s, lineStart);
            while (cut < tokenEnd)
            {
                int next = cut + CharLength(s, cut);
                if (Measure(font, s, lineStart, next - lineStart) > maxWidth) break;
                cut = next;
            }
            // Even a forced break keeps closing punctuation with its character: it may stick out a little.
            while (cut < tokenEnd && IsClosing(s[cut])) cut++;
            AddLine(font, s, lineStart, cut);
            added = true;
            lineStart = pos = cut;
        }
        if (lineStart < end || !added) AddLine(font, s, lineStart, TrimEnd(s, lineStart, end));
    }

    private void AddLine(DynamicSpriteFont font, string s, int start, int end) =>
        _lines.Add(new TextLine(start, end - start, end > start ? Measure(font, s, start, end - start) : 0));

    private static float Measure(DynamicSpriteFont font, string s, int start, int length)
    {
        if (length <= 0) return 0;
        Scratch.Clear();
        Scratch.Append(s, start, length);
        return font.MeasureString(Scratch).X;
    }

    /// <summary>End of the token that starts at <paramref name="pos"/>: a run of spaces, one Chinese character, or a word.</summary>
    private static int TokenEnd(string s, int pos, int end)
    {
        char c = s[pos];
        int i;
        if (c == ' ' || c == '\t')
        {
            i = pos + 1;
            while (i < end && (s[i] == ' ' || s[i] == '\t')) i++;
            return i;
        }
        if (IsOpening(c) && pos + 1 < end) return TokenEnd(s, pos + 1, end);
        if (IsCjk(c) || char.IsSurrogate(c)) i = pos + CharLength(s, pos);
        else
        {
            i = pos + 1;
            while (i < end && s[i] != ' ' && s[i] != '\t' && !IsCjk(s[i]) && !IsOpening(s[i]) && !char.IsSurrogate(s[i])) i++;
        }
        while (i < end && IsClosing(s[i])) i++;
        return i;
    }

    private static int CharLength(string s, int i) => char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? 2 : 1;

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && (s[end - 1] == ' ' || s[end - 1] == '\t')) end--;
        return end;
    }

    private static int SkipSpaces(string s, int pos, int end)
    {
        while (pos < end && (s[pos] == ' ' || s[pos] == '\t')) pos++;
        return pos;
    }

    private static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static bool IsClosing(char c) => "，。、！？；：）》」』】〉…～,.!?;:)]}%".Contains(c);

    private static bool IsOpening(char c) => "（《「『【〈([{".Contains(c);
}
