using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Whether a single instance field still names a living component of the running world.</summary>
public static class Single
{
    public static bool Alive(Component? c) =>
        c is not null && !c.IsDestroyed && Runtime.HasCurrent && c.Runtime == Runtime.Current;
}
