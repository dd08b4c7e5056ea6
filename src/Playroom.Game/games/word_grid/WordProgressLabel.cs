using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Shows how many words of the board are found; the text is rebuilt only when the count changes.</summary>
public sealed class WordProgressLabel : Component
{
    public WordLevel? level;
    public Text? label;
    public int totalWords;
    private int _shown = -1;

    protected override void OnFrame()
    {
        if (level is null || label is null) return;
        int n = level.ClearedWordCount;
        if (n == _shown) return;
        _shown = n;
        label.Content = $"已找到 {n} / {totalWords} 个词语";
    }
}
