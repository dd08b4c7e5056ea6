using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Fills the hint with the clue of the first word not yet found, and the character it starts with, in the
/// language of the run, and names the clue's voice.
/// </summary>
public sealed class WordHintView : Component
{
    public Text? clueText;
    public Text? startText;
    /// <summary>The start cell, clue, English clue and sound name of each authored word, in the level's order.</summary>
    public List<WordCompment> starts = new();
    public List<string> clues = new();
    public List<string> cluesEn = new();
    public List<string> sounds = new();
    /// <summary>The voice of what the hint shows now, for the panel to speak when the child opens it.</summary>
    public string spokenKey = "";

    protected override void OnActivated()
    {
        var lang = LocalizationManager.GetInstance;
        bool english = lang.language != LocalizationManager.chinese;
        for (int i = 0; i < starts.Count; i++)
        {
            if (starts[i].isClear) continue;
            var clue = english && i < cluesEn.Count && cluesEn[i].Length > 0 ? cluesEn[i] : i < clues.Count ? clues[i] : "";
            if (clueText is not null) clueText.Content = clue.Length > 0 ? lang.GetValueOr("words_guess", "猜一猜：") + clue : lang.GetValueOr("words_again", "再找一找吧！");
            if (startText is not null) startText.Content = string.Format(lang.GetValueOr("words_start_at", "从「{0}」字开始找哦！"), starts[i].wordStr);
            spokenKey = i < sounds.Count && sounds[i].Length > 0 ? VoiceTable.Clue(sounds[i]) : "";
            return;
        }
        if (clueText is not null) clueText.Content = lang.GetValueOr("words_all_found", "词语全部找到啦！");
        if (startText is not null) startText.Content = "";
        spokenKey = VoiceTable.WordsAllFound;
    }
}
