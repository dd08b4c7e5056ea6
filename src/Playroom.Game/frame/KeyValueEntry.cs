namespace Playroom.Game;

/// <summary>One "key = value" line of a level text file, with its line number (from 1).</summary>
public readonly record struct KeyValueEntry(string Key, string Value, int Line);
