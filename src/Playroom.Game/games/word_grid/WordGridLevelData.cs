/*
 * Turns a level's JSON text into a flat list of cells and a list of checked words. Load fetches
 * the text and passes it to Parse, which reads the grid first because the word checks need its
 * size and characters. For each word, ReadCells parses the coordinates and CheckChain tests them
 * against the grid and the words accepted so far; a word that passes claims its cells, so the
 * earlier of two overlapping words wins. A missing text, unreadable JSON or an absent grid gives a
 * level without cells, not null.
 */
using System.Text.Json;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// A word grid level as a designer writes it: a JSON text with "columns", "grid" (one string per row, cells
/// split by spaces) and "words" (each with "word", "sound", "clue" and "cells" as "row,column" from first to
/// last). Faults are logged and the level keeps what is usable, so a typo never stops the game.
/// </summary>
public sealed class WordGridLevelData
{
    public const string DefaultPath = "WordsBurst/Levels/level1";
    /// <summary>
    /// WordLevel uses up one trace colour per cleared word and starts no trace once none is left,
    /// so raising this needs more colours there.
    /// </summary>
    public const int MaxWords = 11;

    public int Columns;
    public int Rows;
    public string Title = "";
    /// <summary>The cells' characters in reading order, <see cref="Rows"/> x <see cref="Columns"/>.</summary>
    public List<string> Cells = new();
    public List<WordGridWord> Words = new();

    /// <summary>
    /// Row and column count from 1: with 5 columns, row 2, column 3 is index 1 * 5 + 2 = 7. Callers
    /// must pass a position inside the grid.
    /// </summary>
    public string CellAt(int row, int column) => Cells[(row - 1) * Columns + (column - 1)];

    public static WordGridLevelData Load(string path)
    {
        var text = Runtime.Current.Resources.LoadText(path);
        if (text is null)
        {
            Log.Error($"WordGrid: level {path} is missing; the board stays empty");
            return new WordGridLevelData();
        }
        return Parse(text, path);
    }

    public static WordGridLevelData Parse(string json, string source = "level")
    {
        var level = new WordGridLevelData();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"WordGrid: {source} is not readable JSON ({e.Message}); the board stays empty");
            return level;
        }
        // Elements cannot be read once the document is disposed, so all reading happens in this
        // block and the level keeps only strings and numbers.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"WordGrid: {source} must be a JSON object; the board stays empty");
                return level;
            }
            level.Title = Str(root, "title");
            ReadGrid(level, root, source);
            // Without cells every coordinate would be out of range, so the words are skipped
            // instead of being logged one by one.
            if (level.Cells.Count > 0) ReadWords(level, root, source);
        }
        return level;
    }

    private static string Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static void ReadGrid(WordGridLevelData level, JsonElement root, string source)
    {
        if (!root.TryGetProperty("grid", out var grid) || grid.ValueKind != JsonValueKind.Array || grid.GetArrayLength() == 0)
        {
            Log.Error($"WordGrid: {source} has no \"grid\" rows; the board stays empty");
            return;
        }
        var rows = new List<string[]>();
        foreach (var r in grid.EnumerateArray())
        {
            // A row that is not a string counts as a row with no cells, which keeps the numbering
            // of the rows after it.
            var line = r.ValueKind == JsonValueKind.String ? r.GetString() ?? "" : "";
            rows.Add(line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        // A positive "columns" wins; if it is absent, zero or negative, the first row's cell count
        // decides.
        int columns = root.TryGetProperty("columns", out var c) && c.TryGetInt32(out var n) && n > 0 ? n : rows[0].Length;
        if (columns <= 0)
        {
            Log.Error($"WordGrid: {source} has an empty first grid row; the board stays empty");
            return;
        }
        level.Columns = columns;
        level.Rows = rows.Count;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Length != columns)
                Log.Error($"WordGrid: {source} grid row {i + 1} has {rows[i].Length} cells, not {columns}");
            // Short rows are padded with empty cells and long ones cut, so Cells holds exactly
            // Rows * Columns entries and the index arithmetic stays valid.
            for (int j = 0; j < columns; j++) level.Cells.Add(j < rows[i].Length ? rows[i][j] : "");
        }
    }

    private static void ReadWords(WordGridLevelData level, JsonElement root, string source)
    {
        if (!root.TryGetProperty("words", out var words) || words.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"WordGrid: {source} has no \"words\"; nothing can be found on this board");
            return;
        }
        // The accepted word that holds each cell, indexed as in CellAt; null means the cell is
        // still free.
        var owner = new string?[level.Cells.Count];
        foreach (var w in words.EnumerateArray())
        {
            var word = new WordGridWord { Text = Str(w, "word"), Sound = Str(w, "sound"), Clue = Str(w, "clue"), ClueEn = Str(w, "clue_en") };
            string name = word.Text.Length > 0 ? word.Text : "(unnamed)";
            // Counts accepted words only, so a rejected one does not use up a place.
            if (level.Words.Count >= MaxWords)
            {
                Log.Error($"WordGrid: {source} word {name} left out; a board holds at most {MaxWords} words");
                continue;
            }
            if (!ReadCells(level, w, word, name, source)) continue;
            if (!CheckChain(level, word, name, source, owner)) continue;
            // Claimed only after both checks: a rejected word must not block its cells for later
            // ones.
            foreach (var (r, c) in word.Cells) owner[(r - 1) * level.Columns + (c - 1)] = name;
            level.Words.Add(word);
        }
        // Turns the index back into a position: with 5 columns, 7 gives row 2, column 3. WordLevel
        // asks for the clear fade only when no cell is left over, so one cell without a word holds
        // up the whole board.
        for (int i = 0; i < owner.Length; i++)
            if (owner[i] is null)
                Log.Error($"WordGrid: {source} cell {i / level.Columns + 1},{i % level.Columns + 1} is in no word; the board cannot be cleared");
    }

    /// <summary>
    /// One bad cell rejects the whole word, since dropping just that cell would break the chain.
    /// </summary>
    private static bool ReadCells(WordGridLevelData level, JsonElement w, WordGridWord word, string name, string source)
    {
        if (!w.TryGetProperty("cells", out var cells) || cells.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"WordGrid: {source} word {name} has no \"cells\"; left out");
            return false;
        }
        foreach (var cell in cells.EnumerateArray())
        {
            var parts = (cell.ValueKind == JsonValueKind.String ? cell.GetString() ?? "" : "").Split(',');
            // The length test comes first so that parts[1] exists. "3,4" is row 3, column 4, while
            // "3" and "3,4,5" fail. The range test is what lets later code index the grid
            // unchecked.
            if (parts.Length != 2 || !int.TryParse(parts[0].Trim(), out var r) || !int.TryParse(parts[1].Trim(), out var c) ||
                r < 1 || r > level.Rows || c < 1 || c > level.Columns)
            {
                Log.Error($"WordGrid: {source} word {name} has a cell \"{cell}\" outside the {level.Rows}x{level.Columns} grid; left out");
                return false;
            }
            word.Cells.Add((r, c));
        }
        // A trace must begin on a Start cell and end on a Final one, and a single cell has only
        // one type.
        if (word.Cells.Count < 2)
        {
            Log.Error($"WordGrid: {source} word {name} needs at least two cells; left out");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Expects cells already in range. Reuse, repeats and jumps reject the word; a spelling
    /// mismatch or a missing sound is only logged.
    /// </summary>
    private static bool CheckChain(WordGridLevelData level, WordGridWord word, string name, string source, string?[] owner)
    {
        var spelled = "";
        for (int i = 0; i < word.Cells.Count; i++)
        {
            var (r, c) = word.Cells[i];
            var other = owner[(r - 1) * level.Columns + (c - 1)];
            // A cell has a single nextWord link, so it can serve only one word.
            if (other is not null)
            {
                Log.Error($"WordGrid: {source} word {name} reuses cell {r},{c} of {other}; left out");
                return false;
            }
            // This word has not claimed its cells yet, so its own repeats have to be looked for
            // among its earlier cells.
            for (int j = 0; j < i; j++)
                if (word.Cells[j] == (r, c))
                {
                    Log.Error($"WordGrid: {source} word {name} visits cell {r},{c} twice; left out");
                    return false;
                }
            if (i > 0)
            {
                var (pr, pc) = word.Cells[i - 1];
                // From 2,3 to 2,4 the sum is 1, but the diagonal 3,4 gives 2. WordLevel extends a
                // trace by the same distance, so a jump could not be traced.
                if (Math.Abs(pr - r) + Math.Abs(pc - c) != 1)
                {
                    Log.Error($"WordGrid: {source} word {name} jumps from {pr},{pc} to {r},{c}; its cells must be side by side; left out");
                    return false;
                }
            }
            spelled += level.CellAt(r, c);
        }
        if (word.Text.Length > 0 && spelled != word.Text)
            Log.Error($"WordGrid: {source} word {name} spells {spelled} on the grid");
        // Filled in before the sound check so that its message can name the word.
        if (word.Text.Length == 0) word.Text = spelled;
        if (word.Sound.Length == 0) Log.Error($"WordGrid: {source} word {word.Text} has no \"sound\"");
        return true;
    }
}
