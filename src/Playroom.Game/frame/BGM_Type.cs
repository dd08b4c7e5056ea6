namespace Playroom.Game;

/// <summary>The background tracks; the first has no clip.</summary>
public enum BGM_Type
{
    主界面背景音 = 0,
    游戏背景音1 = 1,
    游戏背景音2 = 2,
    游戏背景音3 = 3,
}
