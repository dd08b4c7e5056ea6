namespace Playroom.Game;

/// <summary>The four stages of the runner panel.</summary>
public enum RaVerStage
{
    Start = 0,
    InGame = 1,
    GameClear = 2,
    GameOver = 3,
}
