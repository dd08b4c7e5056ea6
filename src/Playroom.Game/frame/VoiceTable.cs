namespace Playroom.Game;

/// <summary>
/// Every spoken instruction by key, with its clip's resource path in Mandarin and in English. The clips are
/// spoken by tools/AssetGen (InstructionVoices) and committed; <see cref="AudioManager.SpeakInstruction"/> plays them.
/// </summary>
public static class VoiceTable
{
    public const string ZhRoot = "Voice/zh/";
    public const string EnRoot = "Voice/en/";

    /// <summary>Keys whose clips follow the rule: <see cref="ZhRoot"/> or <see cref="EnRoot"/> followed by the key.</summary>
    public static readonly string[] Keys =
    {
        GameName(PanelType.OneLineGamePanel), GameName(PanelType.MarkPaperGamePanel), GameName(PanelType.WordsBurstGamePanel),
        GameName(PanelType.QuestionPassGamePanel), GameName(PanelType.RaVerGamePanel),
        OneLineStart, OneLineHint, WordsStart, WordsAllFound, QuizStart, QuizHint, RunnerStart, RunnerHint, GateAsk,
    };

    public const string OneLineStart = "oneline.start";
    public const string OneLineHint = "oneline.hint";
    public const string PaperStart = "paper.start";
    public const string WordsStart = "words.start";
    public const string WordsAllFound = "words.allfound";
    public const string QuizStart = "quiz.start";
    public const string QuizHint = "quiz.hint";
    public const string RunnerStart = "runner.start";
    public const string RunnerHint = "runner.hint";
    public const string GateAsk = "gate.ask";

    /// <summary>The paper's Mandarin lines were recorded before this table, under the paper's own folder.</summary>
    private const string PaperZh = "MarkPaper/Voice/";

    public static string GameName(PanelType game) => "game." + game;

    /// <summary>The clue of a word of the grid, by the word's sound name.</summary>
    public static string Clue(string sound) => "words.clue." + sound;

    /// <summary>A hint of the paper, by the exercise's voice name ("hint3").</summary>
    public static string PaperHint(string voice) => "paper." + voice;

    /// <summary>The clip path of <paramref name="key"/> in <paramref name="language"/> ("zh"; anything else is English).</summary>
    public static string PathOf(string key, string language)
    {
        bool zh = language == LocalizationManager.chinese;
        if (key == PaperStart) return zh ? PaperZh + "teach" : EnRoot + key;
        if (key.StartsWith("paper.", StringComparison.Ordinal)) return zh ? PaperZh + key["paper.".Length..] : EnRoot + key;
        return (zh ? ZhRoot : EnRoot) + key;
    }
}
