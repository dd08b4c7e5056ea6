namespace Playroom.Game;

/// <summary>The axis of a rotation given as three angles.</summary>
public enum RotDirection
{
    x = 0,
    y = 1,
    z = 2,
}
