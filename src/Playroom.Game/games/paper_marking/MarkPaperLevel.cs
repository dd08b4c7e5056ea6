using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// One exam paper: its picture and its exercises in marking order. It judges the player's verdict on the
/// current exercise, credits the points of right answers and moves on.
/// </summary>
public sealed class MarkPaperLevel : Component
{
    public Image? paperImg;
    public float allPaperLong;
    public List<PaperExercises> allExercises = new();
    public int exercisesIndex;
    public PaperExercises? nowChooseExercises;
    public MarkPaperGamePanel? gamePanel;
    public bool inShow;

    public void Init()
    {
        allPaperLong = paperImg?.Transform.Size.Y ?? 0;
        foreach (var e in allExercises) e.Init();
        exercisesIndex = 0;
        if (allExercises.Count == 0) Log.Error("MarkPaperLevel: the paper has no exercise");
        else LoadNowExe();
        inShow = false;
    }

    /// <summary>Every exercise has been judged correctly: nothing more is scored on this paper.</summary>
    public bool IsDone => exercisesIndex >= allExercises.Count;

    public void CheckNowEnter(bool isRight)
    {
        var now = nowChooseExercises;
        // The last exercise stays current once judged; a verdict arriving after it must not score it again.
        if (now is null || IsDone) return;
        if (now.isRight == isRight)
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.通用正确, false);
            LoadExeInfo(now);
            NextStage();
        }
        else
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.通用错误, false);
            gamePanel?.StartSequence(gamePanel.ReduseHeartIE());
            now.StartSequence(now.WrongHintIE());
        }
    }

    public void NextStage()
    {
        exercisesIndex++;
        if (exercisesIndex <= allExercises.Count - 1)
        {
            LoadNowExe();
            return;
        }
        if (gamePanel is { waitComplete: false }) gamePanel.waitComplete = true;
    }

    public void LoadExeInfo(PaperExercises load)
    {
        if (load.isRight && gamePanel is not null) gamePanel.score = gamePanel.score + load.saveScore;
        load.StartSequence(load.CompleteIE());
    }

    public void LoadNowExe()
    {
        nowChooseExercises = allExercises[exercisesIndex];
        nowChooseExercises.OpenHighLight();
    }
}
