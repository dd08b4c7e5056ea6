namespace Playroom.Game;

/// <summary>One authored word of a level: its text, its sound's name, a clue for the hint, and its cells in order.</summary>
public sealed class WordGridWord
{
    public string Text = "";
    public string Sound = "";
    public string Clue = "";
    /// <summary>The clue on an English screen; empty: the Chinese one shows.</summary>
    public string ClueEn = "";
    /// <summary>1-based (row, column) of each cell, from the start cell to the final cell.</summary>
    public List<(int Row, int Column)> Cells = new();
}
