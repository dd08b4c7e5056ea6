using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// The games of the app, in menu order: the level menu lays out one card per entry and the main scene builds
/// each entry's panel. A run may bring its own list (<see cref="AppConfig.Games"/>).
/// </summary>
public static class MenuGames
{
    /// <param name="Panel">the panel the card opens; its value also names the card, <c>&lt;Panel&gt;Btn</c></param>
    /// <param name="Name">the card's caption</param>
    /// <param name="Picture">the card's picture (resource path)</param>
    /// <param name="Build">builds the game's panel under the UI canvas</param>
    /// <param name="TextKey">the caption's key in the text table, for English; none keeps the caption as written</param>
    public readonly record struct Entry(PanelType Panel, string Name, string Picture, Func<SceneObject, PanelBase> Build, string? TextKey = null);

    public static readonly Entry[] All =
    {
        new(PanelType.OneLineGamePanel, "一笔连星星", "Menu/game_oneline", OneLineScene.Build, "game_OneLineGamePanel"),
        new(PanelType.MarkPaperGamePanel, "小老师改卷", "Menu/game_markpaper", MarkPaperScene.Build, "game_MarkPaperGamePanel"),
        new(PanelType.WordsBurstGamePanel, "汉字找词语", "Menu/game_words", WordsBurstScene.Build, "game_WordsBurstGamePanel"),
        new(PanelType.QuestionPassGamePanel, "算术小测验", "Menu/game_quiz", QuestionPassScene.Build, "game_QuestionPassGamePanel"),
        new(PanelType.RaVerGamePanel, "能量跑跑跑", "Menu/game_runner", RaVerScene.Build, "game_RaVerGamePanel"),
    };
}
