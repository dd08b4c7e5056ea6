namespace Playroom.Game;

/// <summary>The age a parent gives a player; it picks each game's start level.</summary>
public enum AgeGroup
{
    FourToFive = 0,
    Six = 1,
    SevenUp = 2,
}
