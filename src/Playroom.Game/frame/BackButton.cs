using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Marks a back, close or return button: the Escape key clicks the front-most shown one, as a child's
/// tap would. Sub-panel close buttons sit in front of their panel's back button by drawing order.
/// </summary>
public sealed class BackButton : Component
{
    /// <summary>Wins over lower priorities wherever it sits: a result screen's return over the top bar's pause.</summary>
    public int Priority;
}
