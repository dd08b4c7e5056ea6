using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Shows how many words of the board are found, in the language of the run; the text is rebuilt only when the
/// count or the language changes.
/// </summary>
public sealed class WordProgressLabel : Component
{
    public WordLevel? level;
    public Text? label;
    public int totalWords;
    private int _shown = -1;
    private string? _language;

    protected override void OnFrame()
    {
        if (level is null || label is null) return;
        int n = level.ClearedWordCount;
        var lang = LocalizationManager.GetInstance;
        if (n == _shown && ReferenceEquals(_language, lang.language)) return;
        _shown = n;
        _language = lang.language;
        var format = lang.GetValueOr("words_progress", "已找到 {0} / {1} 个词语");
        label.Content = string.Format(format, n, totalWords);
    }
}
