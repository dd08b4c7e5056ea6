/*
 * Names the keys that InputState queues and reports through KeyDown.
 */
namespace Playroom.Engine;

public enum Key
{
    None,
    Delete,
    C,
    Escape,
    F11,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Backspace,
}
