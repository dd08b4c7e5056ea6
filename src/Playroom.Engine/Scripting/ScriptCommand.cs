namespace Playroom.Engine;

/// <summary>One line of a play script: its verb and arguments, and its line number for messages.</summary>
public sealed record ScriptCommand(int Line, string Verb, string[] Args, string Raw);
