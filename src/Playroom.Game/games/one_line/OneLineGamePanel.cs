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
    public List<SceneObject> overLevelUI = new();
    public AudioSource? thisSource;

    /// <summary>The frame in which an overlay last closed: a quick tap that closed it must not also draw on the board.</summary>
    public long overlayClosedFrame = -1;

    protected override void OnCreated()
    {
        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.PlayOnEnable = false;
        thisSource.Loop = false;
    }

    public override void Init()
    {
        base.Init();
        settleFade?.CloseSettleFade();
        CompletePanelClose();
        PausePanelClose();
        AudioManager.instance?.SpeakInstruction(VoiceTable.OneLineStart);
    }

    protected override void OnFirstFrame()
    {
        Wire(confrimBtn, () =>
        {
            if (settleFade is null || nowLevel is null) return;
            settleFade.OpenSettleFade(nowLevel.CheckClear());
        });
        Wire(backBtn, () =>
        {
            // Only Escape can reach this button behind an open overlay; a second overlay would stack on the first.
            if (overLevelUI.Count == 0) PausePanelOpen();
        });
        Wire(hintBtn, () => GameManager.instance?.OpenVideo(ShowHint));
        Wire(completeReturnBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        Wire(pauseRestartBtn, () =>
        {
            PausePanelClose();
            nowLevel?.LineClear();
        });
        Wire(pauseCloseBtn, PausePanelClose);
        Wire(pauseReturnBtn, () =>
        {
            PausePanelClose();
            PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel);
        });
    }

    private static void Wire(Button? b, Action act)
    {
        if (b is null) return;
        b.OnClick.AddListener(() =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            act();
        });
    }

    private void ShowHint()
    {
        nowLevel?.HintLine?.Owner.SetActive(true);
        AudioManager.instance?.SpeakInstruction(VoiceTable.OneLineHint);
        GameManager.instance?.ChangeState(5);
    }

    public void CompletePanelOpen()
    {
        if (completePanel is null) return;
        completePanel.SetActive(true);
        if (!overLevelUI.Contains(completePanel)) overLevelUI.Add(completePanel);
        if (thisSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, thisSource, false);
        GameManager.instance?.ChangeState(3);
    }

    public void CompletePanelClose()
    {
        if (completePanel is null) return;
        completePanel.SetActive(false);
        if (overLevelUI.Remove(completePanel)) overlayClosedFrame = Runtime.Time.FrameCount;
        if (thisSource is not null) AudioManager.instance?.StopSound(thisSource);
    }

    public void PausePanelOpen()
    {
        if (pausePanel is null) return;
        pausePanel.SetActive(true);
        if (!overLevelUI.Contains(pausePanel)) overLevelUI.Add(pausePanel);
    }

    public void PausePanelClose()
    {
        if (pausePanel is null) return;
        pausePanel.SetActive(false);
        if (overLevelUI.Remove(pausePanel)) overlayClosedFrame = Runtime.Time.FrameCount;
    }
}
