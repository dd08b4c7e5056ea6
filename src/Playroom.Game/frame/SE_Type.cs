namespace Playroom.Game;

/// <summary>The sound effects.</summary>
public enum SE_Type
{
    点击音效 = 0,
    通用正确 = 1,
    通用错误 = 2,
    通用通关 = 3,
    哪吒失败 = 4,
    哪吒道具音 = 5,
    哪吒事件音 = 6,
    /// <summary>The soft answer to a step that does not count (<see cref="MissCue"/>).</summary>
    轻提示音 = 7,
}
