using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Fills the hint with the clue of the first word not yet found, and the character it starts with.</summary>
public sealed class WordHintView : Component
{
    public Text? clueText;
    public Text? startText;
    /// <summary>The start cell and clue of each authored word, in the level's order.</summary>
    public List<WordCompment> starts = new();
    public List<string> clues = new();

    protected override void OnActivated()
    {
        for (int i = 0; i < starts.Count; i++)
        {
            if (starts[i].isClear) continue;
            if (clueText is not null) clueText.Content = i < clues.Count && clues[i].Length > 0 ? "猜一猜：" + clues[i] : "再找一找吧！";
            if (startText is not null) startText.Content = "从「" + starts[i].wordStr + "」字开始找哦！";
            return;
        }
        if (clueText is not null) clueText.Content = "词语全部找到啦！";
        if (startText is not null) startText.Content = "";
    }
}
