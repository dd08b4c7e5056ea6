namespace Playroom.Game;

/// <summary>A level kept in a file of its own (a paper, a word grid): its resource path and the title the level list shows.</summary>
public readonly record struct LevelFile(string Path, string Title);
