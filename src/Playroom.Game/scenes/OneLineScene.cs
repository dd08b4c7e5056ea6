/*
 * Assembles the single-stroke game's object tree in code and hands the finished parts to the
 * components that run it. Build creates the root and its OneLineGamePanel first, because the
 * banner needs a reference to that panel, then calls the private builders, which add their objects
 * under root and return what the panel must hold. The row and point templates are detached objects
 * passed to OneLineLevel, not part of the visible tree. Creation order is also drawing order, with
 * later siblings in front, so moving a call can change what covers what.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds the single-stroke game's panel: a title bar with the pause and hint buttons, the star board with its
/// two lines, the confirm button, the verdict banner and the complete and pause sub-panels.
/// </summary>
public static class OneLineScene
{
    public const string Title = "一笔连星星";
    public const string Instruction = "一笔连起所有黄星星，不碰粉星星";

    public const string Background = "OneLine/bg";
    public const string Board = "OneLine/board";
    public const string Tag = "OneLine/tag";
    public const string Glow = "OneLine/glow";
    public const string Right = "OneLine/right";
    public const string Wrong = "OneLine/wrong";
    public const string Trophy = "OneLine/complete";
    public const string PointSound = "OneLine/Audio/star";

    public static readonly Color LineRed = Color.Hex("F24E5A");
    public static readonly Color HintBlue = Color.Hex("4FB3F0");
    /// <summary>
    /// The red line is 12 narrower than the hint line, so where both follow the same path 6 units
    /// of blue show on each side of the red.
    /// </summary>
    public const float LineWidth = 32;
    public const float HintWidth = 44;

    public const float BoardWidth = 980, BoardHeight = 1250;
    /// <summary>
    /// Three columns would take 3 × 250 + 2 × 60 = 870 and four rows 4 × 260 + 3 × 40 = 1160, both
    /// inside the 940 × 1210 that BuildBoard passes as fitSize.
    /// </summary>
    public const float CellWidth = 250, CellHeight = 260, ColumnGap = 60, RowGap = 40;
    /// <summary>The star sits this far above the cell's centre, and the point's pivot (where lines meet it) with it.</summary>
    public const float StarLift = 30;

    /// <summary>
    /// The level strip is built late because it needs the levels button, and its result takes the
    /// stars and next button that BuildComplete returns through out parameters. A new control must
    /// also be assigned to the panel here, or the panel holds no reference to it.
    /// </summary>
    public static PanelBase Build(SceneObject canvas)
    {
        var root = Ui.Full(canvas, nameof(PanelType.OneLineGamePanel));
        var panel = root.AddComponent<OneLineGamePanel>();
        panel.thisType = PanelType.OneLineGamePanel;

        Ui.Picture(root, "bg", Background);
        var ribbon = Ui.Image(root, "titleRibbon", Paths.TitleBanner, 0, -112, 640, 185, Ui.Top);
        var title = Ui.Caption(ribbon.Owner, "titleText", Title, 68, Palette.White, Palette.Outline);
        title.Owner.Transform.AnchoredPosition = new(0, 10);

        // With back: true the button also answers Escape; the complete and pause sub-panels each
        // mark one button of their own the same way.
        var back = Ui.Button(root, "backBtn", Paths.BtnPause, 105, -105, 150, 150, Ui.TopLeft, back: true);
        var hint = Ui.Button(root, "hintBtn", Paths.BtnHint, -105, -105, 150, 150, Ui.TopRight);
        // Offsets count from the anchor, so -8, 8 at the bottom right moves the icon slightly
        // inward and upward over the hint button's corner.
        Ui.Image(hint.Owner, "video", Paths.IconVideo, -8, 8, 64, 64, Ui.BottomRight);
        Ui.Label(hint.Owner, "hintText", "提示", 0, -24, 160, 50, 38, Palette.Ink, anchor: Ui.Bottom);
        Ui.Label(back.Owner, "backText", "暂停", 0, -24, 160, 50, 38, Palette.Ink, anchor: Ui.Bottom);

        Ui.Label(root, "instruction", Instruction, 0, -262, 1000, 70, 46, Palette.Ink, anchor: Ui.Top);

        var level = BuildBoard(root);
        var confirm = Ui.Button(root, "confrimBtn", Paths.BtnGreen, 0, 168, 440, 150, Ui.Bottom, caption: "完成", captionSize: 64);

        var fade = BuildBanner(root, panel);
        var complete = BuildComplete(root, out var completeReturn, out var stars, out var next);
        var pause = BuildPause(root, out var restart, out var close, out var leave);

        // The top bar is full: the levels button sits in the free corner beside the confirm button.
        var levels = LevelStripView.LevelsButton(root, 125, 168, 150, Ui.BottomLeft);
        LevelStripView.ButtonLabel(levels, 38);
        Ui.Speaker(root, -125, 168, 150, Ui.BottomRight);
        var gameLevel = LevelStripView.Build(root, LevelGame.OneLine, PanelType.OneLineGamePanel, levels, panel.overLevelUI);
        // The star row and the next button sit on the complete sub-panel but are driven through
        // the level strip's component, which the panel reaches by its gameLevel field.
        gameLevel.clearStars = stars;
        gameLevel.nextLevelBtn = next;
        panel.gameLevel = gameLevel;

        panel.nowLevel = level;
        panel.levelArea = level.Owner;
        panel.confrimBtn = confirm;
        panel.backBtn = back;
        panel.hintBtn = hint;
        panel.settleFade = fade;
        panel.completePanel = complete;
        panel.pausePanel = pause;
        panel.completeReturnBtn = completeReturn;
        panel.pauseRestartBtn = restart;
        panel.pauseCloseBtn = close;
        panel.pauseReturnBtn = leave;
        return panel;
    }

    /// <summary>
    /// The lines, the icon area and the level component all hang on one area object, so Build can
    /// take levelArea from the returned component's Owner.
    /// </summary>
    private static OneLineLevel BuildBoard(SceneObject root)
    {
        var area = Ui.Node(root, "levelArea", 0, 22, BoardWidth, BoardHeight);
        Ui.Image(area, "OneLineBG", Board, 0, 0, BoardWidth, BoardHeight, hit: true);

        // Both lines run under the stars, so the stars and their labels stay readable over the red line.
        var hintObj = new SceneObject("HintLine", area);
        var hintLine = hintObj.AddComponent<LineRenderer>();
        hintLine.Color = HintBlue;
        hintLine.Width = HintWidth;
        // thisMaterial takes the LineRenderer component itself, despite the field's name.
        hintObj.AddComponent<HinrLine>().thisMaterial = hintLine;
        // Starts hidden; OneLineLevel keeps its reference to the renderer through HintLine, so the
        // object can be found again while inactive.
        hintObj.SetActive(false);

        // Created after the hint line, so the red stroke is drawn over the blue one where they
        // meet.
        var redObj = new SceneObject("redLine", area);
        var redLine = redObj.AddComponent<LineRenderer>();
        redLine.Color = LineRed;
        redLine.Width = LineWidth;

        var icons = Ui.Full(area, "iconArea");
        icons.Transform.LocalZ = 90; // points at depth 90: the free end's 89.9 then matches the line's vertices
        var column = icons.AddComponent<LayoutGroup>();
        column.Direction = LayoutDirection.Column;
        column.Spacing = RowGap;

        var level = area.AddComponent<OneLineLevel>();
        level.redLine = redLine;
        level.HintLine = hintLine;
        level.iconArea = icons;
        level.rowCount = OneLinePuzzle.Rows;
        level.columnCount = OneLinePuzzle.Columns;
        // linePrefab is one empty row of the grid, not a drawn line; the points come from
        // pointPrefab.
        level.linePrefab = RowTemplate(OneLinePuzzle.Columns);
        // These repeat the sizes used by the two templates and the column's spacing. In both
        // vectors x runs across columns and y down rows, so cellGap is (60, 40). Change the
        // constants rather than one of these values, or the level's figures and the laid-out cells
        // disagree.
        level.cellSize = new Vector2(CellWidth, CellHeight);
        level.cellGap = new Vector2(ColumnGap, RowGap);
        // Leaves a margin of 20 on each side of the board: 980 - 40 = 940 wide and 1250 - 40 =
        // 1210 high.
        level.fitSize = new Vector2(BoardWidth - 40, BoardHeight - 40);
        level.pointPrefab = PointTemplate();
        level.pointClip = Ui.Clip(PointSound);
        level.pointSource = area.AddComponent<AudioSource>();
        // Keeps the source silent when the board is switched on; a sound needs an explicit play.
        level.pointSource.PlayOnEnable = false;
        return level;
    }

    /// <summary>
    /// Gives a row that is as wide as its cells plus the gaps between them, so there is one gap
    /// fewer than columns: for three columns 3 × 250 + 2 × 60 = 870. The layout group then spaces
    /// whatever points are added to it.
    /// </summary>
    private static SceneObject RowTemplate(int columns)
    {
        var row = SceneObject.Detached("row");
        row.Transform.Place(0.5f, 0.5f, 0, 0, columns * CellWidth + (columns - 1) * ColumnGap, CellHeight);
        var layout = row.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Row;
        layout.Spacing = ColumnGap;
        return row;
    }

    private static OneLinePoint PointTemplate()
    {
        var o = SceneObject.Detached("point");
        o.Transform.Place(0.5f, 0.5f, 0, 0, CellWidth, CellHeight);
        // Moves the pivot from the cell's centre to the star's centre: 0.5 + 30 / 260 is about
        // 0.615. Changing StarLift moves both together, since the star's own offset uses it too.
        o.Transform.Pivot = new Vector2(0.5f, 0.5f + StarLift / CellHeight);
        // The whole cell answers the finger; the picture itself does not.
        var hit = o.AddComponent<Image>();
        // A fully clear image draws nothing but still takes pointer hits over the full 250 × 260
        // cell, including the space around the star.
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;

        // Created before the star so it shines from behind it, and larger (250 against 192) so its
        // rim stays visible. It starts hidden and is handed over as litMark.
        var glow = Ui.Image(o, "lit", Glow, 0, StarLift, 250, 250);
        glow.Owner.SetActive(false);
        // Has no picture yet; iconImg lets OneLinePoint supply one. PreserveAspect then keeps a
        // picture that is not square from being stretched to 192 × 192.
        var star = Ui.Image(o, "icon", null, 0, StarLift, 192, 192);
        star.PreserveAspect = true;
        // Works out to -(130 - 30) + 30 = -70 from the cell's centre, which is 100 below the star.
        // The tag is 58 high, so it ends at -99, inside the cell's lower edge at -130.
        var tag = Ui.Image(o, "tag", Tag, 0, -(CellHeight / 2 - 30) + StarLift, 176, 58);
        var label = Ui.Caption(tag.Owner, "pointMatrixNum", "", 38, Palette.Ink);
        label.ShrinkToFit = true;

        var point = o.AddComponent<OneLinePoint>();
        point.iconImg = star;
        point.pointMatrixNum = label;
        point.litMark = glow.Owner;
        return point;
    }

    /// <summary>
    /// Both verdicts occupy the same spot under iconTrans, so OneLineSettleFade has to show one and
    /// hide the other; neither is hidden here.
    /// </summary>
    private static OneLineSettleFade BuildBanner(SceneObject root, OneLineGamePanel panel)
    {
        var fade = Ui.Full(root, "settleFade");
        // The same tint as Palette.Dim but with alpha 0.35 instead of 0.55, so the board stays
        // easier to see behind the verdict.
        Ui.Backdrop(fade, "dim", new Color(0.1f, 0.08f, 0.2f, 0.35f));
        var icon = Ui.Node(fade, "iconTrans", 0, 80, 540, 540);
        var right = Ui.Image(icon, "trueIcon", Right, 0, 0, 540, 540);
        Ui.Label(right.Owner, "trueText", "连对啦！", 0, -60, 700, 120, 84, Palette.White, anchor: Ui.Bottom, outline: Palette.Outline, outlineWidth: 6);
        var wrong = Ui.Image(icon, "falseIcon", Wrong, 0, 0, 540, 540);
        Ui.Label(wrong.Owner, "falseText", "再试一次", 0, -60, 700, 120, 84, Palette.White, anchor: Ui.Bottom, outline: Palette.Outline, outlineWidth: 6);

        var settle = fade.AddComponent<OneLineSettleFade>();
        settle.iconTrans = icon;
        settle.trueIcon = right.Owner;
        settle.falseIcon = wrong.Owner;
        settle.gamePanel = panel;
        // The three times add up to 1.2.
        settle.upTime = 0.3f;
        settle.waitTime = 0.6f;
        settle.downTime = 0.3f;
        return settle;
    }

    private static SceneObject BuildComplete(SceneObject root, out Button returnBtn, out List<Image> stars, out Button next)
    {
        var complete = Ui.Modal(root, "completePanel", 860, 1060, out var box, y: 20);
        // The trophy springs in after the box, from further away.
        var trophy = Ui.Image(box, "trophy", Trophy, 0, -250, 600, 400, Ui.Top).Owner;
        // Relies on Ui.Modal having put a PopIn on the root it returns; without one the next line
        // throws.
        var pop = complete.GetComponent<PopIn>()!;
        pop.targets.Add(trophy);
        pop.stagger = 0.12f;
        Ui.Label(box, "title", "太棒啦！", 0, -520, 760, 120, 92, Palette.Ink, anchor: Ui.Top);
        Ui.Label(box, "message", "所有黄星星都连起来了", 0, -630, 760, 80, 50, Palette.Ink, anchor: Ui.Top);
        stars = LevelStripView.StarRow(box, "clearStars", 0, -735, 100, 24, Ui.Top);
        returnBtn = Ui.Button(box, "completeReturnBtn", ButtonRole.Home, -200, 130, 360, 150, Ui.Bottom,
            caption: "返回", captionSize: 62, back: true);
        next = LevelStripView.NextButton(box, 200, 130, 340, 150, Ui.Bottom, 62);
        return complete;
    }

    /// <summary>
    /// The buttons stand 180 apart and are 150 high, leaving gaps of 30. Escape is tied to the
    /// close button, so it carries on with the game instead of restarting or leaving.
    /// </summary>
    private static SceneObject BuildPause(SceneObject root, out Button restart, out Button close, out Button leave)
    {
        var pause = Ui.Modal(root, "pausePanel", 820, 900, out var box, y: 20);
        Ui.Label(box, "title", "休息一下", 0, -120, 700, 120, 84, Palette.Ink, anchor: Ui.Top);
        close = Ui.Button(box, "pauseCloseBtn", ButtonRole.Close, 0, 110, 500, 150, caption: "继续玩", captionSize: 60, back: true);
        restart = Ui.Button(box, "pauseRestartBtn", ButtonRole.PlayAgain, 0, -70, 500, 150, caption: "重新画", captionSize: 60);
        leave = Ui.Button(box, "pauseReturnBtn", ButtonRole.Leave, 0, -250, 500, 150, caption: "回到菜单", captionSize: 60);
        return pause;
    }
}
