/*
 * Turns puzzle text into a list in the order of its blocks. Parse splits the text and hands each
 * block to Read, which checks size, then pink, then hint, because each check relies on the values
 * before it. The first failed check ends in Skip, whose null makes Parse move on to the next
 * block.
 */
using System.Globalization;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Reads the single-stroke puzzles from "OneLine/levels" (one "[level]" block each: title, size, pink,
/// hint). A puzzle that cannot be played as written is logged with its file and line and left out.
/// </summary>
public static class OneLineLevels
{
    public const string DefaultPath = "OneLine/levels";

    public static List<OneLinePuzzleData> Parse(string text, string source)
    {
        var list = new List<OneLinePuzzleData>();
        var blocks = KeyValueText.Parse(text, source, "level");
        // Block 0 is not read as a puzzle; with no key names passed here, none of its entries
        // counts as known.
        if (blocks[0].Entries.Count > 0) KeyValueText.WarnUnknown(blocks[0]);
        for (int i = 1; i < blocks.Count; i++)
        {
            var p = Read(blocks[i]);
            if (p is not null) list.Add(p);
        }
        return list;
    }

    private static OneLinePuzzleData? Read(KeyValueBlock b)
    {
        KeyValueText.WarnUnknown(b, "title", "size", "pink", "hint");
        var p = new OneLinePuzzleData { Title = b.Get("title") ?? "" };
        var size = (b.Get("size") ?? "").Split('x', 'X');
        if (size.Length != 2 || !Int(size[0], out p.Rows) || !Int(size[1], out p.Columns)
            || p.Rows < OneLinePuzzleData.MinSide || p.Rows > OneLinePuzzleData.MaxSide
            || p.Columns < OneLinePuzzleData.MinSide || p.Columns > OneLinePuzzleData.MaxSide)
            return Skip(b, "size", $"size must be rows x columns, each {OneLinePuzzleData.MinSide} to {OneLinePuzzleData.MaxSide}, like 4x3");
        // Stars are numbered 1 to count, so 4x3 allows 1 to 12.
        int count = p.Rows * p.Columns;
        if (!Numbers(b.Get("pink") ?? "", count, out p.Pink)) return Skip(b, "pink", $"pink must list different star numbers from 1 to {count}");
        if (!Numbers(b.Get("hint") ?? "", count, out p.Hint) || p.Hint.Length == 0)
            return Skip(b, "hint", $"hint must list different star numbers from 1 to {count}");
        foreach (var n in p.Hint)
            if (Array.IndexOf(p.Pink, n) >= 0) return Skip(b, "hint", $"the hint goes through pink star {n}");
        // The hint's numbers are already distinct, in range and not pink, so an equal count proves
        // full coverage: 4x3 with one pink star needs 12 - 1 = 11.
        if (p.Hint.Length != count - p.Pink.Length) return Skip(b, "hint", "the hint must pass every yellow star once");
        // Consecutive numbers also pass, so with 3 columns a step from 3 to 4 is allowed across
        // the row end.
        for (int i = 1; i < p.Hint.Length; i++)
            if (!OneLinePuzzleData.CanStep(p.Hint[i - 1], p.Hint[i], p.Columns))
                return Skip(b, "hint", $"the hint jumps from star {p.Hint[i - 1]} to {p.Hint[i]}, which are not side by side");
        if (p.Title.Length == 0) p.Title = $"{p.Rows}x{p.Columns}";
        return p;
    }

    private static OneLinePuzzleData? Skip(KeyValueBlock b, string key, string why)
    {
        Log.Error($"{b.Where(key)}: {why}; this puzzle is left out");
        return null;
    }

    private static bool Int(string s, out int v) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Empty text succeeds with an empty array, so pink may be absent while hint needs its own
    /// length check.
    /// </summary>
    private static bool Numbers(string s, int max, out int[] result)
    {
        var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // Only the i slots already filled are searched for a duplicate: "3 5 3" fails at the
            // third number.
            if (!Int(parts[i], out var n) || n < 1 || n > max || Array.IndexOf(result, n, 0, i) >= 0) return false;
            result[i] = n;
        }
        return true;
    }
}
