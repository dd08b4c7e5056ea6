/*
 * Turns one word-grid level into a wired WordsBurstGamePanel: Build loads the level data, creates
 * the scene objects and assigns the finished components to the panel's fields. BuildBoard has to
 * run before BuildHint, which looks up start cells in the board's allWords. BuildClear has to run
 * before the level strip is wired, because it hands back the stars and the next button. Cells live
 * in one flat list, row by row, while words name their cells by row and column counted from 1;
 * Index translates between the two. The answer panel draws the same data again as a static
 * picture, with colours chosen by AnswerColors.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds the word grid panel from the level file: the board of cells with their words, the top and bottom
/// buttons, and the sub-panels (back to menu, restart, hint, answer, clear fade with the clear sub-panel).
/// </summary>
public static class WordsBurstScene
{
    public const string Background = "WordsBurst/bg";
    /// <summary>
    /// Sizes are in canvas units before BuildBoard's shrink. Neighbouring cells start CellSize +
    /// CellGap = 198 apart.
    /// </summary>
    public const float CellSize = 190;
    public const float CellGap = 8;
    /// <summary>The widest a board's frame may be on the 1080-wide canvas.</summary>
    public const float BoardRoom = 1040;
    public const float CharSize = 120;
    /// <summary>
    /// A WordsColor member's name is appended to this prefix to form the picture path, so renaming
    /// a member of that enum also changes which picture is asked for.
    /// </summary>
    public const string CellPicture = "WordsBurst/ButtonSprites/游戏界面-按钮-";

    private static readonly Color TextIdle = Color.White;

    /// <summary>
    /// Everything here reflects the level that is current at the time of the call. The word count,
    /// clues, answer lines and clear text are fixed into the panel, so showing another level takes
    /// another build.
    /// </summary>
    public static PanelBase Build(SceneObject canvas)
    {
        // With a level catalog present, its current Words level decides the file; without one, the
        // default path is loaded.
        var data = WordGridLevelData.Load(PlayroomApp.Levels is { } levels ? levels.Words(levels.Current(LevelGame.Words)).Path : WordGridLevelData.DefaultPath);

        var root = Ui.Full(canvas, nameof(PanelType.WordsBurstGamePanel));
        var panel = root.AddComponent<WordsBurstGamePanel>();
        panel.thisType = PanelType.WordsBurstGamePanel;

        Ui.Picture(root, "bg", Background);
        // A level with an empty title gets the general game title instead.
        Ui.Label(root, "titleText", data.Title.Length > 0 ? data.Title : "汉字找词语", 0, -110, 640, 130, 80,
            Palette.White, anchor: Ui.Top, outline: Palette.Outline, outlineWidth: 5);
        Ui.Label(root, "tipText", "按住第一个字，一格一格滑到最后一个字", 0, -215, 1000, 70, 44, Palette.Ink, anchor: Ui.Top);

        panel.backMenuBtn = Ui.Button(root, "backMenuBtn", ButtonRole.Leave, 110, -110, 150, 150, Ui.TopLeft, back: true);
        panel.restartBtn = Ui.Button(root, "restartBtn", ButtonRole.PlayAgain, -110, -110, 150, 150, Ui.TopRight);

        var board = BuildBoard(root, data, panel);
        panel.nowLevel = board;

        var progress = Ui.Label(root, "progressText", "", 0, 262, 900, 70, 48, Palette.Ink, anchor: Ui.Bottom);
        // The label starts empty and is handed to WordProgressLabel together with the board and
        // the number of words, which is the total to reach.
        var pl = progress.Owner.AddComponent<WordProgressLabel>();
        pl.level = board;
        pl.label = progress;
        pl.totalWords = data.Words.Count;

        panel.hintBtn = Ui.Button(root, "hintBtn", Paths.BtnYellow, -240, 130, 400, 150, Ui.Bottom, caption: "提示", captionSize: 60);
        panel.videoAnswerBtn = Ui.Button(root, "videoAnswerBtn", Paths.BtnBlue, 240, 130, 400, 150, Ui.Bottom, caption: "   看答案", captionSize: 60);
        Ui.Image(panel.videoAnswerBtn.Owner, "videoIcon", Paths.IconVideo, 70, 6, 80, 80, LeftMid);

        var source = new SceneObject("gameClearSource", root).AddComponent<AudioSource>();
        // Keeps the clear sound from starting by itself when the object is enabled; it has to be
        // played explicitly.
        source.PlayOnEnable = false;
        panel.gameClearSource = source;

        BuildBackMenuHint(root, panel);
        BuildRestartConfirm(root, panel);
        BuildHint(root, panel, data, board);
        BuildAnswer(root, panel, data);
        // The star images and the next button come back as out values because the component that
        // receives them, gameLevel, is only created further down.
        BuildClear(root, panel, data, out var stars, out var next);

        var levelsBtn = LevelStripView.LevelsButton(root, -262, -110, 130, Ui.TopRight);
        Ui.Speaker(root, 262, -110, 130, Ui.TopLeft);
        var gameLevel = LevelStripView.Build(root, LevelGame.Words, PanelType.WordsBurstGamePanel, levelsBtn, panel.overGameUI);
        gameLevel.clearStars = stars;
        gameLevel.nextLevelBtn = next;
        panel.gameLevel = gameLevel;
        // Records which level this panel was built from. Without a catalog the field keeps its
        // initial value.
        if (PlayroomApp.Levels is { } catalog) panel.builtLevel = catalog.Current(LevelGame.Words);
        return panel;
    }

    /// <summary>
    /// Anchor at the left edge, half way up, used to place the video icon inside the two answer
    /// buttons.
    /// </summary>
    private static readonly Vector2 LeftMid = new(0f, 0.5f);

    /// <summary>
    /// Works in two passes: first every cell is created, then the words link them. A word's next
    /// cell can lie earlier or later in the list, so all cells must exist before any link is made.
    /// </summary>
    private static WordLevel BuildBoard(SceneObject root, WordGridLevelData data, WordsBurstGamePanel panel)
    {
        // At least one column and row keep the size positive for an empty level: zero columns
        // would give 0 * 190 - 1 * 8 = -8.
        int cols = Math.Max(1, data.Columns), rows = Math.Max(1, data.Rows);
        float w = cols * CellSize + (cols - 1) * CellGap, h = rows * CellSize + (rows - 1) * CellGap;
        // The frame is 48 larger than the board in both directions, which leaves a border of 24 on
        // each side.
        var frame = Ui.Image(root, "boardFrame", Paths.Panel, 0, -30, w + 48, h + 48);
        var boardObj = Ui.Node(root, "nowLevel", 0, -30, w, h);
        // Six columns are wider than the screen: the whole board shrinks to fit, cells and all.
        float fit = MathF.Min(1f, BoardRoom / (w + 48));
        // Five columns need 5 * 190 + 4 * 8 + 48 = 1030 and stay at full size. Six need 1228 and
        // shrink to 1040 / 1228, about 0.85. Frame and board are siblings at the same point, so
        // both need the same scale to stay aligned.
        frame.Transform.LocalScale = boardObj.Transform.LocalScale = new Vector3(fit, fit, 1);
        var level = boardObj.AddComponent<WordLevel>();
        level.gamePanel = panel;
        level.columnNum = cols;
        level.rowNum = data.Rows;

        var cells = new WordCompment[data.Cells.Count];
        for (int i = 0; i < data.Cells.Count; i++)
        {
            // Reading order: with 5 columns, cell 7 is r = 1, c = 2, so its centre is at x = 95 +
            // 2 * 198 = 491 and y = -(95 + 198) = -293, measured from the board's top left corner.
            // BuildCell gets the numbers counted from 1.
            int r = i / cols, c = i % cols;
            cells[i] = BuildCell(boardObj, r + 1, c + 1, data.Cells[i],
                CellSize / 2 + c * (CellSize + CellGap), -(CellSize / 2 + r * (CellSize + CellGap)));
            // Appended in cell order, so a position in allWords equals the value from Index;
            // BuildHint relies on this.
            level.allWords.Add(cells[i]);
        }
        // A cell holds a single type and a single nextWord, so the chain works for words that
        // share no cells; on a shared cell the later word's link would replace the earlier one.
        // Cells in no word keep the Normal type given by BuildCell.
        foreach (var word in data.Words)
        {
            for (int k = 0; k < word.Cells.Count; k++)
            {
                var cell = cells[Index(data, word.Cells[k])];
                // The first cell is tested before the last, so a word of one cell would be a Start
                // and never a Final. A word of three gets Start, Normal, Final.
                cell.type = k == 0 ? WordType.Start : k == word.Cells.Count - 1 ? WordType.Final : WordType.Normal;
                cell.nextWord = k < word.Cells.Count - 1 ? cells[Index(data, word.Cells[k + 1])] : null;
                // The word's sound hangs on its last cell only, the one where a complete slide
                // ends.
                if (cell.type == WordType.Final) cell.musicName = word.Sound;
            }
        }
        // A level without cells still gets a board, with a message that it is not ready, so the
        // player does not face an empty frame.
        if (data.Cells.Count == 0)
            Ui.Label(boardObj, "emptyText", "这一关还没有准备好", 0, 0, 900, 120, 60, Palette.Ink);
        return level;
    }

    /// <summary>
    /// Flat position of a cell counted from 1: with 5 columns, row 2, column 3 gives 1 * 5 + 3 - 1
    /// = 7. There is no range check: a column past the edge lands silently in the next row, so
    /// callers must pass cells that are on the board.
    /// </summary>
    private static int Index(WordGridLevelData data, (int Row, int Column) cell) => (cell.Row - 1) * data.Columns + cell.Column - 1;

    private static WordCompment BuildCell(SceneObject board, int row, int column, string str, float x, float y)
    {
        var cellObj = Ui.Node(board, $"Cell_{row}_{column}", x, y, CellSize, CellSize, Ui.TopLeft);
        // The cell's own see-through patch takes the hits, so the rising picture never moves the target.
        var hit = cellObj.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;

        // The animation tracks refer to this object by the name "mainImg", so the two must change
        // together. The word and the coordinate label are its children and therefore hop and
        // squash along with it.
        var main = Ui.Image(cellObj, "mainImg", CellPicture + WordsColor.白, 0, 0, CellSize, CellSize);
        var text = Ui.Label(main.Owner, "wordText", str, 0, 8, CellSize - 16, CellSize - 16, CharSize, TextIdle,
            outline: Color.Black, outlineWidth: 6);
        var matrix = Ui.Label(main.Owner, "matrixShow", $"{row},{column}", 0, 0, CellSize, 40, 30, Palette.Ink, anchor: Ui.Bottom);

        var anim = cellObj.AddComponent<AnimationPlayer>();
        anim.Clips.Add(UpAnimation());

        var cell = cellObj.AddComponent<WordCompment>();
        cell.mainImg = main;
        cell.wordStr = str;
        cell.wordText = text;
        // The outline requested for the label above sits on the text's own object; the cell keeps
        // it beside the text.
        cell.outline = text.Owner.GetComponent<Outline>();
        cell.matrixShow = matrix;
        cell.upAnim = anim;
        // Only a starting value: BuildBoard overwrites it for cells that belong to a word.
        cell.type = WordType.Normal;
        cell.SetData(row, column);
        return cell;
    }

    /// <summary>A hop with a squash: up, a little past the rest on the way down, and settled.</summary>
    public static AnimationClip UpAnimation() =>
        new AnimationClip { Name = WordCompment.UpClip, Length = 0.5f }
            .Track("mainImg", AnimProperty.PositionY, (0f, 0f), (0.14f, 42f), (0.32f, -6f), (0.5f, 0f))
            .Track("mainImg", AnimProperty.Scale, (0f, 1f), (0.14f, 1.12f), (0.32f, 0.96f), (0.5f, 1f));

    private static void BuildBackMenuHint(SceneObject root, WordsBurstGamePanel panel)
    {
        // Here and in the restart question, back: true goes on the button that continues the game,
        // not on the one that gives up the current progress.
        panel.backMenuHintPanel = Ui.Modal(root, "backMenuHintPanel", 860, 620, out var box, title: "要回到首页吗？");
        Ui.Label(box, "text", "这一关找到的词语不会保存哦", 0, 30, 760, 80, 46, Palette.Ink);
        // As wide as the box allows, so "Keep playing" stays on one line.
        panel.backMenuHintCloseBtn = Ui.Button(box, "backMenuHintCloseBtn", ButtonRole.Close, -210, 130, 400, 140, Ui.Bottom,
            caption: "继续玩", captionSize: 48, back: true);
        panel.backMenuHintConfirmBtn = Ui.Button(box, "backMenuHintConfirmBtn", ButtonRole.Leave, 210, 130, 400, 140, Ui.Bottom,
            caption: "回首页", captionSize: 48);
    }

    private static void BuildRestartConfirm(SceneObject root, WordsBurstGamePanel panel)
    {
        panel.restartConfrimPanel = Ui.Modal(root, "restartConfrimPanel", 860, 620, out var box, title: "要重新开始吗？");
        Ui.Label(box, "text", "所有的格子会变回白色", 0, 30, 760, 80, 46, Palette.Ink);
        panel.restartCloseBtn = Ui.Button(box, "restartCloseBtn", ButtonRole.Close, -210, 130, 400, 140, Ui.Bottom,
            caption: "不要", captionSize: 56, back: true);
        panel.restartConfrimBtn = Ui.Button(box, "restartConfrimBtn", ButtonRole.PlayAgain, 210, 130, 400, 140, Ui.Bottom,
            caption: "重新开始", captionSize: 56);
    }

    private static void BuildHint(SceneObject root, WordsBurstGamePanel panel, WordGridLevelData data, WordLevel board)
    {
        panel.hintPanel = Ui.Modal(root, "hintPanel", 920, 900, out var box, title: "小提示");
        Ui.Label(box, "howText", "按住词语的第一个字，\n一格一格滑到最后一个字。", 0, -250, 820, 150, 46, Palette.Ink, anchor: Ui.Top);
        // Both labels are built empty and given to the WordHintView below, along with the start
        // cells and clues it needs to fill them.
        var clue = Ui.Label(box, "clueText", "", 0, 40, 820, 150, 54, Palette.CoralInk);
        var start = Ui.Label(box, "startText", "", 0, -80, 820, 80, 50, Palette.Ink);
        panel.hintCloseBtn = Ui.Button(box, "hintCloseBtn", ButtonRole.Close, -205, 130, 360, 140, Ui.Bottom,
            caption: "知道了", captionSize: 56, back: true);
        panel.hintToAnswerBtn = Ui.Button(box, "hintToAnswerBtn", Paths.BtnBlue, 205, 130, 360, 140, Ui.Bottom,
            caption: "   看答案", captionSize: 56);
        Ui.Image(panel.hintToAnswerBtn.Owner, "videoIcon", Paths.IconVideo, 62, 6, 76, 76, LeftMid);

        var view = panel.hintPanel.AddComponent<WordHintView>();
        view.clueText = clue;
        view.startText = start;
        foreach (var w in data.Words)
        {
            // Needs a board already filled by BuildBoard from the same data, and at least one cell
            // in each word, since the first is read without a check.
            view.starts.Add(board.allWords[Index(data, w.Cells[0])]);
            view.clues.Add(w.Clue);
            view.cluesEn.Add(w.ClueEn);
            view.sounds.Add(w.Sound);
            view.cluesEn.Add(w.ClueEn);
            view.sounds.Add(w.Sound);
        }
    }

    /// <summary>
    /// Builds a smaller copy of the board that has no WordCompment cells, so it shows the solution
    /// without touching the state of the game board.
    /// </summary>
    private static void BuildAnswer(SceneObject root, WordsBurstGamePanel panel, WordGridLevelData data)
    {
        const float cell = 140, gap = 8;
        int cols = Math.Max(1, data.Columns), rows = Math.Max(1, data.Rows);
        float w = cols * cell + (cols - 1) * gap, h = rows * cell + (rows - 1) * gap;
        // The box grows with the rows: four rows make a grid of 4 * 140 + 3 * 8 = 584 and a box of
        // 1064. The width is fixed at 900, which still holds six columns (880).
        panel.answerPanel = Ui.Modal(root, "answerPanel", 900, h + 480, out var box, title: "答案");
        // The answer lines sit at fixed canvas points, so this panel fades in rather than growing.
        panel.answerPanel.GetComponent<PopIn>()!.grow = false;
        var grid = Ui.Node(box, "answerGrid", 0, 10, w, h);
        // Pictures, lines and characters get separate parents of equal size and position, so one
        // set of coordinates fits all three while each kind stays grouped.
        var pictures = Ui.Node(grid, "cells", 0, 0, w, h);
        var lines = Ui.Node(grid, "lines", 0, 0, w, h);
        var chars = Ui.Node(grid, "chars", 0, 0, w, h);

        var centers = new Vector2[data.Cells.Count];
        var wordColors = AnswerColors(data);
        // Null marks a cell that belongs to no word; it is drawn white below.
        var colorOf = new WordsColor?[data.Cells.Count];
        for (int i = 0; i < data.Words.Count; i++)
            foreach (var c in data.Words[i].Cells) colorOf[Index(data, c)] = wordColors[i];
        for (int i = 0; i < data.Cells.Count; i++)
        {
            int r = i / cols, c = i % cols;
            float x = cell / 2 + c * (cell + gap), y = -(cell / 2 + r * (cell + gap));
            var color = colorOf[i] ?? WordsColor.白;
            var img = Ui.Image(pictures, $"Answer_{r + 1}_{c + 1}", CellPicture + color, x, y, cell, cell, Ui.TopLeft);
            // The centre is read once, here, and copied into the line points. The grid must
            // already be in its final place, because moving or scaling it later would not move
            // those copies.
            centers[i] = img.Transform.WorldCenter;
            Ui.Label(chars, $"AnswerText_{r + 1}_{c + 1}", data.Cells[i], x, y + 4, cell - 10, cell - 10, 84, TextIdle,
                anchor: Ui.TopLeft, outline: WordLevel.OutlineOf(color), outlineWidth: 5);
        }
        for (int i = 0; i < data.Words.Count; i++)
        {
            var word = data.Words[i];
            var color = wordColors[i];
            var line = new SceneObject($"answerLine_{i + 1}", lines).AddComponent<LineRenderer>();
            line.Color = WordLevel.OutlineOf(color).WithAlpha(0.85f);
            line.Width = 22;
            line.PositionCount = word.Cells.Count;
            for (int k = 0; k < word.Cells.Count; k++)
            {
                var p = centers[Index(data, word.Cells[k])];
                line.SetPosition(k, new Vector3(p, 0));
            }
            // The star marks where the finger goes down.
            var s = word.Cells[0];
            // Half the star's size, 28, tucks it into the cell's top left corner. For row 2,
            // column 3 the centre is x = 28 + 2 * 148 = 324, y = -28 - 148 = -176.
            Ui.Image(chars, $"answerStart_{i + 1}", Paths.Star, 28 + (s.Column - 1) * (cell + gap), -28 - (s.Row - 1) * (cell + gap), 56, 56, Ui.TopLeft);
        }
        Ui.Label(box, "answerTip", "从星星开始，顺着线滑过去", 0, 215, 800, 70, 44, Palette.Ink, anchor: Ui.Bottom);
        panel.answerCloseBtn = Ui.Button(box, "answerCloseBtn", ButtonRole.Close, 0, 110, 360, 140, Ui.Bottom,
            caption: "知道了", captionSize: 56, back: true);
    }

    // Colour families that look alike from across a table: touching words never share one if it can be helped.
    private static readonly WordsColor[] AnswerOrder =
        { WordsColor.橙, WordsColor.深蓝, WordsColor.绿, WordsColor.粉, WordsColor.黄, WordsColor.深紫, WordsColor.青, WordsColor.红, WordsColor.紫, WordsColor.蓝, WordsColor.青绿 };

    /// <summary>
    /// Groups shades that are easily confused, so AnswerColors can compare families and not just
    /// exact colours. Green falls to the default and has a family of its own among the answer
    /// colours.
    /// </summary>
    private static int Family(WordsColor c) => c switch
    {
        WordsColor.橙 or WordsColor.黄 => 0,
        WordsColor.红 or WordsColor.粉 => 1,
        WordsColor.深紫 or WordsColor.紫 => 2,
        WordsColor.深蓝 or WordsColor.蓝 => 3,
        WordsColor.青 or WordsColor.青绿 => 4,
        _ => 5,
    };

    /// <summary>
    /// Greedy choice in word order: each word takes the first unused colour whose family no
    /// touching, already coloured word has. Word 0 gets 橙; a word 1 touching it gets 深蓝; a later
    /// word touching only word 0 skips 黄, which shares the family of 橙.
    /// </summary>
    private static WordsColor[] AnswerColors(WordGridLevelData data)
    {
        // Maps each cell to the word that covers it, with -1 for none, so neighbours can be looked
        // up directly.
        var owner = new int[data.Cells.Count];
        Array.Fill(owner, -1);
        for (int i = 0; i < data.Words.Count; i++)
            foreach (var c in data.Words[i].Cells) owner[Index(data, c)] = i;
        var result = new WordsColor[data.Words.Count];
        var used = new HashSet<WordsColor>();
        for (int i = 0; i < data.Words.Count; i++)
        {
            var nearFamilies = new HashSet<int>();
            foreach (var (r, c) in data.Words[i].Cells)
                foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                {
                    int nr = r + dr, nc = c + dc;
                    // Must come before the lookup: on 5 columns, (1, 6) would give index 5, which
                    // is really cell (2, 1).
                    if (nr < 1 || nr > data.Rows || nc < 1 || nc > data.Columns) continue;
                    int other = owner[Index(data, (nr, nc))];
                    // Only earlier words have a colour yet. The test also leaves out the word's
                    // own cells, where other equals i.
                    if (other >= 0 && other < i) nearFamilies.Add(Family(result[other]));
                }
            WordsColor? pick = null;
            foreach (var c in AnswerOrder)
                if (!used.Contains(c) && !nearFamilies.Contains(Family(c))) { pick = c; break; }
            // When each unused colour has a family that touches this word, being unique matters
            // more than being distinct from the neighbours.
            if (pick is null)
                foreach (var c in AnswerOrder)
                    if (!used.Contains(c)) { pick = c; break; }
            // With eleven colours, the twelfth word (i = 11) finds them all used and starts over
            // at 11 % 11 = 0, 橙.
            result[i] = pick ?? AnswerOrder[i % AnswerOrder.Length];
            used.Add(result[i]);
        }
        return result;
    }

    /// <summary>
    /// Two stages share one fade: a cheer that fills the screen and waits for a tap, and the clear
    /// sub-panel with stars and buttons.
    /// </summary>
    private static void BuildClear(SceneObject root, WordsBurstGamePanel panel, WordGridLevelData data, out List<Image> stars, out Button next)
    {
        var fade = Ui.Full(root, "gameClearFade");
        Ui.Backdrop(fade, "dim", Palette.Dim);
        panel.gameClearFade = fade;
        var cheer = fade.AddComponent<PopIn>();
        cheer.fromScale = 0.3f;
        cheer.duration = 0.5f;

        // Created without size and then stretched over the fade; being clear but hittable, it
        // takes a tap anywhere on the screen.
        var invoke = Ui.Image(fade, "clearInvokeBtn", null, 0, 0, 0, 0, color: Color.Clear, hit: true);
        invoke.Owner.Transform.Stretch();
        panel.clearInvokeBtn = invoke.Owner.AddComponent<Button>();
        // The cheer text and stars are children of this button, so a press effect would shrink
        // them all; a scale of 1 turns it off.
        panel.clearInvokeBtn.PressedScale = 1f;
        // Escape on the fade skips to the clear sub-panel, as a tap does.
        invoke.Owner.AddComponent<BackButton>();
        var cheerText = Ui.Label(invoke.Owner, "cheerText", "太棒了！", 0, 120, 900, 200, 150, Palette.Sun, outline: Palette.Outline, outlineWidth: 8);
        cheer.targets.Add(cheerText.Owner);
        Ui.Label(invoke.Owner, "tapText", "点一点屏幕", 0, -60, 800, 90, 56, Palette.White, outline: Palette.Outline, outlineWidth: 4);
        // Three stars at x = -220, 0 and 220, the middle one 40 higher. They pop in with the cheer
        // text, while the tap text is not among the targets.
        for (int i = 0; i < 3; i++)
            cheer.targets.Add(Ui.Image(invoke.Owner, $"cheerStar_{i + 1}", Paths.Star, -220 + i * 220, 330 + (i == 1 ? 40 : 0), 150, 150).Owner);

        // The fade already dims the board; a second dimmer would make the clear screen gloomy.
        panel.gameClearPanel = Ui.Modal(fade, "gameClearPanel", 880, 1000, out var box, title: "过关啦！", dim: false);
        var pop = panel.gameClearPanel.GetComponent<PopIn>()!;
        // The stars earned: all three found alone, fewer with the hint or the answer.
        stars = LevelStripView.StarRow(box, "clearStars", 0, 180, 160, 40);
        // Looks the row up by the name given to StarRow just above; the two strings must match.
        pop.targets.Add(box.Find("clearStars")!);
        var found = Ui.Label(box, "text", $"你找到了全部 {data.Words.Count} 个词语！", 0, 20, 800, 90, 52, Palette.Ink);
        var foundText = found.Owner.AddComponent<LocalizationText>();
        foundText.key = "words_all";
        // The count is passed as an argument too, so that the text looked up by key can include
        // the same number as the one written above.
        foundText.args = new object[] { data.Words.Count };
        next = LevelStripView.NextButton(box, 0, 300, 480, 150, Ui.Bottom);
        panel.clearRestartBtn = Ui.Button(box, "clearRestartBtn", ButtonRole.PlayAgain, -210, 120, 400, 140, Ui.Bottom,
            caption: "再玩一次", captionSize: 56);
        panel.clearReturnMenuBtn = Ui.Button(box, "clearReturnMenuBtn", ButtonRole.Home, 210, 120, 400, 140, Ui.Bottom,
            caption: "回首页", captionSize: 56, back: true);
    }
}
