using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The lane-runner panel: four stages of which one is open (opening, playing, clear, game over), the caption
/// bubble, the countdown, and the pause, restart, hint and extra-time buttons. Pause and hint stop game time.
/// </summary>
public sealed class RaVerGamePanel : PanelBase
{
    public RaVerStart? startAnimObjs;
    public RaVerInGame? inGameObjs;
    public RaVerClearObjs? finishAnimObjs;
    public RaVerOverObjs? gameOverObjs;
    public RaVerHint? hint;
    public Text? countDownText;
    public float fullTime = 180f;
    public float surplusTimeIndex;
    public bool startCountDown;
    public Button? hintBtn;
    public Button? returnBtn;
    public Button? resetBtn;
    public Button? addTimeBtn;
    public SceneObject? hintPanel;
    public Button? hintCloseBtn;
    public SceneObject? pausePanel;
    public Button? continueBtn;
    public Button? pauseRetrunBtn;
    public RaVerObjBase? nowOpenStageObj;
    public GameLevel? gameLevel;

    public const float ExtraTime = 120f;

    private int _shownSeconds = int.MinValue;

    /// <summary>The runner panel the panel manager holds, if there is one.</summary>
    public static RaVerGamePanel? Current => PanelManager.instance?.raVerGamePanel as RaVerGamePanel;

    public static RaVerAvatar? Avatar => Current?.inGameObjs?.avatar;

    public static RaVerHint? Hint => Current?.hint;

    public override void Init()
    {
        if (inGameObjs is not null && PlayroomApp.Levels is { } levels) Apply(levels.Course(levels.Current(LevelGame.Runner)));
        base.Init();
        // A restart must never leave the game frozen behind a closed panel.
        hintPanel?.SetActive(false);
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        hint?.Init();
        nowOpenStageObj = null;
        startAnimObjs?.Close();
        inGameObjs?.Close();
        finishAnimObjs?.Close();
        gameOverObjs?.Close();
        OpenObj(RaVerStage.Start);
        surplusTimeIndex = fullTime;
        startCountDown = true;
        countDownText?.Owner.SetActive(true);
        _shownSeconds = int.MinValue;
        gameLevel?.Started();
    }

    /// <summary>Takes a course for the next run, and names its clear power where the panel tells the child.</summary>
    public void Apply(RaVerCourse course)
    {
        inGameObjs?.Apply(course);
        if (hintPanel?.Find("box/gates")?.GetComponent<Text>() is { } rule)
            rule.Content = $"遇到选择门，站到左边或右边来选。\n能量到{course.ClearPower}就过关！";
        if (gameOverObjs?.overPanel?.Find("sub")?.GetComponent<Text>() is { } over)
            over.Content = $"要有{course.ClearPower}能量才能过关哦";
    }

    public void OpenObj(RaVerStage stage)
    {
        nowOpenStageObj?.Close();
        RaVerObjBase? next = stage switch
        {
            RaVerStage.Start => startAnimObjs,
            RaVerStage.InGame => inGameObjs,
            RaVerStage.GameClear => finishAnimObjs,
            RaVerStage.GameOver => gameOverObjs,
            _ => null,
        };
        // The countdown belongs to the run: it stands still once the run is judged.
        if (stage is RaVerStage.GameClear or RaVerStage.GameOver)
        {
            startCountDown = false;
            ShowTime();
        }
        nowOpenStageObj = next;
        if (stage == RaVerStage.GameClear && inGameObjs is { } run)
            gameLevel?.Cleared(run.course.Stars(run.avatar?.power ?? run.course.ClearPower));
        next?.Open();
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(returnBtn, OpenPausePanel);
        ButtonClick.Wire(resetBtn, static () => Constant.instance?.openVideo(static () => Current?.Init()));
        ButtonClick.Wire(hintBtn, static () => Constant.instance?.openVideo(static () => Current?.OpenHintPanel()));
        ButtonClick.Wire(addTimeBtn, static () => GameManager.instance?.OpenVideo(static () => Current?.AddTime()));
        ButtonClick.Wire(hintCloseBtn, CloseHintPanel);
        ButtonClick.Wire(continueBtn, ClosePausePanel);
        ButtonClick.Wire(pauseRetrunBtn, () =>
        {
            ClosePausePanel();
            PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel);
        });
    }

    /// <summary>The return and try-again buttons of the clear and game-over stages.</summary>
    public static void WireResultButtons(Button? returnBtn, Button? tryAgainBtn)
    {
        ButtonClick.Wire(returnBtn, static () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        ButtonClick.Wire(tryAgainBtn, static () => Current?.Init());
    }

    protected override void OnFrame()
    {
        if (!startCountDown) return;
        surplusTimeIndex -= Time.DeltaTime;
        ShowTime();
    }

    /// <summary>Whole seconds left, never below zero; the label is rebuilt only when that number changes.</summary>
    private void ShowTime()
    {
        if (countDownText is null) return;
        int s = (int)MathF.Floor(surplusTimeIndex);
        if (s < 0) s = 0;
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        countDownText.Content = "时间：" + s + "s";
    }

    public void AddTime()
    {
        surplusTimeIndex += ExtraTime;
        ShowTime();
    }

    public void OpenHintPanel()
    {
        hintPanel?.SetActive(true);
        AudioManager.instance?.SpeakInstruction(VoiceTable.RunnerHint);
        Time.TimeScale = 0f;
    }

    public void CloseHintPanel()
    {
        hintPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OpenPausePanel()
    {
        GameManager.instance?.ChangeState(6);
        pausePanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void ClosePausePanel()
    {
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
