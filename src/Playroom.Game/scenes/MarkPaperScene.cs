/*
 * Assembles the paper-marking panel under the canvas and hands its working parts to
 * MarkPaperGamePanel, MarkPaperLevel and one PaperExercises per exercise. Build runs from back to
 * front: desk, paper, top bar, drawn marks, floating hints, sub-panels and finally the level
 * strip, which has to cover the rest. The sheet comes from the current level of the catalog, or
 * from PaperText without a catalog, and its measures decide the length of the paper and the place
 * of each exercise. The sub-panels are built once, start hidden and are reached later through the
 * panel's fields.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds the paper-marking panel: the desk with the exam paper in its scrolling view (exercises read from
/// "MarkPaper/paper"), the top bar of hearts, score and hint, the drawn strokes, the floating hints, the
/// teaching overlay and the hint, game-over and clear sub-panels.
/// </summary>
public static class MarkPaperScene
{
    public const string PaperText = "MarkPaper/paper";
    public const string FloatingHintTemplate = "MarkPaper/FloatingHint";
    public const string FloatingHintWords = "对的画勾，错的画叉哦！";
    public const float ViewHeight = 1500;

    /// <summary>Pencil blue: the child's own handwriting on the paper.</summary>
    public static readonly Color Handwriting = Color.Hex("2F5DB0");
    public static readonly Color TeacherRed = Color.Hex("E8413A");
    public static readonly Color PaperInk = Color.Hex("3B3355");

    private const string Art = "MarkPaper/";

    /// <summary>
    /// The returned panel must carry thisType, because MainScene picks the PanelManager slot by it.
    /// Each helper fills its own share of the panel's fields, so leaving out a call leaves those
    /// fields unset.
    /// </summary>
    public static PanelBase Build(SceneObject canvas)
    {
        var root = Ui.Full(canvas, nameof(PanelType.MarkPaperGamePanel));
        var panel = root.AddComponent<MarkPaperGamePanel>();
        panel.thisType = PanelType.MarkPaperGamePanel;

        Ui.Picture(root, "deskBg", Art + "desk_bg");
        BuildPaper(root, panel);
        BuildTopBar(root, panel);
        BuildStrokes(root, panel);

        var floating = Ui.Full(root, "floatingHintT");
        panel.floatingHintT = floating.Transform;
        var rt = Runtime.Current;
        // Registration has to come before the load, which asks for the same name. If the load
        // gives nothing, or an object without a MarkFloatingHint, a hint built directly takes its
        // place, so the prefab field is filled either way.
        rt.Resources.RegisterTemplate(FloatingHintTemplate, BuildFloatingHint);
        var template = rt.Resources.LoadTemplate(FloatingHintTemplate);
        panel.floatingHintPrefab = template?.GetComponent<MarkFloatingHint>() ?? BuildFloatingHint().GetComponent<MarkFloatingHint>()!;

        var voice = root.AddComponent<MarkPaperVoice>();
        voice.source = root.AddComponent<AudioSource>();
        voice.clear = Voice("clear");
        voice.gameOver = Voice("gameover");
        panel.voice = voice;

        BuildTeach(root, panel);
        BuildHintPanel(root, panel);
        BuildGameOver(root, panel);
        // The GameLevel does not exist yet at this point, so the stars and the next button come
        // back as out values and are attached to it below.
        BuildClear(root, panel, out var stars, out var next);

        // The top bar is full: the levels button sits at the right end of the bottom line.
        var levels = LevelStripView.LevelsButton(root, -78, 105, 124, Ui.BottomRight);
        Ui.Speaker(root, 78, 105, 124, Ui.BottomLeft);
        var gameLevel = LevelStripView.Build(root, LevelGame.Paper, PanelType.MarkPaperGamePanel, levels, panel.overGameUI);
        gameLevel.clearStars = stars;
        gameLevel.nextLevelBtn = next;
        panel.gameLevel = gameLevel;
        // Notes which level this paper shows. LoadSheet asked the catalog for the same current
        // level, so the two agree as long as the level does not change during the build. Without a
        // catalog the field keeps its default.
        if (PlayroomApp.Levels is { } catalog) panel.builtLevel = catalog.Current(LevelGame.Paper);
        return panel;
    }

    /// <summary>
    /// Takes the bare clip name: "clear" is loaded from "MarkPaper/Voice/clear". The result may be
    /// null, so a voice field can be empty.
    /// </summary>
    private static AudioClip? Voice(string name) => Runtime.Current.Resources.LoadClip(Art + "Voice/" + name);

    // ---- the paper -------------------------------------------------------------------------------

    private static PaperSheet LoadSheet()
    {
        // The level's own path is used in the log and in parsing too, so a message names the file
        // that was really read.
        var path = PlayroomApp.Levels is { } levels ? levels.Paper(levels.Current(LevelGame.Paper)).Path : PaperText;
        var text = Runtime.Current.Resources.LoadText(path);
        // A missing text becomes an empty sheet, so it meets the same check as a file that parses
        // to no exercise.
        var sheet = text is null ? new PaperSheet() : PaperSheet.Parse(text, path);
        if (sheet.Exercises.Count == 0)
        {
            // Keeps the game playable with a missing or empty file; the log says why.
            Log.Error($"{path}: no exercise; using a one-exercise paper");
            // Final is set because this is also the last exercise, and its 100 points are the
            // whole score of the paper.
            sheet.Exercises.Add(new PaperSheetExercise { Question = "1 + 1 =", Answer = "2", Right = true, Points = 100, Hint = "1个再添1个。", Final = true });
        }
        // The sheet leaves here with at least one exercise, which spares BuildPaper an empty case.
        return sheet;
    }

    private static void BuildPaper(SceneObject root, MarkPaperGamePanel panel)
    {
        var sheet = LoadSheet();
        var viewObj = Ui.Node(root, "scorllView", 0, -10, 1010, ViewHeight);
        var view = viewObj.AddComponent<ScrollView>();
        // Drags on the panel draw ticks and crosses, so the paper must not follow the finger; it
        // is moved by code through the scrollContent handed over below.
        view.Draggable = false;

        var content = new SceneObject("scrollContent", viewObj);
        // Anchor and pivot both sit at the top middle, so position 0 shows the head of the sheet
        // and everything on it is placed by its distance downwards, as a negative y.
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1f);
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        content.Transform.SizeDelta = new Vector2(sheet.Width, sheet.Length);
        view.Content = content;

        var paperImg = Ui.Image(content, "paperImg", Art + "paper", 0, 0, sheet.Width, sheet.Length, Ui.Top);
        // Same top pivot as the content, so at offset 0 the picture covers exactly the sheet's
        // length, from its upper edge down.
        paperImg.Transform.Pivot = new Vector2(0.5f, 1f);

        var level = content.AddComponent<MarkPaperLevel>();
        level.paperImg = paperImg;
        level.gamePanel = panel;

        Ui.Label(content, "paperTitle", sheet.Title, 0, -115, 800, 110, 84, PaperInk, anchor: Ui.Top);
        if (sheet.Subtitle.Length > 0)
            Ui.Label(content, "paperName", sheet.Subtitle, 0, -215, 820, 70, 44, Color.Hex("6B6485"), anchor: Ui.Top);

        // Distance from the top of the sheet to the next exercise's upper edge. With a header of
        // 300 and heights of 200 and 260, the exercises start at 300 and 500 and y ends at 760,
        // where the footer begins.
        float y = sheet.Header;
        for (int i = 0; i < sheet.Exercises.Count; i++)
        {
            var data = sheet.Exercises[i];
            // Added in sheet order, so index 0 of allExercises is the one numbered 1.
            level.allExercises.Add(BuildExercise(content, i + 1, data, y, sheet.Width));
            y += data.Height;
        }
        // A footer under 200 gets no sticker. Otherwise it is centred in the footer: with y at 760
        // and a footer of 300 it goes to -910.
        if (sheet.Footer >= 200)
            Ui.Image(content, "sticker", Art + "sticker", 0, -(y + sheet.Footer / 2), 260, 260, Ui.Top);

        panel.scorllView = viewObj.Transform;
        panel.scrollContent = content.Transform;
        panel.nowLevel = level;
    }

    /// <summary>
    /// Builds one row of the paper and returns its component. The top is measured down from the
    /// sheet's upper edge, while everything inside the row is placed from the row's centre, so x
    /// runs from -w/2 to w/2.
    /// </summary>
    private static PaperExercises BuildExercise(SceneObject content, int number, PaperSheetExercise d, float top, float width)
    {
        float w = width - 40, h = d.Height;
        // The node is placed by its centre, hence the half height: a top of 300 and a height of
        // 200 give -400.
        var ex = Ui.Node(content, "Exercise" + number, 0, -(top + h / 2), w, h, Ui.Top);
        var e = ex.AddComponent<PaperExercises>();

        // Created before the row's other pictures so that it lies behind them, and hidden until
        // the exercise is to be highlighted.
        var mask = Ui.Image(ex, "highLightMask", Art + "mask", 0, 0, w, h - 14, color: PaperExercises.MaskGreen);
        mask.Owner.SetActive(false);

        bool tall = d.Detail.Length > 0 || d.ItemCount > 0;
        // A row with a detail or things to count lifts its question to 72 below the upper edge to
        // leave room underneath; a height of 300 gives 78. A plain row keeps it in the middle, in
        // larger type.
        float line = tall ? h / 2 - 72 : 0;
        var badge = Ui.Image(ex, "num", Art + "num_badge", -w / 2 + 62, line, 88, 88);
        Ui.Caption(badge.Owner, "Text", number.ToString(), 50, Color.White, Palette.Outline);

        float qSize = tall ? 50 : 84;
        var q = Ui.Label(ex, "question", d.Question, -90, line, 560, 110, qSize, PaperInk, TextAlign.Left);
        q.ShrinkToFit = true;
        if (d.Detail.Length > 0)
            Ui.Label(ex, "detail", d.Detail, -120, line - 120, 420, 110, 88, PaperInk);
        if (d.ItemCount > 0)
        {
            // The row stays left of the answer box however many things there are to count.
            int count = Math.Min(d.ItemCount, 10);
            // Up to five things stand 104 apart at full size 100; beyond that they share 520
            // units. Ten give a step of 52 and a size of 48, and a larger ItemCount still draws
            // ten.
            float step = Math.Min(104, 520f / count);
            float size = Math.Min(100, step - 4);
            // Centre of the first thing, half a step in, so the row begins at the same left edge
            // for any count.
            float x0 = -w / 2 + 100 + step / 2;
            var items = Ui.Node(ex, "items", 0, line - 145, w, 120);
            for (int k = 0; k < count; k++)
                Ui.Image(items, "item" + (k + 1), Art + "items/" + d.ItemPicture, x0 + k * step, 0, size, size);
        }

        var box = Ui.Image(ex, "answerBox", Art + "answer_box", 250, 0, 170, 150);
        var answer = Ui.Label(box.Owner, "answer", d.Answer, 4, 4, 160, 140, 100, Handwriting);
        answer.Transform.Rotation = -7;

        // The mark is picked from the sheet's Right while building, before the child has drawn
        // anything. The horizontal fill lets it be revealed from one side by changing FillAmount.
        var resultObj = Ui.Image(ex, "resultObj", Art + (d.Right ? "result_right" : "result_wrong"), w / 2 - 72, 6, 150, 150);
        resultObj.FillMethod = FillMethod.Horizontal;
        resultObj.FillOrigin = 0;
        resultObj.Owner.SetActive(false);

        // Centred on the row's lower edge, so half of its 10 units reach into the next exercise.
        Ui.Image(ex, "divider", Art + "divider", 0, -h / 2, w - 40, 10);

        // The sheet's values are passed on one by one; a new field of PaperSheetExercise has no
        // effect in play until it is assigned here as well.
        e.highLightMask = mask;
        e.resultObj = resultObj.Owner;
        e.saveScore = d.Points;
        e.hintStr = d.Hint;
        e.hintVoice = d.Voice;
        e.hintStrEn = d.HintEn;
        e.isRight = d.Right;
        e.needMove = d.Move;
        e.finalExercises = d.Final;
        return e;
    }

    // ---- around the paper ------------------------------------------------------------------------

    private static void BuildTopBar(SceneObject root, MarkPaperGamePanel panel)
    {
        panel.returnBtn = Ui.Button(root, "returnBtn", ButtonRole.Leave, 100, -100, 150, 150, Ui.TopLeft, back: true);

        var hearts = Ui.Node(root, "hearts", -160, -100, 360, 120, Ui.Top);
        // Pale slots stay where hearts were lost, so the child sees how many are gone.
        for (int i = 0; i < 3; i++)
            Ui.Image(hearts, "heartSlot" + (i + 1), Art + "heart", -115 + i * 115, 0, 104, 94, color: new Color(0.45f, 0.42f, 0.55f, 0.28f));
        // A second pass at the same places (-115, 0, 115) puts the full hearts over the slots, so
        // hiding one uncovers its slot. Index 0 of healList is the left heart.
        for (int i = 0; i < 3; i++)
            panel.healList.Add(Ui.Image(hearts, "heart" + (i + 1), Art + "heart", -115 + i * 115, 0, 104, 94));

        // The score writes inside the slot on the right of its box (x 142..302 of 320), "100" included.
        var scoreBox = Ui.Image(root, "scoreBox", Art + "score_box", 185, -100, 320, 130, Ui.Top);
        Ui.Label(scoreBox.Owner, "scoreLabel", "得分", -82, 0, 110, 70, 42, PaperInk);
        // Centre 62 and width 136 span 154 to 290 of the box, inside the slot with a margin of 12
        // on both sides.
        panel.scoreText = Ui.Label(scoreBox.Owner, "scoreText", "0", 62, 1, 136, 92, 68, TeacherRed);

        var hint = Ui.Button(root, "hintBtn", Paths.BtnHint, -100, -100, 150, 150, Ui.TopRight);
        panel.hintBtn = hint;
        // The video icon and the number badge share the offset (48, -48), so with both visible the
        // badge, created later, covers nearly all of the icon.
        panel.hintVideoImg = Ui.Image(hint.Owner, "hintVideoImg", Paths.IconVideo, 48, -48, 72, 72);
        var num = Ui.Image(hint.Owner, "hintNumText", Art + "count_badge", 48, -48, 70, 70);
        // The text sits on the badge's own object, so switching off the owner of hintNumText hides
        // the round picture together with the number.
        var numText = num.Owner.AddComponent<Text>();
        numText.FontSize = 44;
        numText.Color = Color.White;
        numText.Content = "0";
        panel.hintNumText = numText;

        // Height 105 matches the speaker and the levels button placed in Build; move the three
        // together to keep one line.
        var tip = Ui.Node(root, "instruction", 0, 105, 1000, 110, Ui.Bottom);
        // Between the speaker at the left end of the line and the levels button at the right.
        Ui.Image(tip, "tickIcon", Art + "result_right", -340, 0, 90, 90);
        Ui.Label(tip, "rightTip", "答对画勾", -170, 0, 240, 100, 56, Color.White, outline: Palette.Outline);
        Ui.Image(tip, "crossIcon", Art + "result_wrong", 40, 0, 84, 84);
        Ui.Label(tip, "wrongTip", "答错画叉", 210, 0, 240, 100, 56, Color.White, outline: Palette.Outline);
    }

    private static void BuildStrokes(SceneObject root, MarkPaperGamePanel panel)
    {
        var strokes = Ui.Full(root, "drawnMarks");
        var ink = Ui.Full(strokes, "inkTrail").AddComponent<LineRenderer>();
        ink.Color = new Color(1f, 0.6f, 0.62f, 1f); // opaque: overlapping joins of a see-through line would show as dots
        ink.Width = 30;
        // The last value counts: the trail starts empty, after the renderer has once been set to
        // the longest trail it will hold.
        ink.PositionCount = MarkInkTrail.MaxPoints;
        ink.PositionCount = 0;
        panel.inkTrail = ink;
        // A tick is one picture, but a cross needs two lines, so the same line picture is made
        // twice and each half can be turned and revealed by itself.
        panel.rightImg = Stroke(strokes, "rightImg", "stroke_tick");
        panel.wrongImgLeft = Stroke(strokes, "wrongImgLeft", "stroke_line");
        panel.wrongImgRight = Stroke(strokes, "wrongImgRight", "stroke_line");
    }

    private static Image Stroke(SceneObject parent, string name, string art)
    {
        var img = Ui.Image(parent, name, Art + art, 0, 0, 400, 90);
        img.Owner.SetActive(false);
        return img;
    }

    /// <summary>
    /// Serves both as the registered template's builder and as the direct fallback in Build, which
    /// relies on a MarkFloatingHint being on the returned root. The object is detached: it belongs
    /// to no parent until someone places it.
    /// </summary>
    private static SceneObject BuildFloatingHint()
    {
        var o = SceneObject.Detached("MarkFloatingHint");
        o.Transform.SizeDelta = new Vector2(640, 130);
        var bg = o.AddComponent<Image>();
        bg.Sprite = Ui.Sprite(Art + "bubble");
        // The bubble floats over the paper, so it must not catch touches meant for drawing.
        bg.RaycastTarget = false;
        var text = Ui.Caption(o, "hintText", FloatingHintWords, 50, PaperInk);
        var hint = o.AddComponent<MarkFloatingHint>();
        hint.movePos = 160;
        hint.moveTime = 1.3f;
        hint.fadeTime = 0.5f;
        hint.BGImg = bg;
        hint.hintText = text;
        return o;
    }

    // ---- overlays --------------------------------------------------------------------------------

    private static void BuildTeach(SceneObject root, MarkPaperGamePanel panel)
    {
        var teach = Ui.Modal(root, "teachPanel", 860, 900, out var box, y: 80);
        Ui.Label(box, "title", "我来当小老师", 0, -100, 700, 110, 76, PaperInk, anchor: Ui.Top);
        Ui.Label(box, "line1", "答对的题，画一个勾", 0, -205, 760, 80, 52, PaperInk, anchor: Ui.Top);
        Ui.Label(box, "line2", "答错的题，画一个叉", 0, -285, 760, 80, 52, PaperInk, anchor: Ui.Top);

        var stage = Ui.Node(box, "stage", 0, -150, 600, 420);
        var trail = Ui.Image(stage, "tickTrail", Art + "stroke_tick", 0, 0, 420, 336);
        // Starts empty; the clip's FillAmount keys uncover the tick from the left behind the pen.
        // They follow from the picture's width of 420: the corner at x -59 is 151 from its left
        // edge, and 151 / 420 is 0.36. A new width or tick picture needs new keys.
        trail.FillMethod = FillMethod.Horizontal;
        trail.FillAmount = 0;
        var hand = Ui.Image(stage, "hand", Art + "hand", -170, 20, 230, 230);
        // Position is that of the pivot, so the clip's keys move the pen tip itself and not the
        // middle of the hand.
        hand.Transform.Pivot = new Vector2(0.15f, 0.12f); // the pen's tip

        Ui.Label(box, "tapHint", "点一下屏幕开始", 0, 70, 700, 80, 48, Color.Hex("6B6485"), anchor: Ui.Bottom);

        // The pen tip runs along the tick picture: down to the corner, then up to the right.
        var clip = new AnimationClip { Name = "teach", Length = 2.6f, Loop = true }
            .Track("box/stage/hand", AnimProperty.PositionX, (0f, -169f), (0.3f, -169f), (0.75f, -59f), (1.55f, 178f), (2.6f, 178f))
            .Track("box/stage/hand", AnimProperty.PositionY, (0f, 0f), (0.3f, 0f), (0.75f, -124f), (1.55f, 124f), (2.6f, 124f))
            .Track("box/stage/hand", AnimProperty.Alpha, (0f, 0f), (0.25f, 1f), (2.2f, 1f), (2.6f, 0f))
            .Track("box/stage/tickTrail", AnimProperty.FillAmount, (0f, 0f), (0.3f, 0.1f), (0.75f, 0.36f), (1.55f, 0.95f), (1.6f, 1f), (2.6f, 1f))
            .Track("box/stage/tickTrail", AnimProperty.Alpha, (0f, 1f), (2.2f, 1f), (2.6f, 0f));
        // The player sits on the modal's root because track paths such as "box/stage/hand" start
        // there; renaming or moving one of those nodes cuts its track off. Hand and tick have both
        // faded out at 2.6, so the jump back to the start of the loop is not seen.
        var anim = teach.AddComponent<AnimationPlayer>();
        anim.Clips.Add(clip);

        panel.teachPanel = teach;
        panel.teachAnim = anim;
        teach.SetActive(false);
    }

    private static void BuildHintPanel(SceneObject root, MarkPaperGamePanel panel)
    {
        var sub = Ui.Modal(root, "hintPanel", 860, 720, out var box);
        sub.SetActive(false);
        Ui.Image(box, "bulb", Art + "bulb", 0, 40, 170, 170, Ui.Top);
        Ui.Label(box, "title", "小提示", 0, -170, 600, 100, 70, PaperInk, anchor: Ui.Top);
        var text = Ui.Label(box, "hintPanelText", "", 0, 20, 720, 240, 56, PaperInk);
        // Hints come from the sheet and vary in length, so a long one shrinks to stay within 720
        // by 240.
        text.ShrinkToFit = true;
        var close = Ui.Button(box, "hintCloseBtn", ButtonRole.Close, 0, 110, 380, 140, Ui.Bottom, caption: "知道了", captionSize: 60, back: true);
        panel.hintPanel = sub;
        panel.hintPanelText = text;
        panel.hintCloseBtn = close;
    }

    private static void BuildGameOver(SceneObject root, MarkPaperGamePanel panel)
    {
        var sub = Ui.Modal(root, "gameOverPanel", 860, 700, out var box);
        sub.SetActive(false);
        Ui.Image(box, "brokenHeart", Art + "heart_broken", 0, 30, 230, 210, Ui.Top);
        Ui.Label(box, "title", "爱心用完啦", 0, -200, 700, 110, 76, PaperInk, anchor: Ui.Top);
        Ui.Label(box, "line", "再仔细看看题目吧！", 0, -295, 700, 80, 52, Color.Hex("6B6485"), anchor: Ui.Top);
        panel.reStartBtn = Ui.Button(box, "reStartBtn", ButtonRole.PlayAgain, 100, 120, 440, 150, Ui.Bottom, caption: "再来一次", captionSize: 60);
        // The back flag is on the home button, so going back leaves the game instead of starting
        // the paper again.
        panel.gameOverMenuBtn = Ui.Button(box, "gameOverMenuBtn", ButtonRole.Home, -240, 120, 150, 150, Ui.Bottom, back: true);
        panel.gameOverPanel = sub;
    }

    private static void BuildClear(SceneObject root, MarkPaperGamePanel panel, out List<Image> stars, out Button next)
    {
        var sub = Ui.Modal(root, "gameClearPanel", 860, 880, out var box);
        sub.SetActive(false);
        Ui.Image(box, "trophy", Art + "trophy", 0, 50, 280, 260, Ui.Top);
        Ui.Label(box, "title", "试卷改完啦！", 0, -200, 700, 110, 76, PaperInk, anchor: Ui.Top);
        Ui.Label(box, "scoreLabel", "这张试卷得了", -60, -320, 400, 90, 52, Color.Hex("6B6485"), anchor: Ui.Top);
        panel.clearScoreText = Ui.Label(box, "clearScoreText", "0", 220, -315, 220, 130, 104, TeacherRed, anchor: Ui.Top);
        // Only the three earned stars are returned, and they start hidden; the pale slots stay
        // visible beneath them, so an unearned star still shows its place.
        stars = LevelStripView.StarRow(box, "clearStars", 0, -475, 100, 24, Ui.Top);
        panel.backToMenuBtn = Ui.Button(box, "backToMenuBtn", ButtonRole.Home, -200, 120, 360, 150, Ui.Bottom, caption: "回到菜单", captionSize: 54, back: true);
        // Left without the back flag, which belongs to the menu button, so going back does not
        // move on to another level.
        next = LevelStripView.NextButton(box, 200, 120, 360, 150, Ui.Bottom);
        panel.clearSource = sub.AddComponent<AudioSource>();
        panel.gameClearPanel = sub;
    }
}
