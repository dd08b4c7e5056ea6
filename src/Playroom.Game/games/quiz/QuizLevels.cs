/*
 * Turns the quiz step text into QuizLevelData records, keeping the order of the blocks. Parse
 * hands each level block to Read, which checks one value after another and stops at the first bad
 * one. Skip then logs the reason and returns null, which Parse drops, so a bad step costs only
 * itself and the list may come back empty.
 */
using System.Globalization;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Reads the quiz steps from "QuestionPass/levels" (one "[level]" block each). A step that cannot be played
/// as written is logged with its file and line and left out.
/// </summary>
public static class QuizLevels
{
    public const string DefaultPath = "QuestionPass/levels";
    /// <summary>Every statement must have at least this long, or a five-year-old cannot finish.</summary>
    public const float MinSecondsPerStatement = 3f;

    public static List<QuizLevelData> Parse(string text, string source)
    {
        var list = new List<QuizLevelData>();
        var blocks = KeyValueText.Parse(text, source, "level");
        // Level blocks start at index 1; entries in block 0 belong to no step, so they are only
        // warned about.
        if (blocks[0].Entries.Count > 0) KeyValueText.WarnUnknown(blocks[0]);
        for (int i = 1; i < blocks.Count; i++)
        {
            var q = Read(blocks[i]);
            if (q is not null) list.Add(q);
        }
        return list;
    }

    private static QuizLevelData? Read(KeyValueBlock b)
    {
        KeyValueText.WarnUnknown(b, "title", "statements", "seconds", "numbers", "ops", "max", "carry", "wrong");
        var q = new QuizLevelData { Title = b.Get("title") ?? "" };
        // Points is a whole-number division: 30 statements would earn 3 each and stop at 90.
        if (!Int(b.Get("statements"), out q.Statements) || q.Statements < 1 || QuizLevelData.FullScore % q.Statements != 0)
            return Skip(b, "statements", "statements must divide 100 (5, 10, 20, 25 ...), so a full quiz scores 100");
        if (!float.TryParse(b.Get("seconds"), NumberStyles.Float, CultureInfo.InvariantCulture, out q.Seconds)
            || q.Seconds < q.Statements * MinSecondsPerStatement || q.Seconds > 600)
            return Skip(b, "seconds", $"seconds must give each statement at least {MinSecondsPerStatement} s, and at most 600 in all");
        // The range must span three numbers or more: 1-3 passes, 1-2 does not.
        if (!Range(b.Get("numbers"), out q.Min, out q.Max) || q.Min < 0 || q.Max > 999 || q.Max - q.Min < 2)
            return Skip(b, "numbers", "numbers must be a range like 1-9 within 0-999");
        var ops = b.Get("ops") ?? "+ -";
        q.Add = ops.Contains('+');
        q.Subtract = ops.Contains('-');
        if (!q.Add && !q.Subtract) return Skip(b, "ops", "ops must hold + or - or both");
        // Without this key MaxResult stays 0, which Allows reads as no limit.
        if (b.Get("max") is { } max && (!Int(max, out q.MaxResult) || q.MaxResult < 0))
            return Skip(b, "max", "max must be the largest sum, or 0 for none");
        switch (b.Get("carry") ?? "yes")
        {
            case "yes": q.Carry = true; break;
            case "no": q.Carry = false; break;
            default: return Skip(b, "carry", "carry must be yes or no");
        }
        if (!Range(b.Get("wrong") ?? "1-10", out q.WrongMin, out q.WrongMax) || q.WrongMin < 1)
            return Skip(b, "wrong", "wrong must be a range like 1-3, at least 1");
        // The smallest sum is Min + (Min + 1): from 5 it is 11, so a max of 10 is refused. Mixed
        // steps pass, as QPQuestion.Init can fall back to subtraction.
        if (q.Add && !q.Subtract && q.MaxResult > 0 && q.Min * 2 + 1 > q.MaxResult)
            return Skip(b, "max", "no sum of two different numbers fits under max");
        if (q.Title.Length == 0) q.Title = $"{q.Min}-{q.Max}";
        return q;
    }

    private static QuizLevelData? Skip(KeyValueBlock b, string key, string why)
    {
        Log.Error($"{b.Where(key)}: {why}; this quiz step is left out");
        return null;
    }

    private static bool Int(string? s, out int v) =>
        int.TryParse(s?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// A minus sign counts as a separator, so "-1-5" splits into three parts and fails; "4-4"
    /// passes here.
    /// </summary>
    private static bool Range(string? s, out int lo, out int hi)
    {
        lo = hi = 0;
        var parts = (s ?? "").Split('-');
        return parts.Length == 2 && Int(parts[0], out lo) && Int(parts[1], out hi) && lo <= hi;
    }
}
