using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The paper-marking game: turns finger strokes into ticks and two-stroke crosses, has the paper judge
/// each complete mark, and keeps the hearts, the score, the stored hints and the paper's scrolling.
/// </summary>
public sealed class MarkPaperGamePanel : PanelBase
{
    /// <summary>Strokes this long or shorter (screen pixels) are taps, not marks.</summary>
    public const float StrokeThreshold = 180f;
    public const float VerdictDelay = 0.5f;
    public const float ClearCountdown = 3f;
    public const float ScrollTime = 0.45f;
    public static readonly Color HeartLostColor = new(0.5f, 0.5f, 0.5f, 1f);

    public List<Image> healList = new();
    public int fullHeal = 3;
    public MarkGameDrawType lastDraw;
    public int remainingHeal;
    public Button returnBtn = null!;
    public Button hintBtn = null!;
    public Text hintNumText = null!;
    public Image hintVideoImg = null!;
    public int HintNum;
    public bool haveFirstClick;
    public bool isDie;
    public bool WaitComplete;
    public float completeWaitTime;
    public RectTransform scorllView = null!;
    public RectTransform scrollContent = null!;
    public int Score;
    public Text scoreText = null!;
    public Image rightImg = null!;
    public Image wrongImgLeft = null!;
    public Image wrongImgRight = null!;
    public MarkPaperLevel nowLevel = null!;
    public Vector2 touchStartPos;
    public Button? MouseOverBtn;
    public bool waitCheck;
    public List<SceneObject> overGameUI = new();
    public SceneObject gameOverPanel = null!;
    public Button reStartBtn = null!;
    public SceneObject gameClearPanel = null!;
    public AudioSource clearSource = null!;
    public Button backToMenuBtn = null!;
    public SceneObject hintPanel = null!;
    public Text hintPanelText = null!;
    public Button hintCloseBtn = null!;
    public RectTransform floatingHintT = null!;
    public MarkFloatingHint floatingHintPrefab = null!;
    public SceneObject teachPanel = null!;
    public AnimationPlayer teachAnim = null!;

    /// <summary>The game-over sub-panel's way home, beside its restart button.</summary>
    public Button? gameOverMenuBtn;
    /// <summary>The big score on the clear sub-panel.</summary>
    public Text? clearScoreText;

    /// <summary>Speaks the teaching line, the cheers and the hints.</summary>
    public AudioSource? voiceSource;
    public AudioClip? clearVoice, gameOverVoice;

    /// <summary>The ink that follows the finger while a stroke is drawn; none in a scene without it.</summary>
    public LineRenderer? inkTrail;
    public const int InkPoints = 96;

    /// <summary>Where the stroke just classified ended (screen pixels); the drawn mark is laid along it.</summary>
    public Vector2 touchEndPos;
    // The release of a press that was not accepted (a button, an overlay) is no stroke.
    private bool _pressAccepted;
    // The click that opened or restarted the game must not also close the teaching overlay.
    private long _initFrame = -1;
    private float _scrollTargetY;
    private TweenHandle _scrollTween;
    private Action? _addHint;
    private Action? _speakClear;

    public int hintNum
    {
        get => HintNum;
        set
        {
            HintNum = value;
            hintNumText.Content = value.ToString();
            bool none = value <= 0;
            hintVideoImg.Owner.SetActive(none);
            hintNumText.Owner.SetActive(!none);
        }
    }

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

    public int score
    {
        get => Score;
        set
        {
            bool rose = value > Score;
            Score = value;
            scoreText.Content = value.ToString();
            if (rose && IsActive) Pop(scoreText.Owner, 1.45f);
        }
    }

    protected override void OnFirstFrame()
    {
        Wire(returnBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        Wire(hintBtn, OpenHintPanel);
        Wire(reStartBtn, Init);
        Wire(backToMenuBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
        Wire(hintCloseBtn, CloseHintPanel);
        if (gameOverMenuBtn is not null) Wire(gameOverMenuBtn, () => PanelManager.instance?.OpenPanel(PanelType.LevelMenuPanel));
    }

    private static void Wire(Button b, Action act) => b.OnClick.AddListener(() =>
    {
        AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
        act();
    });

    public override void Init()
    {
        base.Init();
        _initFrame = Runtime.Time.FrameCount;
        StopAllSequences();
        remainingHeal = fullHeal;
        foreach (var heart in healList)
        {
            Runtime.Tweens.KillAll(heart.Owner);
            ToolsManager.ChangeImgAlpha(heart, 1);
            heart.Color = Color.White;
            heart.Transform.LocalScale = Vector3.One;
        }
        _scrollTween.Kill();
        _scrollTargetY = 0;
        var p = scrollContent.AnchoredPosition;
        scrollContent.AnchoredPosition = new Vector2(p.X, 0);
        Runtime.Tweens.KillAll(scoreText.Owner);
        scoreText.Transform.LocalScale = Vector3.One;
        score = 0;
        hintNum = 0;
        nowLevel.Init();
        ResetDraw();
        waitCheck = false;
        CloseGameClearPanel();
        CloseGameOverPanel();
        CloseHintPanel();
        haveFirstClick = false;
        isDie = false;
        waitComplete = false;
        _pressAccepted = false;
        ClearInk();
        ClearFloatingHints();
        OpenTeachPanel();
    }

    private void ClearFloatingHints()
    {
        // Hints left over from the last game stopped rising when the panel was hidden.
        var kids = floatingHintT.Owner.Children;
        for (int i = kids.Count - 1; i >= 0; i--) Runtime.DestroyImmediate(kids[i]);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        bool down = input.PointerDown, up = input.PointerUp;
        if (_pressAccepted && input.PointerHeld && !down) ExtendInk(input.PointerCanvas);
        if (!down && !up && !WaitComplete) return;

        if (down || up)
        {
            MouseOverBtn = null;
            PanelManager.instance?.TryToFindUIWithScript(out MouseOverBtn);
        }
        if (Runtime.Time.FrameCount == _initFrame) return;

        if (WaitComplete)
        {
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
            if (teachPanel.ActiveSelf) CloseTeachPanel();
            if (MouseOverBtn is null && overGameUI.Count == 0 && !isDie && !nowLevel.inShow)
            {
                haveFirstClick = true;
                _pressAccepted = true;
                touchStartPos = input.PointerPosition;
                StartInk(input.PointerCanvas);
            }
        }

        if (up)
        {
            bool accepted = _pressAccepted;
            _pressAccepted = false;
            ClearInk();
            if (accepted && overGameUI.Count == 0 && !isDie && haveFirstClick && !nowLevel.inShow)
            {
                touchEndPos = input.PointerPosition;
                var draw = ClassifyStroke(touchStartPos, touchEndPos);
                if (draw == MarkGameDrawType.无) InsFloatingHint();
                TrySetDraw(draw);
            }
        }
    }

    private void StartInk(Vector2 at)
    {
        if (inkTrail is null) return;
        inkTrail.PositionCount = 1;
        inkTrail.SetPosition(0, new Vector3(at, 0));
    }

    private void ExtendInk(Vector2 at)
    {
        if (inkTrail is null || inkTrail.PositionCount == 0) return;
        int n = inkTrail.PositionCount;
        var last = inkTrail.GetPosition(n - 1);
        if (Vector2.DistanceSquared(new Vector2(last.X, last.Y), at) < 100) return;
        if (n < InkPoints) inkTrail.PositionCount = ++n;
        inkTrail.SetPosition(n - 1, new Vector3(at, 0));
    }

    private void ClearInk()
    {
        if (inkTrail is not null) inkTrail.PositionCount = 0;
    }

    /// <summary>What a stroke from <paramref name="start"/> to <paramref name="end"/> (screen pixels, y up) is.</summary>
    public static MarkGameDrawType ClassifyStroke(Vector2 start, Vector2 end)
    {
        if (Vector2.Distance(start, end) <= StrokeThreshold) return MarkGameDrawType.无;
        if (end.X > start.X) return end.Y > start.Y ? MarkGameDrawType.勾 : MarkGameDrawType.右叉;
        return MarkGameDrawType.左叉;
    }

    public void TryPaperNextPage()
    {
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

    /// <summary>Lays the stroke picture along the stroke just drawn, so the child sees the mark where it was made.</summary>
    private void ShowStroke(Image img)
    {
        var o = img.Owner;
        o.SetActive(true);
        var parent = o.Parent?.Transform;
        int w = Runtime.Input.ScreenWidth, h = Runtime.Input.ScreenHeight;
        var a = Canvas.ScreenToCanvas(touchStartPos, w, h);
        var b = Canvas.ScreenToCanvas(touchEndPos, w, h);
        if (parent is not null) { a = parent.InverseTransformPoint(a); b = parent.InverseTransformPoint(b); }
        var d = b - a;
        float len = d.Length();
        if (len < 1) return;
        var tr = img.Transform;
        tr.LocalPosition = new Vector3((a + b) / 2, 0);
        if (img == rightImg)
        {
            // The tick picture is drawn over its own box: size it by the stroke, keep it upright.
            float size = Math.Clamp(len, 200, 560);
            tr.SizeDelta = new Vector2(size, size * 0.8f);
            tr.Rotation = 0;
        }
        else
        {
            tr.SizeDelta = new Vector2(Math.Clamp(len, 160, 700), 90);
            tr.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
    }

    public void ResetDraw()
    {
        rightImg.Owner.SetActive(false);
        wrongImgLeft.Owner.SetActive(false);
        wrongImgRight.Owner.SetActive(false);
        lastDraw = MarkGameDrawType.无;
    }

    public IEnumerator CheckEnterInfo(bool isRight)
    {
        waitCheck = true;
        yield return new WaitSeconds(VerdictDelay);
        nowLevel.CheckNowEnter(isRight);
        ResetDraw();
        waitCheck = false;
    }

    public void ReduseHeart() => StartSequence(ReduseHeartIE());

    public IEnumerator ReduseHeartIE()
    {
        if (remainingHeal <= 0) yield break;
        remainingHeal--;
        if (remainingHeal < healList.Count)
        {
            var heart = healList[remainingHeal];
            // The colour tween first, so the fade written after it each frame decides the opacity.
            Runtime.Tweens.Color(heart, HeartLostColor, 0.5f);
            Runtime.Tweens.Fade(heart, 0, 0.8f);
            Runtime.Tweens.Scale(heart.Owner, 0.7f, 0.8f);
        }
        if (remainingHeal > 0) yield break;
        isDie = true;
        yield return new WaitSeconds(1f);
        OpenGameOverPanel();
    }

    public void OpenGameClearPanel()
    {
        if (waitComplete) waitComplete = false;
        // Opened once per game: the countdown or a press may come before the last reveal ends.
        if (overGameUI.Contains(gameClearPanel)) return;
        gameClearPanel.SetActive(true);
        Pop(gameClearPanel.Find("box"), 0.6f);
        if (clearScoreText is not null) clearScoreText.Content = Score.ToString();
        AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, clearSource, false);
        GameManager.instance?.ChangeState(3);
        overGameUI.Add(gameClearPanel);
        _speakClear ??= () => Speak(clearVoice);
        Invoke(_speakClear, 0.7f); // after the jingle's first notes
    }

    /// <summary>A little bounce that draws the eye to what just changed.</summary>
    private void Pop(SceneObject? o, float from)
    {
        if (o is null) return;
        Runtime.Tweens.KillAll(o);
        o.Transform.LocalScale = new Vector3(from, from, 1);
        Runtime.Tweens.Scale(o, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    public void CloseGameClearPanel()
    {
        gameClearPanel.SetActive(false);
        overGameUI.Remove(gameClearPanel);
    }

    public void OpenGameOverPanel()
    {
        gameOverPanel.SetActive(true);
        Pop(gameOverPanel.Find("box"), 0.6f);
        Speak(gameOverVoice);
        if (!overGameUI.Contains(gameOverPanel)) overGameUI.Add(gameOverPanel);
    }

    public void CloseGameOverPanel()
    {
        gameOverPanel.SetActive(false);
        overGameUI.Remove(gameOverPanel);
    }

    public void OpenHintPanel()
    {
        if (hintNum <= 0)
        {
            _addHint ??= () => hintNum += 1;
            if (Constant.instance is { } bridge) bridge.openVideo(_addHint);
            else Log.Error("MarkPaperGamePanel: no host bridge for a rewarded video");
            return;
        }
        haveFirstClick = false;
        hintPanel.SetActive(true);
        Pop(hintPanel.Find("box"), 0.7f);
        hintNum -= 1;
        var exercise = nowLevel.nowChooseExercises;
        bool english = LocalizationManager.GetInstance.language != LocalizationManager.chinese;
        hintPanelText.Content = exercise is null ? "" : english && exercise.hintStrEn.Length > 0 ? exercise.hintStrEn : exercise.hintStr;
        if (exercise is { hintVoice.Length: > 0 }) AudioManager.instance?.SpeakInstruction(VoiceTable.PaperHint(exercise.hintVoice));
        GameManager.instance?.ChangeState(5);
        if (!overGameUI.Contains(hintPanel)) overGameUI.Add(hintPanel);
    }

    public void CloseHintPanel()
    {
        if (hintPanel.ActiveSelf) Hush();
        hintPanel.SetActive(false);
        overGameUI.Remove(hintPanel);
    }

    public void OpenTeachPanel()
    {
        teachPanel.SetActive(true);
        var clip = teachAnim.Clips.Count > 0 ? teachAnim.Clips[0] : null;
        if (clip is null) { Log.Error("MarkPaperGamePanel: the teaching animation has no clip"); return; }
        teachAnim.Play(clip.Name, 0);
        AudioManager.instance?.SpeakInstruction(VoiceTable.PaperStart);
    }

    public void CloseTeachPanel()
    {
        if (teachPanel.ActiveSelf) Hush();
        teachPanel.SetActive(false);
    }

    /// <summary>Voices follow the sound-effect switch, as every other sound of the game does.</summary>
    private void Speak(AudioClip? clip)
    {
        if (voiceSource is null || clip is null) return;
        if (!(GameManager.instance?.soundSwtich ?? true)) return;
        clip.Channel = AudioChannel.Voice;
        voiceSource.Clip = clip;
        voiceSource.Play();
    }

    private void Hush()
    {
        voiceSource?.Stop();
        AudioManager.instance?.StopInstruction();
    }

    public void InsFloatingHint()
    {
        var copy = Runtime.Instantiate(floatingHintPrefab.Owner, floatingHintT.Owner);
        int w = Runtime.Input.ScreenWidth, h = Runtime.Input.ScreenHeight;
        var at = floatingHintT.InverseTransformPoint(Canvas.ScreenToCanvas(Runtime.Input.PointerPosition, w, h));
        float halfW = floatingHintT.Size.X / 2 - copy.Transform.Size.X / 2 - 20;
        float halfH = floatingHintT.Size.Y / 2 - 420; // room to rise below the top bar
        at = new Vector2(Math.Clamp(at.X, -halfW, halfW), Math.Clamp(at.Y, -halfH, halfH));
        copy.Transform.LocalPosition = new Vector3(at, 0);
        copy.SetActive(true);
    }
}
