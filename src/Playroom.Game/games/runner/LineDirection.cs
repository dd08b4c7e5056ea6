namespace Playroom.Game;

/// <summary>The three lanes.</summary>
public enum LineDirection
{
    左 = 0,
    中 = 1,
    右 = 2,
}
