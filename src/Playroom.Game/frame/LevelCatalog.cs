using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Every game's levels in one place: read from each game's level files, numbered from 1 by rising
/// difficulty, with the start level of each age group and the level each game plays next. A game whose
/// file is missing or holds no usable level plays its original level alone, so every game always opens.
/// </summary>
public sealed class LevelCatalog
{
    public const string PaperIndex = "MarkPaper/levels";
    public const string WordsIndex = "WordsBurst/levels";
    public const string OriginalPaper = "MarkPaper/paper";
    public const string OriginalWords = "WordsBurst/Levels/level1";

    public static readonly LevelGame[] Games = { LevelGame.OneLine, LevelGame.Paper, LevelGame.Words, LevelGame.Quiz, LevelGame.Runner };

    /// <summary>
    /// Start levels by game (rows, in <see cref="Games"/> order) and age group (4-5, 6, 7 and up). The last
    /// column is each game's original level, which a new player meets first.
    /// </summary>
    private static readonly int[,] StartLevels =
    {
        { 1, 4, 7 },   // one-line: 3 x 3 boards, then 4 x 3, the original 4 x 3 with one pink star
        { 1, 2, 6 },   // paper: counting, sums within 10, the mixed paper
        { 1, 4, 7 },   // words: 4 x 4 boards, then 4 x 5, the original 6 x 5 grid
        { 1, 3, 5 },   // quiz: sums within 10, within 20, the original within 100
        { 1, 1, 2 },   // runner: the gentle course, the original course
    };

    public List<OneLinePuzzleData> Puzzles { get; } = new();
    public List<LevelFile> Papers { get; } = new();
    public List<LevelFile> WordGrids { get; } = new();
    public List<QuizLevelData> QuizSteps { get; } = new();
    public List<RaVerCourse> Courses { get; } = new();

    private readonly int[] _current = new int[5];

    public static string NameOf(LevelGame game) => game switch
    {
        LevelGame.OneLine => "oneline",
        LevelGame.Paper => "paper",
        LevelGame.Words => "words",
        LevelGame.Quiz => "quiz",
        _ => "runner",
    };

    public static bool TryParse(string name, out LevelGame game)
    {
        foreach (var g in Games)
            if (NameOf(g) == name) { game = g; return true; }
        game = LevelGame.OneLine;
        return false;
    }

    /// <summary>Reads every game's levels through <paramref name="res"/>; faults are logged and the rest is kept.</summary>
    public static LevelCatalog Load(ResourceStore res)
    {
        var c = new LevelCatalog();
        if (Read(res, OneLineLevels.DefaultPath) is { } oneLine) c.Puzzles.AddRange(OneLineLevels.Parse(oneLine, OneLineLevels.DefaultPath));
        if (Read(res, QuizLevels.DefaultPath) is { } quiz) c.QuizSteps.AddRange(QuizLevels.Parse(quiz, QuizLevels.DefaultPath));
        if (Read(res, RaVerCourses.DefaultPath) is { } runner) c.Courses.AddRange(RaVerCourses.Parse(runner, RaVerCourses.DefaultPath));
        if (Read(res, PaperIndex) is { } papers)
            foreach (var f in ReadIndex(res, papers, PaperIndex))
                if (PaperPlayable(res, f)) c.Papers.Add(f);
        if (Read(res, WordsIndex) is { } words)
            foreach (var f in ReadIndex(res, words, WordsIndex))
                if (GridPlayable(f)) c.WordGrids.Add(f);

        // A game without levels still opens, with the level it always had.
        if (c.Puzzles.Count == 0) c.Puzzles.Add(OneLinePuzzleData.Original);
        if (c.QuizSteps.Count == 0) c.QuizSteps.Add(QuizLevelData.Original);
        if (c.Courses.Count == 0) c.Courses.Add(RaVerCourse.Original);
        if (c.Papers.Count == 0) c.Papers.Add(new LevelFile(OriginalPaper, "综合练习"));
        if (c.WordGrids.Count == 0) c.WordGrids.Add(new LevelFile(OriginalWords, "汉字找词语"));
        foreach (var g in Games) c._current[(int)g] = c.StartLevel(g, AgeGroup.SevenUp);
        return c;
    }

    private static string? Read(ResourceStore res, string path)
    {
        var text = res.LoadText(path);
        if (text is null) Log.Error($"Levels: {path} is missing; that game plays its original level only");
        return text;
    }

    /// <summary>An index of level files: one "[level]" block each with "file" (a resource path) and "title".</summary>
    public static List<LevelFile> ReadIndex(ResourceStore res, string text, string source)
    {
        var list = new List<LevelFile>();
        var blocks = KeyValueText.Parse(text, source, "level");
        if (blocks[0].Entries.Count > 0) KeyValueText.WarnUnknown(blocks[0]);
        for (int i = 1; i < blocks.Count; i++)
        {
            var b = blocks[i];
            KeyValueText.WarnUnknown(b, "file", "title");
            var file = b.Get("file") ?? "";
            if (file.Length == 0 || file.Contains("..") || Path.IsPathRooted(file))
            {
                Log.Error($"{b.Where("file")}: a level needs \"file\", a resource path under assets/; this level is left out");
                continue;
            }
            if (!File.Exists(res.FullPath(file, ".txt")))
            {
                Log.Error($"{b.Where("file")}: {file}.txt does not exist; this level is left out");
                continue;
            }
            list.Add(new LevelFile(file, b.Get("title") is { Length: > 0 } t ? t : file));
        }
        return list;
    }

    /// <summary>A paper with something to mark and an end; its own faults are logged by its reader.</summary>
    private static bool PaperPlayable(ResourceStore res, LevelFile f)
    {
        var sheet = PaperSheet.Parse(res.LoadText(f.Path) ?? "", f.Path);
        if (sheet.Exercises.Count > 0 && sheet.Exercises.Exists(e => e.Final)) return true;
        Log.Error($"Levels: {f.Path} has no exercise or no final one; this paper is left out");
        return false;
    }

    /// <summary>A grid whose every cell is in a word, so it can be cleared; its own faults are logged by its reader.</summary>
    private static bool GridPlayable(LevelFile f)
    {
        var data = WordGridLevelData.Load(f.Path);
        int covered = 0;
        foreach (var w in data.Words) covered += w.Cells.Count;
        if (data.Cells.Count > 0 && covered == data.Cells.Count) return true;
        Log.Error($"Levels: {f.Path} cannot be cleared as written; this grid is left out");
        return false;
    }

    public int Count(LevelGame game) => game switch
    {
        LevelGame.OneLine => Puzzles.Count,
        LevelGame.Paper => Papers.Count,
        LevelGame.Words => WordGrids.Count,
        LevelGame.Quiz => QuizSteps.Count,
        _ => Courses.Count,
    };

    /// <summary>The title of level <paramref name="n"/> (from 1).</summary>
    public string Title(LevelGame game, int n)
    {
        int i = Clamp(game, n) - 1;
        return game switch
        {
            LevelGame.OneLine => Puzzles[i].Title,
            LevelGame.Paper => Papers[i].Title,
            LevelGame.Words => WordGrids[i].Title,
            LevelGame.Quiz => QuizSteps[i].Title,
            _ => Courses[i].Title,
        };
    }

    /// <summary>Where a player of <paramref name="age"/> starts in <paramref name="game"/>; within the levels there are.</summary>
    public int StartLevel(LevelGame game, AgeGroup age) => Clamp(game, StartLevels[(int)game, (int)age]);

    /// <summary>The level the game plays when it opens next.</summary>
    public int Current(LevelGame game) => _current[(int)game];

    /// <summary>Chooses the level a game plays next; false (and the choice unchanged) for a level that does not exist.</summary>
    public bool Choose(LevelGame game, int n)
    {
        if (n < 1 || n > Count(game)) return false;
        _current[(int)game] = n;
        return true;
    }

    public OneLinePuzzleData Puzzle(int n) => Puzzles[Clamp(LevelGame.OneLine, n) - 1];
    public LevelFile Paper(int n) => Papers[Clamp(LevelGame.Paper, n) - 1];
    public LevelFile Words(int n) => WordGrids[Clamp(LevelGame.Words, n) - 1];
    public QuizLevelData Quiz(int n) => QuizSteps[Clamp(LevelGame.Quiz, n) - 1];
    public RaVerCourse Course(int n) => Courses[Clamp(LevelGame.Runner, n) - 1];

    private int Clamp(LevelGame game, int n) => Math.Clamp(n, 1, Math.Max(1, Count(game)));

    /// <summary>One line per level, "&lt;game&gt; &lt;n&gt; &lt;title&gt;", the original level marked "start".</summary>
    public IEnumerable<string> Listing()
    {
        foreach (var g in Games)
        {
            int start = StartLevel(g, AgeGroup.SevenUp);
            for (int n = 1; n <= Count(g); n++)
                yield return $"{NameOf(g)} {n} {Title(g, n)}" + (n == start ? " start" : "");
        }
    }
}
