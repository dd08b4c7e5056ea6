/*
 * Each frame OnFrame turns the pointer into strokes: an accepted press stores its start, and the
 * release classifies the stroke and hands it to TrySetDraw, which uses lastDraw to join strokes
 * into a tick or a cross. A complete mark starts CheckEnterInfo, which waits briefly and then asks
 * nowLevel for the verdict. The paper and its exercises answer by calling back here to raise the
 * score, take a heart, scroll, or end the game. New strokes are held back by waitCheck, isDie, the
 * paper's inShow and the open entries of overGameUI. Init must run before each game, since it
 * resets all of this state.
 */
using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The paper-marking game: takes finger strokes (<see cref="MarkStroke"/>) as ticks and two-stroke crosses,
/// has the paper judge each complete mark, and keeps the hearts, the score, the stored hints, the paper's
/// scrolling and its sub-panels. Scene references left out are skipped, so a partial scene still runs.
/// </summary>
public sealed class MarkPaperGamePanel : PanelBase
{
    /// <summary>
    /// Seconds a finished mark stays on the paper before it is judged; TrySetDraw drops strokes
    /// made in that time.
    /// </summary>
    public const float VerdictDelay = 0.5f;
    public const float ClearCountdown = 3f;
    public const float ScrollTime = 0.45f;
    public static readonly Color HeartLostColor = new(0.5f, 0.5f, 0.5f, 1f);

    public List<Image> healList = new();
    public int fullHeal = 3;
    /// <summary>
    /// The stroke the next one is matched against: 无 means no mark has been begun, 左叉 or 右叉 that
    /// half a cross is waiting for its other half.
    /// </summary>
    public MarkGameDrawType lastDraw;
    /// <summary>
    /// Once lowered, this is also the index in healList of the heart just lost: from 3, the hearts
    /// go in the order 2, 1, 0.
    /// </summary>
    public int remainingHeal;
    public Button? returnBtn;
    public Button? hintBtn;
    public Text? hintNumText;
    public Image? hintVideoImg;
    public int HintNum;
    public bool haveFirstClick;
    public bool isDie;
    /// <summary>
    /// Set this through waitComplete, which also loads or clears the countdown; writing the field
    /// alone leaves completeWaitTime as it was.
    /// </summary>
    public bool WaitComplete;
    public float completeWaitTime;
    public RectTransform? scorllView;
    public RectTransform? scrollContent;
    public int Score;
    public Text? scoreText;
    public Image? rightImg;
    public Image? wrongImgLeft;
    public Image? wrongImgRight;
    public MarkPaperLevel? nowLevel;
    public Vector2 touchStartPos;
    public Button? MouseOverBtn;
    public bool waitCheck;
    public OverlayList overGameUI = new();
    public SceneObject? gameOverPanel;
    public Button? reStartBtn;
    public SceneObject? gameClearPanel;
    public AudioSource? clearSource;
    public Button? backToMenuBtn;
    public SceneObject? hintPanel;
    public Text? hintPanelText;
    public Button? hintCloseBtn;
    public RectTransform? floatingHintT;
    public MarkFloatingHint? floatingHintPrefab;
    public SceneObject? teachPanel;
    public AnimationPlayer? teachAnim;

    /// <summary>The game-over sub-panel's way home, beside its restart button.</summary>
    public Button? gameOverMenuBtn;
    /// <summary>The big score on the clear sub-panel.</summary>
    public Text? clearScoreText;

    public GameLevel? gameLevel;
    /// <summary>The level whose paper this panel was built with.</summary>
    public int builtLevel = 1;

    /// <summary>
    /// Compares the level now chosen with the one the paper was built for; with no level store it
    /// is false and the built panel stays in use.
    /// </summary>
    public override bool NeedsRebuild => PlayroomApp.Levels is { } levels && levels.Current(LevelGame.Paper) != builtLevel;

    /// <summary>Speaks the teaching line, the cheers and the hints.</summary>
    public MarkPaperVoice? voice;

    /// <summary>The ink that follows the finger while a stroke is drawn; none in a scene without it.</summary>
    public LineRenderer? inkTrail;

    /// <summary>Where the stroke just classified ended (screen pixels); the drawn mark is laid along it.</summary>
    public Vector2 touchEndPos;
    // The release of a press that was not accepted (a button, an overlay) is no stroke.
    private bool _pressAccepted;
    // The click that opened or restarted the game must not also close the teaching overlay.
    private long _initFrame = -1;
    /// <summary>
    /// Where the scrolling is heading, not where it is now, so a page turn asked for in mid-tween
    /// counts from the destination.
    /// </summary>
    private float _scrollTargetY;
    private TweenHandle _scrollTween;
    private Action? _addHint;
    private Action? _speakClear;

    /// <summary>
    /// Keeps the hint button in step with the count: above zero the number shows, at zero or below
    /// the video picture takes its place.
    /// </summary>
    public int hintNum
    {
        get => HintNum;
        set
        {
            HintNum = value;
            bool none = value <= 0;
            if (hintNumText is not null)
            {
                hintNumText.Content = value.ToString();
                hintNumText.Owner.SetActive(!none);
            }
            hintVideoImg?.Owner.SetActive(none);
        }
    }

    /// <summary>
    /// Setting the value it already has changes nothing, so a second true cannot restart a
    /// countdown that is running.
    /// </summary>
    public bool waitComplete
    {
        get => WaitComplete;
        set
        {
            if (WaitComplete == value) return;
            WaitComplete = value;
            completeWaitTime = value ? ClearCountdown : 0f;
        }
    }

    /// <summary>
    /// The number bounces only when it rises on an active panel, so the reset to 0 in Init stays
    /// still.
    /// </summary>
    public int score
    {
        get => Score;
        set
        {
            bool rose = value > Score;
            Score = value;
            if (scoreText is null) return;
            scoreText.Content = value.ToString();
            if (rose && IsActive) Pop(scoreText.Owner, 1.45f);
        }
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(returnBtn, ReturnToMenu);
        ButtonClick.Wire(hintBtn, OpenHintPanel);
        ButtonClick.Wire(reStartBtn, Init);
        ButtonClick.Wire(backToMenuBtn, ReturnToMenu);
        ButtonClick.Wire(hintCloseBtn, CloseHintPanel);
        ButtonClick.Wire(gameOverMenuBtn, ReturnToMenu);
    }

    private static void ReturnToMenu() => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel);

    /// <summary>
    /// Sequences stop first, so a verdict or game-over wait from the last game cannot land in the
    /// new one. The flags those sequences would have cleared at their end are therefore reset by
    /// hand below.
    /// </summary>
    public override void Init()
    {
        base.Init();
        _initFrame = Runtime.Time.FrameCount;
        StopAllSequences();
        remainingHeal = fullHeal;
        foreach (var heart in healList)
        {
            // A heart's running tweens must end before its look is restored, or the fade and
            // shrink would go on overwriting these values.
            Runtime.Tweens.KillAll(heart.Owner);
            ToolsManager.ChangeImgAlpha(heart, 1);
            heart.Color = Color.White;
            heart.Transform.LocalScale = Vector3.One;
        }
        _scrollTween.Kill();
        _scrollTargetY = 0;
        if (scrollContent is not null) scrollContent.AnchoredPosition = new Vector2(scrollContent.AnchoredPosition.X, 0);
        if (scoreText is not null)
        {
            Runtime.Tweens.KillAll(scoreText.Owner);
            scoreText.Transform.LocalScale = Vector3.One;
        }
        score = 0;
        hintNum = 0;
        if (nowLevel is not null) nowLevel.Init();
        else Log.Error("MarkPaperGamePanel: no paper in the scene");
        ResetDraw();
        waitCheck = false;
        CloseGameClearPanel();
        CloseGameOverPanel();
        // Comes before OpenTeachPanel, because closing an open hint panel hushes the voice and
        // would cut off the teaching line.
        CloseHintPanel();
        haveFirstClick = false;
        isDie = false;
        waitComplete = false;
        _pressAccepted = false;
        MarkInkTrail.Clear(inkTrail);
        ClearFloatingHints();
        OpenTeachPanel();
        gameLevel?.Started();
    }

    /// <summary>
    /// Destroys every child of floatingHintT, so nothing that must outlive a restart may be kept
    /// under it.
    /// </summary>
    private void ClearFloatingHints()
    {
        if (floatingHintT is null) return;
        // Hints left over from the last game stopped rising when the panel was hidden.
        var kids = floatingHintT.Owner.Children;
        // Goes from last to first so that removing a child does not shift the ones still to be
        // visited.
        for (int i = kids.Count - 1; i >= 0; i--) Runtime.DestroyImmediate(kids[i]);
    }

    /// <summary>The paper takes a stroke now: no sub-panel, alive, nothing animating, exercises left to mark.</summary>
    private bool PaperTakesStrokes => overGameUI.Count == 0 && !isDie && nowLevel is { inShow: false, IsDone: false };

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        bool down = input.PointerDown, up = input.PointerUp;
        // The press frame is left out because Begin lays the first point there.
        if (_pressAccepted && input.PointerHeld && !down) MarkInkTrail.Extend(inkTrail, input.PointerCanvas);
        if (!down && !up && !WaitComplete) return;

        if (down || up)
        {
            // Cleared first, so without a PanelManager the press counts as being on the paper and
            // not on a button.
            MouseOverBtn = null;
            PanelManager.instance?.TryToFindUIWithScript(out MouseOverBtn);
        }
        if (Runtime.Time.FrameCount == _initFrame) return;

        if (WaitComplete)
        {
            // A press during the countdown skips the rest of it and is used up here, so it does
            // not begin a stroke.
            if (down)
            {
                OpenGameClearPanel();
                return;
            }
            if (completeWaitTime > 0)
            {
                completeWaitTime -= Time.DeltaTime;
                if (completeWaitTime <= 0)
                {
                    OpenGameClearPanel();
                    return;
                }
            }
        }

        if (down)
        {
            // The teaching panel is not in overGameUI, so the press that closes it can also begin
            // the first stroke.
            if (teachPanel is { ActiveSelf: true }) CloseTeachPanel();
            if (MouseOverBtn is null && PaperTakesStrokes)
            {
                haveFirstClick = true;
                _pressAccepted = true;
                touchStartPos = input.PointerPosition;
                MarkInkTrail.Begin(inkTrail, input.PointerCanvas);
            }
        }

        if (up)
        {
            // Taken and cleared on each release, so one accepted press yields at most one stroke.
            bool accepted = _pressAccepted;
            _pressAccepted = false;
            MarkInkTrail.Clear(inkTrail);
            // No stroke counts once the paper is done, even one begun while its last verdict was pending.
            if (accepted && haveFirstClick && PaperTakesStrokes)
            {
                touchEndPos = input.PointerPosition;
                var draw = MarkStroke.Classify(touchStartPos, touchEndPos);
                if (draw == MarkGameDrawType.无) InsFloatingHint();
                TrySetDraw(draw);
            }
        }
    }

    /// <summary>
    /// Scrolls down one view, or less when the end is nearer. With a view of 1000 and a paper of
    /// 2500, the targets are 1000, then 1500 (2500 - 1000), and a third call returns because 2500
    /// &lt;= 1500 + 1000.
    /// </summary>
    public void TryPaperNextPage()
    {
        if (scorllView is null || scrollContent is null || nowLevel is null) return;
        float y = MathF.Abs(_scrollTargetY);
        float v = scorllView.Size.Y;
        float l = nowLevel.allPaperLong;
        if (l <= y + v) return;
        float to = l > y + 2 * v ? y + v : l - v;
        _scrollTargetY = to;
        _scrollTween.Kill();
        var p = scrollContent.AnchoredPosition;
        _scrollTween = Runtime.Tweens.AnchorMove(scrollContent.Owner, new Vector2(p.X, to), ScrollTime).SetEase(Ease.InOutQuad);
    }

    /// <summary>
    /// A tick is complete in one stroke, while a cross needs both halves in either order. Strokes
    /// arriving while a verdict is pending or after the last heart is lost are dropped.
    /// </summary>
    public void TrySetDraw(MarkGameDrawType draw)
    {
        if (waitCheck || isDie) return;
        Log.Info(DrawName(draw));
        switch (lastDraw)
        {
            case MarkGameDrawType.无:
                switch (draw)
                {
                    case MarkGameDrawType.无: ResetDraw(); break;
                    case MarkGameDrawType.勾:
                        ShowStroke(rightImg);
                        lastDraw = MarkGameDrawType.勾;
                        StartSequence(CheckEnterInfo(true));
                        break;
                    case MarkGameDrawType.左叉:
                        ShowStroke(wrongImgLeft);
                        lastDraw = MarkGameDrawType.左叉;
                        break;
                    case MarkGameDrawType.右叉:
                        ShowStroke(wrongImgRight);
                        lastDraw = MarkGameDrawType.右叉;
                        break;
                }
                break;
            case MarkGameDrawType.勾:
                ResetDraw();
                break;
            case MarkGameDrawType.左叉:
                // Only the opposite half completes the cross; a second 左叉, a tick or a tap here
                // discards the half already drawn.
                if (draw == MarkGameDrawType.右叉)
                {
                    ShowStroke(wrongImgRight);
                    lastDraw = MarkGameDrawType.右叉;
                    StartSequence(CheckEnterInfo(false));
                }
                else BreakMark();
                break;
            case MarkGameDrawType.右叉:
                if (draw == MarkGameDrawType.左叉)
                {
                    ShowStroke(wrongImgLeft);
                    lastDraw = MarkGameDrawType.左叉;
                    StartSequence(CheckEnterInfo(false));
                }
                else BreakMark();
                break;
        }
    }

    private static string DrawName(MarkGameDrawType d) => d switch
    {
        MarkGameDrawType.勾 => "勾",
        MarkGameDrawType.左叉 => "左叉",
        MarkGameDrawType.右叉 => "右叉",
        _ => "无",
    };

    private void BreakMark()
    {
        InsFloatingHint();
        ResetDraw();
    }

    /// <summary>
    /// Reads the positions of the latest stroke, so call it before another press changes
    /// touchStartPos. Only rightImg is laid out as a tick; the other pictures are turned along the
    /// stroke.
    /// </summary>
    private void ShowStroke(Image? img)
    {
        if (img is null) return;
        MarkStroke.ShowAlong(img, img == rightImg, touchStartPos, touchEndPos, Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);
    }

    /// <summary>
    /// Also forgets a waiting half cross, so the next stroke starts a new mark.
    /// </summary>
    public void ResetDraw()
    {
        rightImg?.Owner.SetActive(false);
        wrongImgLeft?.Owner.SetActive(false);
        wrongImgRight?.Owner.SetActive(false);
        lastDraw = MarkGameDrawType.无;
    }

    /// <summary>
    /// isRight is the player's claim, true for a tick, and the paper compares it with the
    /// exercise's own isRight: ticking a wrong answer costs a heart. waitCheck stays set until the
    /// mark is wiped, so no stroke can mix with the one being judged.
    /// </summary>
    public IEnumerator CheckEnterInfo(bool isRight)
    {
        waitCheck = true;
        yield return new WaitSeconds(VerdictDelay);
        nowLevel?.CheckNowEnter(isRight);
        ResetDraw();
        waitCheck = false;
    }

    public void ReduseHeart() => StartSequence(ReduseHeartIE());

    /// <summary>
    /// Does nothing at zero hearts, so the count never goes negative here and the game-over panel
    /// is not opened again by a late call.
    /// </summary>
    public IEnumerator ReduseHeartIE()
    {
        if (remainingHeal <= 0) yield break;
        remainingHeal--;
        // With fewer heart pictures than hearts, the loss still counts but nothing is animated.
        if (remainingHeal < healList.Count)
        {
            var heart = healList[remainingHeal];
            // The colour tween first, so the fade written after it each frame decides the opacity.
            Runtime.Tweens.Color(heart, HeartLostColor, 0.5f);
            Runtime.Tweens.Fade(heart, 0, 0.8f);
            Runtime.Tweens.Scale(heart.Owner, 0.7f, 0.8f);
        }
        if (remainingHeal > 0) yield break;
        // Set before the wait, so no stroke is taken in the second before the game-over panel
        // opens.
        isDie = true;
        yield return new WaitSeconds(1f);
        OpenGameOverPanel();
    }

    /// <summary>
    /// Reached from the countdown, from a press during it, or from the reveal of an exercise marked
    /// finalExercises, which takes 0.3 seconds and so normally comes before the 3-second countdown
    /// ends.
    /// </summary>
    public void OpenGameClearPanel()
    {
        // Cleared ahead of the early return, so the countdown stops even if the panel is missing
        // or already open.
        if (waitComplete) waitComplete = false;
        // Opened once per game: the countdown or a press may come before the last reveal ends.
        if (gameClearPanel is null || overGameUI.Contains(gameClearPanel)) return;
        overGameUI.Open(gameClearPanel);
        if (clearScoreText is not null) clearScoreText.Content = Score.ToString();
        // A star for every heart left.
        gameLevel?.Cleared(remainingHeal);
        if (clearSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, clearSource, false);
        GameManager.instance?.ChangeState(3);
        _speakClear ??= () => voice?.Speak(voice.clear);
        Invoke(_speakClear, 0.7f); // after the jingle's first notes
    }

    /// <summary>A little bounce that draws the eye to a number that just changed.</summary>
    private void Pop(SceneObject o, float from)
    {
        // Ends an earlier bounce first, so two scale tweens do not pull on the same object when
        // points come quickly.
        Runtime.Tweens.KillAll(o);
        o.Transform.LocalScale = new Vector3(from, from, 1);
        Runtime.Tweens.Scale(o, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    public void CloseGameClearPanel() => overGameUI.Close(gameClearPanel);

    public void OpenGameOverPanel()
    {
        overGameUI.Open(gameOverPanel);
        voice?.Speak(voice.gameOver);
    }

    public void CloseGameOverPanel() => overGameUI.Close(gameOverPanel);

    /// <summary>
    /// With no hint left, this only asks for a video, passing a callback that adds one hint; the
    /// panel stays closed until the button is pressed again. Otherwise one hint is spent on the
    /// current exercise.
    /// </summary>
    public void OpenHintPanel()
    {
        if (hintNum <= 0)
        {
            _addHint ??= () => hintNum += 1;
            if (Constant.instance is { } bridge) bridge.openVideo(_addHint);
            else Log.Error("MarkPaperGamePanel: no host bridge for a rewarded video");
            return;
        }
        // A release needs this flag to count, so a stroke begun before the panel opened is not
        // judged afterwards.
        haveFirstClick = false;
        overGameUI.Open(hintPanel);
        hintNum -= 1;
        var now = nowLevel?.nowChooseExercises;
        // The English text is used only when the exercise has one; otherwise hintStr is shown on
        // an English screen too.
        bool english = LocalizationManager.GetInstance.language != LocalizationManager.chinese;
        if (hintPanelText is not null)
            hintPanelText.Content = now is null ? "" : english && now.hintStrEn.Length > 0 ? now.hintStrEn : now.hintStr;
        if (now is { hintVoice.Length: > 0 }) AudioManager.instance?.SpeakInstruction(VoiceTable.PaperHint(now.hintVoice));
        GameManager.instance?.ChangeState(5);
    }

    public void CloseHintPanel()
    {
        // Hushes only when the panel is really open, as Hush stops the cheers as well as the
        // spoken hint.
        if (hintPanel is { ActiveSelf: true }) voice?.Hush();
        overGameUI.Close(hintPanel);
    }

    /// <summary>
    /// Play and the spoken line both depend on the first clip; without one, the panel is shown and
    /// the method ends after logging.
    /// </summary>
    public void OpenTeachPanel()
    {
        teachPanel?.SetActive(true);
        var clip = teachAnim is { Clips.Count: > 0 } ? teachAnim.Clips[0] : null;
        if (clip is null) { Log.Error("MarkPaperGamePanel: the teaching animation has no clip"); return; }
        teachAnim!.Play(clip.Name, 0);
        AudioManager.instance?.SpeakInstruction(VoiceTable.PaperStart);
    }

    public void CloseTeachPanel()
    {
        // OnFrame and other callers may come here with the panel already hidden; returning early
        // keeps them from silencing another voice.
        if (teachPanel is not { ActiveSelf: true }) return;
        voice?.Hush();
        teachPanel.SetActive(false);
    }

    /// <summary>
    /// The hint appears where the pointer is now, which on a release is the end of the stroke; each
    /// copy removes itself after fading.
    /// </summary>
    public void InsFloatingHint()
    {
        if (floatingHintPrefab is null || floatingHintT is null) return;
        MarkFloatingHint.SpawnAt(floatingHintPrefab, floatingHintT, Runtime.Input.PointerPosition);
    }
}
