using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The quiz board: a column of five slots (0 top to 4 bottom) with the current statement in slot 2. Each
/// judgement scores, then rolls the column up one place and adds a statement at the bottom.
/// </summary>
public sealed class QPLevel : Component
{
    public const string TemplatePath = "QuestionPass/MidQues";
    public const float RollTime = 0.3f;
    public const float BlinkStep = 0.06f;

    public SceneObject? quesParent;
    public List<QPQuestion> questions = new();
    public QPQuestion? questionPrefab;
    public QPQuestion? nowChooseQues;
    public int allQusetionNum;
    public int surplusQuestionNum;
    public int completeQuestionNum;
    public List<Vector3> quesTransPos = new()
    {
        new(0, 325, 0), new(0, 175, 0), new(0, 25, 0), new(0, -125, 0), new(0, -275, 0),
    };
    public bool startLevel;
    public bool inMoveAnim;
    public bool isClear;
    public int Socre;
    /// <summary>The step being played: how statements are made and what each is worth.</summary>
    public QuizLevelData rules = QuizLevelData.Original;
    /// <summary>A cross beside the current statement while a wrong judgement is answered; optional.</summary>
    public SceneObject? missMark;
    public const float MissMarkTime = 0.5f;

    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);

    public int score
    {
        get => Socre;
        set
        {
            Socre = value;
            var label = Panel?.scoreText;
            if (label is not null) label.Content = "得分：" + value;
        }
    }

    private static QuestionPassGamePanel? Panel => PanelManager.instance?.questionPassGamePanel as QuestionPassGamePanel;

    protected override void OnCreated()
    {
        var template = Runtime.Resources.LoadTemplate(TemplatePath);
        questionPrefab = template?.GetComponent<QPQuestion>();
        if (questionPrefab is null) Log.Error($"QPLevel: no statement template at {TemplatePath}; the quiz shows no statements");
    }

    public void Init()
    {
        // A blink or roll of an earlier quiz must not judge or move statements of this one.
        StopAllSequences();
        missMark?.SetActive(false);
        surplusQuestionNum = allQusetionNum;
        completeQuestionNum = 0;
        questions.Clear();
        nowChooseQues = null;
        if (quesParent is not null)
            while (quesParent.Children.Count > 0) Runtime.DestroyImmediate(quesParent.Children[0]);

        for (int slot = QPQuestion.CurrentSlot; slot <= 4; slot++)
        {
            var q = Spawn(slot);
            if (q is null) break;
            if (slot == QPQuestion.CurrentSlot) nowChooseQues = q;
        }

        inMoveAnim = false;
        isClear = false;
        score = 0;
        startLevel = true;
    }

    /// <summary>An empty board for another step: nothing of the quiz before (its score, its statements) is left.</summary>
    public void Clear()
    {
        StopAllSequences();
        questions.Clear();
        nowChooseQues = null;
        if (quesParent is not null)
            while (quesParent.Children.Count > 0) Runtime.DestroyImmediate(quesParent.Children[0]);
        completeQuestionNum = 0;
        surplusQuestionNum = allQusetionNum;
        inMoveAnim = false;
        isClear = false;
        startLevel = false;
        score = 0;
    }

    private QPQuestion? Spawn(int slot)
    {
        if (questionPrefab is null || quesParent is null || slot >= quesTransPos.Count) return null;
        var q = Runtime.Instantiate(questionPrefab.Owner, quesParent).GetComponent<QPQuestion>()!;
        q.Init(slot, quesTransPos[slot], rules);
        questions.Add(q);
        surplusQuestionNum--;
        return q;
    }

    public void CheckChoose(bool chooseTrue)
    {
        if (nowChooseQues is null) return;
        if (chooseTrue == nowChooseQues.answer)
        {
            CompleteQuestion(true);
            AudioManager.instance?.PlaySoundByType(SE_Type.通用正确, false);
        }
        else StartSequence(CheckChooseWrongIE());
    }

    private IEnumerator CheckChooseWrongIE()
    {
        inMoveAnim = true;
        var label = nowChooseQues?.questionText;
        // The red blink is hard to see on the green board: the statement also shakes (shorter than the blink,
        // so it is still before the roll moves it) and a cross shows beside it.
        MissCue.Play(nowChooseQues?.Owner, 30);
        if (missMark is not null)
        {
            missMark.SetActive(true);
            Invoke(HideMissMark, MissMarkTime);
        }
        for (int i = 0; i < 2; i++)
        {
            if (label is not null) label.Color = Red;
            yield return new WaitSeconds(BlinkStep);
            if (label is not null) label.Color = White;
            yield return new WaitSeconds(BlinkStep);
        }
        inMoveAnim = false;
        CompleteQuestion(false);
        AudioManager.instance?.PlaySoundByType(SE_Type.通用错误, false);
    }

    private void HideMissMark() => missMark?.SetActive(false);

    public void CompleteQuestion(bool answerTrue)
    {
        completeQuestionNum++;
        if (answerTrue) score += rules.Points;
        if (completeQuestionNum == allQusetionNum)
        {
            StartSequence(OpenGameClearIE());
            return;
        }
        RollLevelBorad();
        TryInsNewQuestion();
    }

    public void RollLevelBorad() => StartSequence(RollLevelBoradIE());

    private IEnumerator RollLevelBoradIE()
    {
        inMoveAnim = true;
        QPQuestion? leaving = null, next = null;
        var tweens = Runtime.Tweens;
        foreach (var q in questions)
        {
            if (q.transIndex == 3)
            {
                next = q;
                tweens.Scale(q.Owner, 1f, RollTime);
                if (q.questionText is not null) tweens.Fade(q.questionText, 1f, RollTime);
            }
            q.transIndex--;
            if (q.transIndex == 0) leaving = q;
            if (q.transIndex >= 0 && q.transIndex < quesTransPos.Count)
                tweens.LocalMove(q.Owner, quesTransPos[q.transIndex], RollTime);
        }
        var old = nowChooseQues;
        if (old is not null)
        {
            tweens.Scale(old.Owner, QPQuestion.SideScale, RollTime);
            if (old.questionText is not null) tweens.Fade(old.questionText, QPQuestion.SideAlpha, RollTime);
        }
        nowChooseQues = next;

        yield return new WaitSeconds(RollTime);

        if (leaving is not null)
        {
            questions.Remove(leaving);
            Runtime.Destroy(leaving.Owner);
        }
        inMoveAnim = false;
    }

    public void TryInsNewQuestion()
    {
        if (surplusQuestionNum >= 1) Spawn(quesTransPos.Count - 1);
    }

    private IEnumerator OpenGameClearIE()
    {
        isClear = true;
        yield return new WaitSeconds(RollTime);
        Panel?.OpenGameClearPanel();
    }
}
