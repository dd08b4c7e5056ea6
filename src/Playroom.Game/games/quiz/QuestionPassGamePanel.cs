using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The arithmetic quiz panel: start sub-panel, the board with the true and false buttons, the score, the
/// countdown, and the clear sub-panel that grades the score.
/// </summary>
public sealed class QuestionPassGamePanel : PanelBase
{
    public const string TimeCaption = "小测时间：";
    public const string GradeTop = "你就是三好学生！";
    public const string GradeMiddle = "再接再厉哦！";
    public const string GradeLow = "不及格！下课到我办公室来！";

    public Button? returnBtn;
    public Button? trueBtn;
    public Button? falseBtn;
    public QPLevel? nowLevel;
    public SceneObject? hintPanel;
    public Button? closeHintBtn;
    public SceneObject? gameClearPanel;
    public Button? clearReturnBtn;
    public Button? clearReStartBtn;
    public AudioSource? clearSource;
    public float fullTime = 120f;
    public float SurplusTime;
    public bool isComplete;
    public Text? scoreText;
    public Text? surplusTimeText;
    public Text? clearTopText;
    public Text? clearUnderText;
    public SceneObject? gameStartPanel;
    public Button? gameStartBtn;
    public SceneObject? playObjs;
    /// <summary>The top-bar button that opens the hint sub-panel.</summary>
    public Button? hintBtn;
    /// <summary>Three stars on the clear sub-panel, lit by the grade.</summary>
    public List<Image> gradeStars = new();
    public GameLevel? gameLevel;

    /// <summary>A quiz graded this well or better is cleared.</summary>
    public const int PassScore = 60;

    /// <summary>A "+5" that floats up from the score after a right judgement.</summary>
    public Text? scoreGainText;
    /// <summary>The clock label turns this colour for the last seconds.</summary>
    public Color urgentTimeColor = new(0.92f, 0.26f, 0.2f, 1f);
    public float urgentSeconds = 10f;

    private static readonly Color StarOff = new(0.55f, 0.52f, 0.62f, 0.45f);

    private string? _shownTime;
    private Color _timeColor;
    private int _seenScore;
    private Vector2 _gainHome;

    public float surplusTime
    {
        get => SurplusTime;
        set
        {
            SurplusTime = value;
            var text = ToolsManager.TimeToStrTool(value);
            // Rebuilt only when the shown second changes: the countdown writes every frame.
            if (surplusTimeText is not null && text != _shownTime)
            {
                _shownTime = text;
                surplusTimeText.Content = TimeCaption + text;
                surplusTimeText.Color = value < urgentSeconds ? urgentTimeColor : _timeColor;
            }
        }
    }

    /// <summary>The grading sentence for a score.</summary>
    public static string Grade(int score) => score >= 90 ? GradeTop : score >= 60 ? GradeMiddle : GradeLow;

    /// <summary>Stars shown for a score: three for the top grade, two for the middle, one to cheer a low one.</summary>
    public static int Stars(int score) => score >= 90 ? 3 : score >= 60 ? 2 : 1;

    /// <summary>The start sub-panel's lines that name the step's count, points and time.</summary>
    public Text? rulesText;
    public Text? timeRuleText;

    /// <summary>Takes a step's count, time and statement rules for the next quiz.</summary>
    public void Apply(QuizLevelData level)
    {
        fullTime = level.Seconds;
        if (nowLevel is not null)
        {
            bool other = nowLevel.rules != level;
            nowLevel.rules = level;
            nowLevel.allQusetionNum = level.Statements;
            // A quiz left half played belongs to the step it was played at.
            if (other) nowLevel.Clear();
        }
        var lang = LocalizationManager.GetInstance;
        if (rulesText is not null)
            rulesText.Content = string.Format(lang.GetValueOr("quiz_rules", "共{0}道题，每题{1}分"), level.Statements, level.Points);
        if (timeRuleText is not null)
        {
            int s = (int)MathF.Round(level.Seconds);
            timeRuleText.Content = s % 60 == 0
                ? string.Format(lang.GetValueOr("quiz_time_min", "限时{0}分钟，加油！"), s / 60)
                : string.Format(lang.GetValueOr("quiz_time_sec", "限时{0}秒，加油！"), s);
        }
    }

    public override void Init()
    {
        if (PlayroomApp.Levels is { } levels) Apply(levels.Quiz(levels.Current(LevelGame.Quiz)));
        base.Init();
        // A sequence left from the quiz before (a time-out during the last blink) must not end this one.
        nowLevel?.StopAllSequences();
        CloseGameClearPanel();
        CloseHintPanel();
        surplusTime = fullTime;
        isComplete = false;
        gameStartPanel?.SetActive(true);
        gameLevel?.Started();
        AudioManager.instance?.SpeakInstruction(VoiceTable.QuizStart);
    }

    protected override void OnCreated()
    {
        if (surplusTimeText is not null) _timeColor = surplusTimeText.Color;
        if (scoreGainText is not null)
        {
            _gainHome = scoreGainText.Transform.AnchoredPosition;
            scoreGainText.Owner.SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(returnBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        ButtonClick.Wire(trueBtn, () => Judge(true));
        ButtonClick.Wire(falseBtn, () => Judge(false));
        ButtonClick.Wire(closeHintBtn, CloseHintPanel);
        ButtonClick.Wire(hintBtn, OpenHintPanel);
        ButtonClick.Wire(clearReturnBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        ButtonClick.Wire(clearReStartBtn, Init);
        ButtonClick.Wire(gameStartBtn, StartQuiz);
    }

    private void Judge(bool chooseTrue)
    {
        if (nowLevel is null || nowLevel.inMoveAnim || nowLevel.isClear || isComplete) return;
        nowLevel.CheckChoose(chooseTrue);
    }

    private void StartQuiz()
    {
        nowLevel?.Init();
        gameStartPanel?.SetActive(false);
    }

    /// <summary>The clock runs only while the quiz is being played: not behind the start or hint sub-panel.</summary>
    public bool ClockRunning =>
        SurplusTime > 0 && !isComplete && nowLevel is { startLevel: true }
        && gameStartPanel is not { ActiveSelf: true } && hintPanel is not { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (nowLevel is not null)
        {
            int now = nowLevel.score;
            if (now > _seenScore) ShowGain(now - _seenScore);
            _seenScore = now;
        }
        if (!ClockRunning) return;
        surplusTime = SurplusTime - Runtime.Time.DeltaTime;
        if (SurplusTime <= 0) OpenGameClearPanel();
    }

    private void ShowGain(int gain)
    {
        if (scoreGainText is null) return;
        var o = scoreGainText.Owner;
        var tweens = Runtime.Tweens;
        tweens.KillAll(o);
        scoreGainText.Content = "+" + gain;
        scoreGainText.Color = scoreGainText.Color.WithAlpha(1f);
        o.Transform.AnchoredPosition = _gainHome;
        o.SetActive(true);
        tweens.AnchorMove(o, _gainHome + new Vector2(0, 70), 0.6f);
        tweens.Fade(scoreGainText, 0f, 0.6f).SetEase(Ease.InQuad).OnComplete(() => o.SetActive(false));
    }

    public void OpenGameClearPanel()
    {
        // A time-out during the last judgement would otherwise grade, sound and report twice.
        if (isComplete) return;
        isComplete = true;
        gameClearPanel?.SetActive(true);
        if (clearSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, clearSource, false);
        GameManager.instance?.ChangeState(3);
        int score = nowLevel?.score ?? 0;
        if (clearTopText is not null) clearTopText.Content = score.ToString();
        if (clearUnderText is not null) clearUnderText.Content = Grade(score);
        int lit = Stars(score);
        for (int i = 0; i < gradeStars.Count; i++) gradeStars[i].Color = i < lit ? Color.White : StarOff;
        if (score >= PassScore) gameLevel?.Cleared(lit);
    }

    public void CloseGameClearPanel() => gameClearPanel?.SetActive(false);

    public void OpenHintPanel()
    {
        hintPanel?.SetActive(true);
        AudioManager.instance?.SpeakInstruction(VoiceTable.QuizHint);
        GameManager.instance?.ChangeState(5);
    }

    public void CloseHintPanel() => hintPanel?.SetActive(false);
}
