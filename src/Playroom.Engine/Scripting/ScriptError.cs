namespace Playroom.Engine;

/// <summary>Why a play script stopped: the line and what went wrong.</summary>
public sealed record ScriptError(int Line, string Message)
{
    public override string ToString() => $"line {Line}: {Message}";
}
