using System.Globalization;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The exam paper as a designer writes it in a text file: a few paper settings, then one block per
/// exercise opened by a line "[exercise]", each line "key = value", "#" starting a comment.
/// Unknown keys and unreadable values are logged and skipped, so a typo never stops the game.
/// </summary>
public sealed class PaperSheet
{
    public string Title = "";
    public string Subtitle = "";
    public float Width = 1000;
    public float Header = 300;
    public float Footer = 300;
    public List<PaperSheetExercise> Exercises = new();

    /// <summary>The paper's length: header, every exercise, footer.</summary>
    public float Length
    {
        get
        {
            float l = Header + Footer;
            foreach (var e in Exercises) l += e.Height;
            return l;
        }
    }

    /// <summary>The points a paper marked all right earns: the sum over the right answers.</summary>
    public int FullScore
    {
        get
        {
            int s = 0;
            foreach (var e in Exercises) if (e.Right) s += e.Points;
            return s;
        }
    }

    public static PaperSheet Parse(string text, string source = "paper")
    {
        var sheet = new PaperSheet();
        PaperSheetExercise? cur = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = StripComment(lines[n]).Trim();
            if (line.Length == 0) continue;
            if (line == "[exercise]")
            {
                cur = new PaperSheetExercise();
                sheet.Exercises.Add(cur);
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0) { Bad(source, n, "expected key = value"); continue; }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            bool ok = cur is null ? SetPaper(sheet, key, value) : SetExercise(cur, key, value);
            if (!ok) Bad(source, n, $"cannot use \"{key} = {value}\"");
        }
        return sheet;
    }

    private static string StripComment(string line)
    {
        // "#" starts a comment only after a space or at the start, so "#" inside a value is kept.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private static void Bad(string source, int line, string what) =>
        Log.Error($"{source} line {line + 1}: {what}");

    private static bool SetPaper(PaperSheet s, string key, string v)
    {
        switch (key)
        {
            case "title": s.Title = v; return true;
            case "subtitle": s.Subtitle = v; return true;
            case "width": return Num(v, ref s.Width);
            case "header": return Num(v, ref s.Header);
            case "footer": return Num(v, ref s.Footer);
        }
        return false;
    }

    private static bool SetExercise(PaperSheetExercise e, string key, string v)
    {
        switch (key)
        {
            case "question": e.Question = v; return true;
            case "detail": e.Detail = v; return true;
            case "answer": e.Answer = v; return true;
            case "hint": e.Hint = v; return true;
            case "hint_en": e.HintEn = v; return true;
            case "voice": e.Voice = v; return true;
            case "say": e.Say = v; return true;
            case "right": return Flag(v, ref e.Right);
            case "move": return Flag(v, ref e.Move);
            case "final": return Flag(v, ref e.Final);
            case "points":
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pts) || pts < 0) return false;
                e.Points = pts;
                return true;
            case "height":
                float h = 0;
                if (!Num(v, ref h) || h <= 0) return false;
                e.Height = h;
                return true;
            case "items":
                var parts = v.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !int.TryParse(parts[1], out var count) || count < 0) return false;
                e.ItemPicture = parts[0];
                e.ItemCount = count;
                return true;
        }
        return false;
    }

    private static bool Num(string v, ref float f)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)) return false;
        f = x;
        return true;
    }

    private static bool Flag(string v, ref bool b)
    {
        switch (v)
        {
            case "yes": case "对": case "是": b = true; return true;
            case "no": case "错": case "否": b = false; return true;
        }
        return false;
    }
}
