namespace Playroom.Engine;

/// <summary>
/// A deterministic, slightly generous estimate of how much room a text takes, for checks that run without
/// the window's fonts: Chinese and other full-width characters one em, digits 0.62, capitals 0.72 (G, O, Q
/// 0.8, M and W 0.95), small letters 0.58 (m 0.82, w 0.77), spaces 0.26, other ASCII marks 0.42; a line
/// 1.25 em tall. On the app's texts it errs wide against the window's fonts (Chinese in the rounded display
/// font, digits and Latin in the rounded Latin one; a desktop test holds it to that), so what it passes
/// fits. It breaks lines as the window does: between any two Chinese characters, at spaces in Latin; a
/// Latin word or a number is never split.
/// </summary>
public static class TextMetrics
{
    public const float LineHeight = 1.25f;

    public static float Advance(char c) => c switch
    {
        ' ' => 0.26f,
        >= '0' and <= '9' => 0.62f,
        'M' or 'W' => 0.95f,
        'G' or 'O' or 'Q' => 0.8f,
        'm' => 0.82f,
        'w' => 0.77f,
        >= 'A' and <= 'Z' => 0.72f,
        >= 'a' and <= 'z' => 0.58f,
        < '\u0080' => 0.42f,
        _ => 1f,
    };

    /// <summary>Latin letters, digits and ASCII marks hang together as one word; everything else breaks anywhere.</summary>
    private static bool Joins(char c) => c is > ' ' and < '\u0080';

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="size"/> in lines at most <paramref name="maxWidth"/>
    /// wide (with <paramref name="wrap"/>; else one line per paragraph). <paramref name="splitWord"/> tells
    /// whether a word or number alone is wider than the line, which the window would have to cut.
    /// </summary>
    public static (int Lines, float Widest, bool SplitWord) Layout(string text, float size, float maxWidth, bool wrap)
    {
        int lines = 0;
        float widest = 0;
        bool split = false;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            float line = 0;
            int i = 0;
            while (i < paragraph.Length)
            {
                int end = i + 1;
                if (Joins(paragraph[i]))
                    while (end < paragraph.Length && Joins(paragraph[end])) end++;
                float w = 0;
                for (int k = i; k < end; k++) w += Advance(paragraph[k]) * size;
                bool space = paragraph[i] == ' ';
                if (wrap && line > 0 && !space && line + w > maxWidth + 0.5f)
                {
                    widest = MathF.Max(widest, line);
                    lines++;
                    line = 0;
                }
                if (space && line == 0 && wrap && lines > 1) { i = end; continue; } // a wrapped line starts after its space
                if (!space && w > maxWidth + 0.5f) split = true;
                line += w;
                i = end;
            }
            widest = MathF.Max(widest, line);
        }
        return (lines, widest, split);
    }

    /// <summary>The height of <paramref name="lines"/> lines at <paramref name="size"/>.</summary>
    public static float Height(int lines, float size, float lineSpacing) =>
        lines <= 0 ? 0 : size * LineHeight * (1 + lineSpacing * (lines - 1));

    /// <summary>
    /// The largest size from the label's own down to <paramref name="minScale"/> of it (its own only, unless it
    /// shrinks to fit) at which it fits its rectangle less <paramref name="inset"/> left and right (an
    /// outline's width: above and below, the line's own room takes it); null if none.
    /// </summary>
    public static float? FitSize(Text text, float width, float height, float minScale, float inset = 0)
    {
        float w = width - 2 * inset, h = height;
        float smallest = text.ShrinkToFit ? text.FontSize * minScale : text.FontSize;
        for (float size = text.FontSize; size >= smallest - 0.01f; size -= MathF.Max(1, text.FontSize * 0.04f))
        {
            var (lines, widest, split) = Layout(text.Content, size, w, text.Wrap);
            if (!split && widest <= w + 0.5f && Height(lines, size, text.LineSpacing) <= h + 0.5f) return size;
        }
        return null;
    }
}
