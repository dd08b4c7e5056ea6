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
    public OverlayList overGameUI = new();
    public GameLevel? gameLevel;
    /// <summary>The level whose grid this panel was built with.</summary>
    public int builtLevel = 1;
    /// <summary>This play's help: the hint seen, the answer seen.</summary>
    public bool hintUsed;
    public bool answerUsed;

    public override bool NeedsRebuild => PlayroomApp.Levels is { } levels && levels.Current(LevelGame.Words) != builtLevel;

    /// <summary>Three stars found alone, two with a hint, one with the answer shown.</summary>
    public int Stars => answerUsed ? 1 : hintUsed ? 2 : 3;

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
        StartLevel();
    }

    private void StartLevel()
    {
        hintUsed = false;
        answerUsed = false;
        gameLevel?.Started();
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(backMenuBtn, OpenBackMenuHintPanel);
        ButtonClick.Wire(restartBtn, OpenRestartConfrimPanel);
        ButtonClick.Wire(restartConfrimBtn, () =>
        {
            nowLevel?.Init();
            CloseRestartConfrimPanel();
            StartLevel();
        });
        ButtonClick.Wire(restartCloseBtn, CloseRestartConfrimPanel);
        ButtonClick.Wire(hintBtn, OpenHintPanel);
        ButtonClick.Wire(hintCloseBtn, CloseHintPanel);
        ButtonClick.Wire(hintToAnswerBtn, () => GameManager.instance?.OpenVideo(() =>
        {
            CloseHintPanel();
            OpenAnswerPanel();
        }));
        ButtonClick.Wire(videoAnswerBtn, () => GameManager.instance?.OpenVideo(OpenAnswerPanel));
        ButtonClick.Wire(answerCloseBtn, CloseAnswerPanel);
        // The fade's button is the one that stays silent: the clear sound follows at once.
        clearInvokeBtn?.OnClick.AddListener(() =>
        {
            gameClearPanel?.SetActive(true);
            OpenGameClearPanel();
        });
        ButtonClick.Wire(clearRestartBtn, Init);
        ButtonClick.Wire(clearReturnMenuBtn, ReturnToMenu);
        ButtonClick.Wire(backMenuHintCloseBtn, CloseBackMenuHintPanel);
        ButtonClick.Wire(backMenuHintConfirmBtn, ReturnToMenu);
    }

    private static void ReturnToMenu() => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel);

    public void OpenRestartConfrimPanel() => overGameUI.Open(restartConfrimPanel);

    public void CloseRestartConfrimPanel() => overGameUI.Close(restartConfrimPanel);

    public void OpenHintPanel()
    {
        overGameUI.Open(hintPanel);
        hintUsed = true;
        if (hintPanel?.GetComponent<WordHintView>() is { } view) AudioManager.instance?.SpeakInstruction(view.spokenKey);
        GameManager.instance?.ChangeState(5);
    }

    public void CloseHintPanel() => overGameUI.Close(hintPanel);

    public void OpenAnswerPanel()
    {
        overGameUI.Open(answerPanel);
        answerUsed = true;
    }

    public void CloseAnswerPanel() => overGameUI.Close(answerPanel);

    public void OpenGameClearFade()
    {
        clearInvokeBtn?.Owner.SetActive(true);
        overGameUI.Open(gameClearFade);
        gameClearPanel?.SetActive(false);
        _lagOpenClear.Stop();
        _lagOpenClear = StartSequence(LagOpenClearPanel());
    }

    public void CloseGameClearFade() => overGameUI.Close(gameClearFade);

    public void OpenGameClearPanel()
    {
        gameClearPanel?.SetActive(true);
        clearInvokeBtn?.Owner.SetActive(false);
        gameLevel?.Cleared(Stars);
        if (gameClearSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, gameClearSource, false);
        GameManager.instance?.ChangeState(3);
    }

    public void OpenBackMenuHintPanel() => overGameUI.Open(backMenuHintPanel);

    public void CloseBackMenuHintPanel() => overGameUI.Close(backMenuHintPanel);

    public IEnumerator LagOpenClearPanel()
    {
        yield return new WaitSeconds(ClearPanelDelay);
        if (gameClearPanel is null || !gameClearPanel.ActiveInHierarchy) OpenGameClearPanel();
    }
}
