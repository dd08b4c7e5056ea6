using System.Collections;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The word grid game's panel: the board, the buttons with their sub-panels (back to menu, restart, hint,
/// answer by video) and the clear fade that leads to the clear sub-panel on a tap or after
/// <see cref="ClearPanelDelay"/> seconds. While any sub-panel is listed the board takes no input.
/// </summary>
public sealed class WordsBurstGamePanel : PanelBase
{
    public const float ClearPanelDelay = 6f;

    public WordLevel? nowLevel;
    public Button? backMenuBtn;
    public Button? restartBtn;
    public Button? hintBtn;
    public Button? videoAnswerBtn;
    public SceneObject? restartConfrimPanel;
    public Button? restartConfrimBtn;
    public Button? restartCloseBtn;
    public SceneObject? hintPanel;
    public Button? hintCloseBtn;
    public Button? hintToAnswerBtn;
    public SceneObject? answerPanel;
    public Button? answerCloseBtn;
    public SceneObject? gameClearFade;
    public Button? clearInvokeBtn;
    public SceneObject? gameClearPanel;
    public AudioSource? gameClearSource;
    public Button? clearRestartBtn;
    public Button? clearReturnMenuBtn;
    public SceneObject? backMenuHintPanel;
    public Button? backMenuHintCloseBtn;
    public Button? backMenuHintConfirmBtn;
    public List<SceneObject> overGameUI = new();

    private SequenceHandle _lagOpenClear;

    public override void Init()
    {
        base.Init();
        // A restart within the fade's wait must not bring up the clear sub-panel over the new game.
        _lagOpenClear.Stop();
        nowLevel?.Init();
        CloseHintPanel();
        CloseRestartConfrimPanel();
        CloseAnswerPanel();
        CloseGameClearFade();
        CloseBackMenuHintPanel();
        AudioManager.instance?.SpeakInstruction(VoiceTable.WordsStart);
    }

    protected override void OnFirstFrame()
    {
        Wire(backMenuBtn, OpenBackMenuHintPanel);
        Wire(restartBtn, OpenRestartConfrimPanel);
        Wire(restartConfrimBtn, () =>
        {
            nowLevel?.Init();
            CloseRestartConfrimPanel();
        });
        Wire(restartCloseBtn, CloseRestartConfrimPanel);
        Wire(hintBtn, OpenHintPanel);
        Wire(hintCloseBtn, CloseHintPanel);
        Wire(hintToAnswerBtn, () => GameManager.instance?.OpenVideo(() =>
        {
            CloseHintPanel();
            OpenAnswerPanel();
        }));
        Wire(videoAnswerBtn, () => GameManager.instance?.OpenVideo(OpenAnswerPanel));
        Wire(answerCloseBtn, CloseAnswerPanel);
        // The fade's button is the one that stays silent: the clear sound follows at once.
        clearInvokeBtn?.OnClick.AddListener(() =>
        {
            gameClearPanel?.SetActive(true);
            OpenGameClearPanel();
        });
        Wire(clearRestartBtn, Init);
        Wire(clearReturnMenuBtn, ReturnToMenu);
        Wire(backMenuHintCloseBtn, CloseBackMenuHintPanel);
        Wire(backMenuHintConfirmBtn, ReturnToMenu);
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

    private static void ReturnToMenu() => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel);

    private void List(SceneObject? o)
    {
        if (o is not null && !overGameUI.Contains(o)) overGameUI.Add(o);
    }

    private void Unlist(SceneObject? o)
    {
        if (o is not null) overGameUI.Remove(o);
    }

    public void OpenRestartConfrimPanel()
    {
        restartConfrimPanel?.SetActive(true);
        List(restartConfrimPanel);
    }

    public void CloseRestartConfrimPanel()
    {
        restartConfrimPanel?.SetActive(false);
        Unlist(restartConfrimPanel);
    }

    public void OpenHintPanel()
    {
        hintPanel?.SetActive(true);
        if (hintPanel?.GetComponent<WordHintView>() is { } view) AudioManager.instance?.SpeakInstruction(view.spokenKey);
        GameManager.instance?.ChangeState(5);
        List(hintPanel);
    }

    public void CloseHintPanel()
    {
        hintPanel?.SetActive(false);
        Unlist(hintPanel);
    }

    public void OpenAnswerPanel()
    {
        answerPanel?.SetActive(true);
        List(answerPanel);
    }

    public void CloseAnswerPanel()
    {
        answerPanel?.SetActive(false);
        Unlist(answerPanel);
    }

    public void OpenGameClearFade()
    {
        clearInvokeBtn?.Owner.SetActive(true);
        gameClearFade?.SetActive(true);
        gameClearPanel?.SetActive(false);
        List(gameClearFade);
        _lagOpenClear.Stop();
        _lagOpenClear = StartSequence(LagOpenClearPanel());
    }

    public void CloseGameClearFade()
    {
        gameClearFade?.SetActive(false);
        Unlist(gameClearFade);
    }

    public void OpenGameClearPanel()
    {
        gameClearPanel?.SetActive(true);
        clearInvokeBtn?.Owner.SetActive(false);
        if (gameClearSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, gameClearSource, false);
        GameManager.instance?.ChangeState(3);
    }

    public void OpenBackMenuHintPanel()
    {
        backMenuHintPanel?.SetActive(true);
        List(backMenuHintPanel);
    }

    public void CloseBackMenuHintPanel()
    {
        backMenuHintPanel?.SetActive(false);
        Unlist(backMenuHintPanel);
    }

    public IEnumerator LagOpenClearPanel()
    {
        yield return new WaitSeconds(ClearPanelDelay);
        if (gameClearPanel is null || !gameClearPanel.ActiveInHierarchy) OpenGameClearPanel();
    }
}
