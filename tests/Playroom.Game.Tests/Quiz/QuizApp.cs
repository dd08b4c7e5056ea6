using Playroom.Engine;

namespace Playroom.Game.Tests.Quiz;

/// <summary>The app headless with the quiz open; helpers to read the board and answer statements.</summary>
public sealed class QuizApp : IDisposable
{
    public AppHost App { get; } = new();
    public QuestionPassGamePanel Panel => (QuestionPassGamePanel)PanelManager.instance!.questionPassGamePanel!;
    public QPLevel Level => Panel.nowLevel!;

    public void Play(string scriptName) => App.Play(TestScripts.Read("Quiz", scriptName + ".txt"));

    public void OpenAndStart() => Play("start_quiz");

    /// <summary>Presses the button that judges the current statement rightly (or wrongly), then lets the board settle.</summary>
    public void Answer(bool right)
    {
        bool isTrue = Level.nowChooseQues!.answer;
        App.Click(isTrue == right ? "trueBtn" : "falseBtn");
        App.Host.Seconds(0.6f);
    }

    public int Count(string kind, string clip) => App.Audio.Count(kind, clip);

    public static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public static int StateReports(int code) => Occurrences(Log.Text, "changeState" + code);

    public void Dispose() => App.Dispose();
}
