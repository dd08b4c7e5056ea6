using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Reads the commented "key = value" files that designers edit: "#" after a space or at the start of a line
/// begins a comment, "[name]" opens a block. Lines that are neither are logged with their line and skipped.
/// </summary>
public static class KeyValueText
{
    /// <summary>The file's head (block 0, before any "[name]"), then one block per "[<paramref name="blockName"/>]".</summary>
    public static List<KeyValueBlock> Parse(string text, string source, string blockName)
    {
        var blocks = new List<KeyValueBlock> { new() { Source = source } };
        var open = "[" + blockName + "]";
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = StripComment(lines[n]).Trim();
            if (line.Length == 0) continue;
            if (line == open)
            {
                blocks.Add(new KeyValueBlock { Source = source, Line = n + 1 });
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Log.Error($"{source} line {n + 1}: expected key = value or {open}");
                continue;
            }
            blocks[^1].Entries.Add(new KeyValueEntry(line[..eq].Trim(), line[(eq + 1)..].Trim(), n + 1));
        }
        return blocks;
    }

    public static string StripComment(string line)
    {
        // "#" starts a comment only after a space or at the start, so "#" inside a value is kept.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    /// <summary>Logs keys a block sets that the reader does not know: a typo must not pass silently.</summary>
    public static void WarnUnknown(KeyValueBlock block, params string[] known)
    {
        foreach (var e in block.Entries)
            if (Array.IndexOf(known, e.Key) < 0)
                Log.Error($"{block.Source} line {e.Line}: unknown key \"{e.Key}\" ignored");
    }
}
