/*
 * Turns script text into checked commands before anything is played. Parse cuts each line into a
 * verb and arguments, Check tests them against the Arity table and the verb's own rules, and the
 * first bad line ends parsing with its number and reason. ScriptPlayer relies on these checks: it
 * indexes and parses the arguments again without testing them, so a rule loosened here must be
 * matched there.
 */
using System.Globalization;

namespace Playroom.Engine;

/// <summary>
/// A play script: one command per line, '#' starts a comment. Time advances only through wait, frames and
/// the pointer commands (one frame each; drag one frame plus its duration).
/// </summary>
public sealed class PlayScript
{
    public IReadOnlyList<ScriptCommand> Commands { get; }

    private PlayScript(List<ScriptCommand> commands) => Commands = commands;

    /// <summary>
    /// Fewest and most arguments for each verb, counted after Parse has joined free text, so the
    /// words of an expected text count as one. A verb missing here is refused as unknown.
    /// </summary>
    private static readonly Dictionary<string, (int min, int max)> Arity = new()
    {
        ["wait"] = (1, 1), ["frames"] = (1, 1), ["click"] = (1, 1), ["down"] = (1, 1), ["move"] = (1, 1),
        ["up"] = (0, 1), ["drag"] = (2, 3), ["key"] = (1, 1), ["host"] = (1, 2), ["shot"] = (1, 1),
        ["expect"] = (1, 3),
    };

    /// <summary>
    /// On a bad line the script returned still holds the commands before it, so callers must look
    /// at error to tell a whole script from a partial one.
    /// </summary>
    public static PlayScript Parse(string text, out ScriptError? error)
    {
        var list = new List<ScriptCommand>();
        error = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var hash = raw.IndexOf('#');
            // The cut comes before any splitting, so a # inside an expected text also starts a
            // comment.
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0].ToLowerInvariant();
            string[] args;
            // expect text/log keep the rest of the line as one argument (it may hold spaces)
            if (verb == "expect" && parts.Length >= 2 && parts[1] is "log" or "no-log")
                args = new[] { parts[1], line[(line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim() };
            else if (verb == "expect" && parts.Length >= 3 && parts[1] == "text")
            {
                var afterTarget = line[(line.IndexOf(parts[2], line.IndexOf("text", StringComparison.Ordinal) + 4, StringComparison.Ordinal) + parts[2].Length)..].Trim();
                args = new[] { "text", parts[2], afterTarget };
            }
            else if (verb == "host" && parts.Length > 2)
                args = new[] { parts[1], line[(line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim() };
            else args = parts[1..];
            // The number counts blank and comment lines too, so messages point at the line as the
            // script's writer sees it.
            var cmd = new ScriptCommand(i + 1, verb, args, raw.Trim());
            var problem = Check(cmd);
            if (problem is not null)
            {
                error = new ScriptError(i + 1, problem);
                return new PlayScript(list);
            }
            list.Add(cmd);
        }
        return new PlayScript(list);
    }

    private static string? Check(ScriptCommand c)
    {
        if (!Arity.TryGetValue(c.Verb, out var a)) return $"unknown command '{c.Verb}'";
        // Must come before the switch, whose cases index Args up to the minimum without looking.
        if (c.Args.Length < a.min || c.Args.Length > a.max) return $"'{c.Verb}' takes {a.min}..{a.max} arguments, got {c.Args.Length}";
        switch (c.Verb)
        {
            case "wait":
                if (!TryFloat(c.Args[0], out var w) || w < 0) return $"'{c.Args[0]}' is not a number of seconds";
                break;
            case "frames":
                if (!int.TryParse(c.Args[0], out var n) || n < 0) return $"'{c.Args[0]}' is not a number of frames";
                break;
            case "drag":
                if (c.Args.Length == 3 && (!TryFloat(c.Args[2], out var d) || d < 0)) return $"'{c.Args[2]}' is not a duration";
                if (!IsTarget(c.Args[0]) || !IsTarget(c.Args[1])) return "drag needs two targets (@Name or x,y)";
                break;
            case "click" or "down" or "move":
                if (!IsTarget(c.Args[0])) return $"'{c.Args[0]}' is not a target (@Name or x,y)";
                break;
            case "up":
                if (c.Args.Length == 1 && !IsTarget(c.Args[0])) return $"'{c.Args[0]}' is not a target";
                break;
            case "key":
                if (!Enum.TryParse<Key>(c.Args[0], true, out _)) return $"unknown key '{c.Args[0]}'";
                break;
            case "expect":
                var kind = c.Args[0];
                if (kind is "shown" or "hidden") { if (c.Args.Length != 2 || !c.Args[1].StartsWith('@')) return $"expect {kind} needs @Name"; }
                else if (kind == "text") { if (c.Args.Length != 3 || !c.Args[1].StartsWith('@')) return "expect text needs @Name and a text"; }
                else if (kind is "log" or "no-log") { if (c.Args.Length != 2 || c.Args[1].Length == 0) return $"expect {kind} needs a text"; }
                else return $"unknown expectation '{kind}'";
                break;
        }
        return null;
    }

    /// <summary>
    /// Invariant culture, so that 0.5 reads the same on a machine whose decimal mark is a comma.
    /// </summary>
    internal static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// A lone @ is refused. 120,300 passes, but with a space after the comma it has already been
    /// split into two arguments, so click fails on its count.
    /// </summary>
    internal static bool IsTarget(string s)
    {
        if (s.StartsWith('@')) return s.Length > 1;
        var p = s.Split(',');
        return p.Length == 2 && TryFloat(p[0], out _) && TryFloat(p[1], out _);
    }
}
