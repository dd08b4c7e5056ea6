namespace Playroom.Game.Scenes;

/// <summary>The five games as the level menu shows them.</summary>
public static class MenuGames
{
    public readonly record struct Entry(PanelType Panel, string Name, string Picture);

    public static readonly Entry[] All =
    {
        new(PanelType.OneLineGamePanel, "一笔连星星", "Menu/game_oneline"),
        new(PanelType.MarkPaperGamePanel, "小老师改卷", "Menu/game_markpaper"),
        new(PanelType.WordsBurstGamePanel, "汉字找词语", "Menu/game_words"),
        new(PanelType.QuestionPassGamePanel, "算术小测验", "Menu/game_quiz"),
        new(PanelType.RaVerGamePanel, "能量跑跑跑", "Menu/game_runner"),
    };
}
