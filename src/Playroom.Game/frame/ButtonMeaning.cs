using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Marks a button with its meaning; the builder gives it the look of that meaning.</summary>
public sealed class ButtonMeaning : Component
{
    public ButtonRole role;
}
