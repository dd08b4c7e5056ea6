/*
 * Builds the quiz screen and fills QuestionPassGamePanel and QPLevel with the objects they
 * control. Build first registers the statement template under QPLevel.TemplatePath, so that the
 * level can load statements by that path, then creates the play area and the sub-panels. Things
 * used while answering hang under playObjs, while the sub-panels, the levels button and the
 * speaker hang under root, so hiding the play area leaves them alone. The order of the calls after
 * the play area decides which of these lies in front.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds the arithmetic quiz: a chalkboard column of statements, big tick and cross buttons, the score and
/// the clock, and the start, hint and clear sub-panels. Registers the statement template.
/// </summary>
public static class QuestionPassScene
{
    /// <summary>
    /// The start panel's rule text reads this value, but the 5 points per question are typed into
    /// that text; 20 questions at 5 points make 100.
    /// </summary>
    public const int QuestionCount = 20;
    /// <summary>
    /// The start panel shows whole minutes by cutting off the fraction: 120 gives 2, but 90 would
    /// give 1. The clock's starting text 02:00 is typed separately in Build, so change it along
    /// with this.
    /// </summary>
    public const float QuizSeconds = 120f;
    public const float StatementFontSize = 130;
    /// <summary>
    /// Statement templates are 170 high, so a step of 180 leaves 10 between neighbours.
    /// </summary>
    public const float SlotSpacing = 180;

    public const string Bg = "QuestionPass/bg";
    public const string Board = "QuestionPass/board";
    public const string Highlight = "QuestionPass/highlight";
    public const string BtnTrue = "QuestionPass/btn_true";
    public const string BtnFalse = "QuestionPass/btn_false";
    public const string IconTrue = "QuestionPass/icon_true";
    public const string IconFalse = "QuestionPass/icon_false";
    public const string Clock = "QuestionPass/clock";
    public const string Badge = "QuestionPass/badge";

    private static readonly Color Chalk = Color.White;
    private static readonly Color ScoreInk = Color.Hex("B8560E");

    public static PanelBase Build(SceneObject canvas)
    {
        // Passes the building method, not a finished object. It must be registered before QPLevel
        // asks for the path.
        Runtime.Current.Resources.RegisterTemplate(QPLevel.TemplatePath, BuildStatementTemplate);

        var root = Ui.Full(canvas, nameof(PanelType.QuestionPassGamePanel));
        var panel = root.AddComponent<QuestionPassGamePanel>();
        panel.thisType = PanelType.QuestionPassGamePanel;
        panel.fullTime = QuizSeconds;
        panel.clearSource = root.AddComponent<AudioSource>();

        Ui.Picture(root, "quizBg", Bg);
        var play = Ui.Full(root, "playObjs");
        panel.playObjs = play;

        panel.returnBtn = Ui.Button(play, "returnBtn", ButtonRole.Leave, 100, -100, 150, 150, Ui.TopLeft, back: true);
        panel.hintBtn = Ui.Button(play, "hintBtn", Paths.BtnHint, -100, -100, 150, 150, Ui.TopRight);

        var timeBadge = Ui.Image(play, "timeBadge", Badge, 0, -100, 620, 130, Ui.Top);
        // Center with X set to 0 anchors to the middle of the badge's left edge, so 75 is measured
        // from that edge and the 110-wide icon covers 20 to 130.
        Ui.Image(timeBadge.Owner, "clockIcon", Clock, 75, 0, 110, 110, Ui.Center with { X = 0 });
        panel.surplusTimeText = Ui.Label(timeBadge.Owner, "surplusTimeText", QuestionPassGamePanel.TimeCaption + "02:00",
            45, 0, 480, 110, 58, Palette.Ink);

        var scoreBadge = Ui.Image(play, "scoreBadge", Badge, 0, -250, 460, 120, Ui.Top);
        Ui.Image(scoreBadge.Owner, "scoreStar", Paths.Star, 70, 0, 96, 96, Ui.Center with { X = 0 });
        panel.scoreText = Ui.Label(scoreBadge.Owner, "scoreText", "得分：0", 40, 0, 330, 104, 62, ScoreInk);
        panel.scoreGainText = Ui.Label(scoreBadge.Owner, "scoreGain", "+5", 310, 0, 170, 110, 76, Palette.Grass, outline: Palette.Outline);

        var board = Ui.Image(play, "board", Board, 0, 115, 1010, 1000);
        Ui.Image(board.Owner, "currentBand", Highlight, 0, 20, 900, 196);
        // The node, the highlight band and the miss mark share y = 20 on the board, which is what
        // puts the middle statement on the band with the mark beside it. Move the three together.
        var ques = Ui.Node(board.Owner, "quesParent", 0, 20, 960, 900);
        var level = board.Owner.AddComponent<QPLevel>();
        level.quesParent = ques;
        level.allQusetionNum = QuestionCount;
        level.quesTransPos = new List<Vector3>();
        // Gives heights 360, 180, 0, -180 and -360, from top to bottom. Slot 2 is the centre and
        // falls on the highlight band. The outer statements reach 360 + 85 = 445, just inside the
        // node's half height of 450.
        for (int slot = 0; slot < 5; slot++) level.quesTransPos.Add(new Vector3(0, (2 - slot) * SlotSpacing, 0));
        var miss = Ui.Image(board.Owner, "missMark", IconFalse, 380, 20, 130, 130).Owner;
        // The mark appears without fading. It is switched off right after, so it pops in only when
        // the level activates it.
        miss.AddComponent<PopIn>().fade = false;
        miss.SetActive(false);
        level.missMark = miss;
        panel.nowLevel = level;

        panel.trueBtn = Ui.Button(play, "trueBtn", BtnTrue, -255, 255, 420, 330, Ui.Bottom);
        Ui.Label(panel.trueBtn.Owner, "Text", "对", 0, 62, 200, 90, 72, Color.White, anchor: Ui.Bottom, outline: Palette.Outline);
        panel.falseBtn = Ui.Button(play, "falseBtn", BtnFalse, 255, 255, 420, 330, Ui.Bottom);
        Ui.Label(panel.falseBtn.Owner, "Text", "错", 0, 62, 200, 90, 72, Color.White, anchor: Ui.Bottom, outline: Palette.Outline);

        // The start sub-panel has to come before the levels button, and the hint and clear
        // sub-panels after it, to keep the layering described below.
        BuildStart(root, panel);
        // Under the hint button, beside the score (the top bar itself is full), and in front of the start
        // sub-panel, so a level can be chosen before the clock starts; the hint and clear sub-panels cover it.
        var levels = LevelStripView.LevelsButton(root, -100, -255, 130, Ui.TopRight);
        // Its twin on the left, in front of the start sub-panel too, which speaks the rules.
        Ui.Speaker(root, 100, -255, 130, Ui.TopLeft);
        BuildHint(root, panel);
        BuildClear(root, panel, out var next);

        var gameLevel = LevelStripView.Build(root, LevelGame.Quiz, PanelType.QuestionPassGamePanel, levels, pauseTime: true);
        // The next button is made by BuildClear but belongs to the level strip's component, which
        // does not exist until the line above; hence the out parameter.
        gameLevel.nextLevelBtn = next;
        panel.gameLevel = gameLevel;
        return panel;
    }

    /// <summary>One statement: chalk-white text; the blink turns it red and back.</summary>
    private static SceneObject BuildStatementTemplate()
    {
        var t = SceneObject.Detached("MidQues");
        t.Transform.Place(0.5f, 0.5f, 0, 0, 960, 170);
        var q = t.AddComponent<QPQuestion>();
        var label = Ui.Caption(t, "questionText", "", StatementFontSize, Chalk);
        // Keeps a statement on a single line even if it is wider than its 960 box, as a second
        // line would run into the neighbouring slots.
        label.Wrap = false;
        q.questionText = label;
        return t;
    }

    /// <summary>
    /// The text is right-aligned and ends at -70 + 280 = 210, while the icon begins at 290 - 63 =
    /// 227. The sentence therefore runs straight into its picture, whatever the text's length.
    /// </summary>
    private static void Rule(SceneObject box, string name, string text, string icon, float y)
    {
        var row = Ui.Node(box, name, 0, y, 760, 130);
        Ui.Label(row, "label", text, -70, 0, 560, 120, 62, Palette.Ink, TextAlign.Right);
        Ui.Image(row, "icon", icon, 290, 0, 126, 126);
    }

    private static void BuildStart(SceneObject root, QuestionPassGamePanel panel)
    {
        var start = Ui.Modal(root, "gameStartPanel", 900, 1080, out var box);
        Ui.Label(box, "title", "算术小测验", 0, -120, 760, 130, 96, Palette.Ink, anchor: Ui.Top);
        // Kept in the panel's rulesText, like timeRuleText below, so the panel can reword both
        // rules after the build.
        panel.rulesText = Ui.Label(box, "rules", $"共{QuestionCount}道题，每题5分", 0, 250, 780, 100, 60, Palette.Ink);
        Rule(box, "ruleTrue", "算式对了，点", IconTrue, 120);
        Rule(box, "ruleFalse", "算式错了，点", IconFalse, -20);
        panel.timeRuleText = Ui.Label(box, "timeRule", $"限时{(int)(QuizSeconds / 60)}分钟，加油！", 0, -150, 780, 100, 60, Palette.Ink);
        panel.gameStartBtn = Ui.Button(box, "gameStartBtn", Paths.BtnGreen, 0, 150, 480, 180, Ui.Bottom, caption: "开始", captionSize: 84);
        panel.gameStartPanel = start;
    }

    /// <summary>
    /// Shows one correct and one wrong sum with the same left side, 3+4=7 with the tick and 3+4=9
    /// with the cross, so only the result differs. Escape closes it through the close button.
    /// </summary>
    private static void BuildHint(SceneObject root, QuestionPassGamePanel panel)
    {
        var hint = Ui.Modal(root, "hintPanel", 900, 1000, out var box);
        Ui.Label(box, "title", "怎么玩", 0, -110, 700, 120, 90, Palette.Ink, anchor: Ui.Top);
        Ui.Label(box, "intro", "看中间最大的算式，\n算一算它对不对。", 0, 200, 800, 190, 60, Palette.Ink);
        Example(box, "exampleTrue", "3+4=7", IconTrue, 20);
        Example(box, "exampleFalse", "3+4=9", IconFalse, -130);
        panel.closeHintBtn = Ui.Button(box, "closeHintBtn", ButtonRole.Close, 0, 140, 460, 170, Ui.Bottom,
            caption: "知道了", captionSize: 76, back: true);
        panel.hintPanel = hint;
    }

    /// <summary>
    /// Uses the score badge's picture as the slate behind the statement, so replacing Badge changes
    /// these examples too.
    /// </summary>
    private static void Example(SceneObject box, string name, string statement, string icon, float y)
    {
        var row = Ui.Node(box, name, 0, y, 700, 140);
        var slate = Ui.Image(row, "slate", Badge, -90, 0, 440, 130);
        Ui.Label(slate.Owner, "statement", statement, 0, 0, 400, 120, 76, Palette.Ink);
        Ui.Image(row, "icon", icon, 250, 0, 130, 130);
    }

    private static void BuildClear(SceneObject root, QuestionPassGamePanel panel, out Button next)
    {
        var clear = Ui.Modal(root, "gameClearPanel", 920, 1260, out var box);
        Ui.Label(box, "title", "小测结束", 0, -110, 700, 120, 90, Palette.Ink, anchor: Ui.Top);
        // Stars sit at x = -190, 0 and 190; the middle one is larger (170 against 140) and 25
        // higher.
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            var star = Ui.Image(box, "gradeStar" + (i + 1), Paths.Star, (i - 1) * 190, middle ? -265 : -290,
                middle ? 170 : 140, middle ? 170 : 140, Ui.Top);
            // Adds to a list the panel already owns, so gradeStars must not be null here. Index 0
            // is the left star and index 2 the right one.
            panel.gradeStars.Add(star);
        }
        Ui.Label(box, "scoreCaption", "你的得分", 0, -420, 600, 80, 56, Palette.Ink, anchor: Ui.Top);
        panel.clearTopText = Ui.Label(box, "clearTopText", "0", 0, -555, 600, 200, 160, ScoreInk, anchor: Ui.Top,
            outline: Palette.White, outlineWidth: 6);
        panel.clearUnderText = Ui.Label(box, "clearUnderText", "", 0, -745, 820, 170, 60, Palette.Ink, anchor: Ui.Top);
        // Sits above the other two buttons: its lower edge is at 320 - 80 = 240 and their upper
        // edge at 140 + 80 = 220, leaving 20 between the rows.
        next = LevelStripView.NextButton(box, 0, 320, 480, 160, Ui.Bottom, 64);
        panel.clearReStartBtn = Ui.Button(box, "clearReStartBtn", ButtonRole.PlayAgain, -210, 140, 400, 160, Ui.Bottom,
            caption: "再来一次", captionSize: 62);
        panel.clearReturnBtn = Ui.Button(box, "clearReturnBtn", ButtonRole.Home, 210, 140, 400, 160, Ui.Bottom,
            caption: "返回", captionSize: 64, back: true);
        panel.gameClearPanel = clear;
    }
}
