namespace Playroom.Game;

/// <summary>A cell's role in its word.</summary>
public enum WordType
{
    Start = 0,
    Normal = 1,
    /// <summary>Last cell of a word; it has no next cell.</summary>
    Final = 2,
}
