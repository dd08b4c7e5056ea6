/*
 * Turns course text into checked RaVerCourse objects, kept in the order of their blocks. Parse has
 * KeyValueText split the text and hands the blocks to Read, which fills one course key by key and
 * tests each value as it goes. The first failed test ends that course through Skip, whose null
 * tells Parse to drop it and go on with the next block. Items, gates, gap and fly are filled in
 * before the course's own BestPower and Length are used as limits.
 */
using System.Globalization;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Reads the runner courses from "RaVer/courses" (one "[course]" block each). A course that cannot be run
/// as written is logged with its file and line and left out.
/// </summary>
public static class RaVerCourses
{
    public const string DefaultPath = "RaVer/courses";
    /// <summary>A course must end before the countdown does, with room to spare.</summary>
    public const float MaxLength = 170f;
    public const float MinGap = 1f, MaxGap = 4f, MinFly = 3f, MaxFly = 7.5f;

    public static List<RaVerCourse> Parse(string text, string source)
    {
        var list = new List<RaVerCourse>();
        var blocks = KeyValueText.Parse(text, source, "course");
        // Block 0 is never read as a course, so entries found there are only reported.
        if (blocks[0].Entries.Count > 0) KeyValueText.WarnUnknown(blocks[0]);
        for (int i = 1; i < blocks.Count; i++)
        {
            var c = Read(blocks[i]);
            if (c is not null) list.Add(c);
        }
        return list;
    }

    private static RaVerCourse? Read(KeyValueBlock b)
    {
        KeyValueText.WarnUnknown(b, "title", "items", "gates", "gap", "fly", "clear");
        var c = new RaVerCourse { Title = b.Get("title") ?? "" };
        foreach (var part in (b.Get("items") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var kv = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Enum.TryParse also accepts plain numbers, even undefined ones such as "9", so
            // IsDefined has to turn those away.
            if (kv.Length != 2 || !Enum.TryParse<RaVerEaterType>(kv[0], out var type) || !Enum.IsDefined(type)
                || !int.TryParse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 30)
                return Skip(b, "items", $"\"{part}\" is not an item and a count, like 火苗 3 (items: {string.Join(' ', Enum.GetNames<RaVerEaterType>())})");
            // Counts become repeated entries: "火苗 3, 冰块 2" gives five items, and a type listed
            // twice adds up.
            for (int k = 0; k < n; k++) c.Items.Add(type);
        }
        if (c.Items.Count == 0) return Skip(b, "items", "a course needs items");
        foreach (var name in (b.Get("gates") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse<RaVerFinalType>(name, out var g) || !Enum.IsDefined(g))
                return Skip(b, "gates", $"\"{name}\" is not a gate (gates: {string.Join(' ', Enum.GetNames<RaVerFinalType>())})");
            c.Gates.Add(g);
        }
        var end = RaVerFinalType.水系功法Or火系功法;
        // IndexOf finds the first end gate; if that is not the last position, the end gate occurs
        // twice and the course is refused.
        if (c.Gates.Count == 0 || c.Gates[^1] != end || c.Gates.IndexOf(end) != c.Gates.Count - 1)
            return Skip(b, "gates", $"the gates must end with {end}, and only there");
        if (!Num(b.Get("gap"), out c.ItemGap) || c.ItemGap < MinGap || c.ItemGap > MaxGap)
            return Skip(b, "gap", $"gap must be {MinGap} to {MaxGap} seconds");
        if (!Num(b.Get("fly"), out c.FlyTime) || c.FlyTime < MinFly || c.FlyTime > MaxFly)
            return Skip(b, "fly", $"fly must be {MinFly} to {MaxFly} seconds");
        // A missing key gives null, which fails to parse, so clear has no default.
        if (!int.TryParse(b.Get("clear"), NumberStyles.Integer, CultureInfo.InvariantCulture, out c.ClearPower)
            || c.ClearPower < 1 || c.ClearPower > c.BestPower)
            return Skip(b, "clear", $"clear must be a power from 1 to {c.BestPower}, the most this course can give");
        if (c.Length > MaxLength)
            return Skip(b, "gap", $"the course lasts {c.Length:0} s; it must end within {MaxLength:0} s");
        // An untitled course is named by its number of gates, so five gates give "5".
        if (c.Title.Length == 0) c.Title = $"{c.Gates.Count}";
        return c;
    }

    /// <summary>
    /// Returns null every time, so that Read can log and leave in one statement.
    /// </summary>
    private static RaVerCourse? Skip(KeyValueBlock b, string key, string why)
    {
        Log.Error($"{b.Where(key)}: {why}; this course is left out");
        return null;
    }

    /// <summary>
    /// The invariant culture makes "2.5" read the same on every machine; null gives false.
    /// </summary>
    private static bool Num(string? s, out float v) =>
        float.TryParse(s?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
