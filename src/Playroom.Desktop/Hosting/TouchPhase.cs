namespace Playroom.Desktop.Hosting;

/// <summary>What a finger did.</summary>
public enum TouchPhase
{
    Down,
    Move,
    Up,
}
