using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The single-stroke puzzle's panel: the board, the confirm, back and hint buttons, the result banner and the
/// complete and pause sub-panels. The board ignores the finger while any overlay is listed in <see cref="overLevelUI"/>.
/// </summary>
public sealed class OneLineGamePanel : PanelBase
{
    public OneLineLevel? nowLevel;
    public Button? confrimBtn;
    public SceneObject? levelArea;
    public Button? backBtn;
    public Button? hintBtn;
    public OneLineSettleFade? settleFade;
    public SceneObject? completePanel;
    public SceneObject? pausePanel;
    public Button? completeReturnBtn;
    public Button? pauseRestartBtn;
    public Button? pauseCloseBtn;
    public Button? pauseReturnBtn;
    public OverlayList overLevelUI = new();
    public AudioSource? thisSource;
    public GameLevel? gameLevel;
    /// <summary>This play's way to its stars: the hint seen, and wrong confirms before the right one.</summary>
    public bool hintUsed;
    public int wrongTries;

    /// <summary>One for solving it, one for solving it without the hint, one for getting it right the first time.</summary>
    public int Stars => 1 + (hintUsed ? 0 : 1) + (wrongTries == 0 ? 1 : 0);

    protected override void OnCreated()
    {
        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.PlayOnEnable = false;
        thisSource.Loop = false;
    }

    public override void Init()
    {
        // Before the panel shows: showing it builds the board.
        if (nowLevel is not null && PlayroomApp.Levels is { } levels) nowLevel.Apply(levels.Puzzle(levels.Current(LevelGame.OneLine)));
        base.Init();
        settleFade?.CloseSettleFade();
        CompletePanelClose();
        PausePanelClose();
        hintUsed = false;
        wrongTries = 0;
        gameLevel?.Started();
        AudioManager.instance?.SpeakInstruction(VoiceTable.OneLineStart);
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(confrimBtn, () =>
        {
            if (settleFade is null || nowLevel is null) return;
            bool right = nowLevel.CheckClear();
            if (!right) wrongTries++;
            settleFade.OpenSettleFade(right);
        });
        ButtonClick.Wire(backBtn, () =>
        {
            // Only Escape can reach this button behind an open overlay; a second overlay would stack on the first.
            if (overLevelUI.Count == 0) PausePanelOpen();
        });
        ButtonClick.Wire(hintBtn, () => GameManager.instance?.OpenVideo(ShowHint));
        ButtonClick.Wire(completeReturnBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        ButtonClick.Wire(pauseRestartBtn, () =>
        {
            PausePanelClose();
            nowLevel?.LineClear();
        });
        ButtonClick.Wire(pauseCloseBtn, PausePanelClose);
        ButtonClick.Wire(pauseReturnBtn, () =>
        {
            PausePanelClose();
            PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel);
        });
    }

    private void ShowHint()
    {
        nowLevel?.HintLine?.Owner.SetActive(true);
        hintUsed = true;
        AudioManager.instance?.SpeakInstruction(VoiceTable.OneLineHint);
        GameManager.instance?.ChangeState(5);
    }

    public void CompletePanelOpen()
    {
        if (completePanel is null) return;
        overLevelUI.Open(completePanel);
        gameLevel?.Cleared(Stars);
        if (thisSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, thisSource, false);
        GameManager.instance?.ChangeState(3);
    }

    public void CompletePanelClose()
    {
        if (completePanel is null) return;
        overLevelUI.Close(completePanel);
        if (thisSource is not null) AudioManager.instance?.StopSound(thisSource);
    }

    public void PausePanelOpen() => overLevelUI.Open(pausePanel);

    public void PausePanelClose() => overLevelUI.Close(pausePanel);
}
