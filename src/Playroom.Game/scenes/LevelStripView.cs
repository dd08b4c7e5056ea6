using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds what every game shows of its levels: the top bar's <c>levelsBtn</c>, the level strip sub-panel, the
/// clear sub-panel's row of stars and its <c>nextLevelBtn</c>.
/// </summary>
public static class LevelStripView
{
    public const string LevelsIcon = "Common/btn_levels";
    public const string TitleKey = "levels_title";
    public const string ButtonKey = "levels_button";
    public const string NextKey = "level_next";
    public const string Title = "选一关";
    public const string NextCaption = "下一关";

    private const float BoxWidth = 1000, GridWidth = 900, TileGap = 18;

    /// <summary>The round button that opens the strip.</summary>
    public static Button LevelsButton(SceneObject parent, float x, float y, float size, Vector2 anchor) =>
        Ui.Button(parent, "levelsBtn", LevelsIcon, x, y, size, size, anchor);

    /// <summary>A "关卡" label under a top-bar button, as the other labelled buttons have.</summary>
    public static void ButtonLabel(Button button, float size) =>
        Keyed(Ui.Label(button.Owner, "levelsText", "关卡", 0, -24, 160, 50, size, Palette.Ink, anchor: Ui.Bottom), ButtonKey);

    /// <summary>
    /// The game's level bookkeeping on <paramref name="root"/> and its strip, built last so it covers the game's
    /// other sub-panels. <paramref name="overlays"/>: the board's overlay list, if it has one.
    /// </summary>
    public static GameLevel Build(SceneObject root, LevelGame game, PanelType panelType, Button levelsBtn,
        OverlayList? overlays = null, bool pauseTime = false)
    {
        var level = root.AddComponent<GameLevel>();
        level.game = game;
        level.panel = panelType;

        int count = Math.Max(1, PlayroomApp.Levels?.Count(game) ?? 1);
        // Five across at most: a tile stays big enough for a small finger and its three stars.
        int cols = count > 16 ? 5 : count > 9 ? 4 : 3;
        int rows = (count + cols - 1) / cols;
        float tileW = MathF.Min(250, (GridWidth - (cols - 1) * TileGap) / cols);
        float tileH = MathF.Min(tileW + 10, 200);
        float gridH = rows * tileH + (rows - 1) * TileGap;
        float boxH = 230 + gridH + 90;

        var sub = Ui.Modal(root, "levelStrip", BoxWidth, boxH, out var box, y: 0);
        var title = Ui.Label(box, "title", Title, 0, -100, BoxWidth - 260, 110, 76, Palette.Ink, anchor: Ui.Top);
        Keyed(title, TitleKey);
        var close = Ui.Button(box, "levelsCloseBtn", ButtonRole.Close, -90, -90, 130, 130, Ui.TopRight, back: true);
        // The strip is in front of everything of its game whenever it is open, result screens too.
        close.GetComponent<BackButton>()!.Priority = 2;

        var strip = root.AddComponent<LevelStrip>();
        strip.level = level;
        strip.sub = sub;
        strip.levelsBtn = levelsBtn;
        strip.closeBtn = close;
        strip.overlays = overlays;
        strip.pauseTime = pauseTime;
        strip.tileSprite = Paths.BtnBlue;
        strip.currentSprite = Paths.BtnOrange;

        var grid = Ui.Node(box, "levels", 0, -200 - gridH / 2, GridWidth, gridH, Ui.Top);
        float left = -GridWidth / 2 + tileW / 2 + (GridWidth - (cols * tileW + (cols - 1) * TileGap)) / 2;
        float starSize = MathF.Min(48, tileW / 4.2f);
        for (int i = 0; i < count; i++)
        {
            int r = i / cols, c = i % cols;
            float x = left + c * (tileW + TileGap), y = gridH / 2 - tileH / 2 - r * (tileH + TileGap);
            var tile = Ui.Button(grid, "Level_" + (i + 1), Paths.BtnBlue, x, y, tileW, tileH);
            var number = Ui.Label(tile.Owner, "number", (i + 1).ToString(), 0, tileH * 0.14f, tileW, tileH * 0.5f,
                MathF.Min(76, tileH * 0.4f), Palette.White, outline: Palette.Outline, outlineWidth: 4);
            number.Wrap = false;
            strip.tiles.Add(tile);
            strip.tileStars.Add(StarRow(tile.Owner, "stars", 0, -tileH * 0.2f, starSize, starSize * 0.08f));
        }
        level.strip = strip;
        sub.SetActive(false);
        return level;
    }

    /// <summary>
    /// Three star places side by side around (<paramref name="x"/>, <paramref name="y"/>), the middle one a little
    /// higher: pale slots always shown ("slot_1" to "slot_3"), the stars earned over them ("star_1" to "star_3",
    /// shown by <see cref="GameLevel.Light"/>). Returns the earned stars.
    /// </summary>
    public static List<Image> StarRow(SceneObject parent, string name, float x, float y, float size, float gap, Vector2? anchor = null)
    {
        var row = Ui.Node(parent, name, x, y, size * 3 + gap * 2, size * 1.2f, anchor);
        var list = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            float sx = (i - 1) * (size + gap), sy = i == 1 ? size * 0.12f : 0;
            Ui.Image(row, "slot_" + (i + 1), Paths.Star, sx, sy, size, size, color: GameLevel.StarOff);
            var s = Ui.Image(row, "star_" + (i + 1), Paths.Star, sx, sy, size, size);
            s.Owner.SetActive(false);
            list.Add(s);
        }
        return list;
    }

    /// <summary>The clear sub-panel's main button: on to the next level.</summary>
    public static Button NextButton(SceneObject box, float x, float y, float w, float h, Vector2? anchor = null, float captionSize = 60)
    {
        var b = Ui.Button(box, "nextLevelBtn", ButtonRole.Next, x, y, w, h, anchor, caption: NextCaption, captionSize: captionSize);
        if (b.Owner.Find("Text") is { } caption) caption.AddComponent<LocalizationText>().key = NextKey;
        return b;
    }

    private static void Keyed(Text label, string key) => label.Owner.AddComponent<LocalizationText>().key = key;
}
