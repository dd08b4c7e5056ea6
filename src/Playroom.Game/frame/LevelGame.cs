namespace Playroom.Game;

/// <summary>The five games as levels and progress name them; <see cref="LevelCatalog.NameOf"/> gives the command-line name.</summary>
public enum LevelGame
{
    OneLine = 0,
    Paper = 1,
    Words = 2,
    Quiz = 3,
    Runner = 4,
}
