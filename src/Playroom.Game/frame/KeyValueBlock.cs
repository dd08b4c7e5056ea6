namespace Playroom.Game;

/// <summary>
/// One block of a level text file: the lines after an opening line such as "[level]" (or, for the file's
/// head, the lines before the first one), each "key = value" with the line it came from.
/// </summary>
public sealed class KeyValueBlock
{
    /// <summary>The file the block came from, for log lines.</summary>
    public string Source = "";
    /// <summary>Line of the opening "[...]" (1-based); 0 for the file's head.</summary>
    public int Line;
    public List<KeyValueEntry> Entries = new();

    /// <summary>A value by key, or null when the block does not set it (the last one wins).</summary>
    public string? Get(string key)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
            if (Entries[i].Key == key) return Entries[i].Value;
        return null;
    }

    /// <summary>The line that set a key, else the block's own line: where a log line points the designer.</summary>
    public int LineOf(string key)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
            if (Entries[i].Key == key) return Entries[i].Line;
        return Line;
    }

    /// <summary>"file line N: what" for a fault in this block.</summary>
    public string Where(string key) => $"{Source} line {LineOf(key)}";
}
