namespace Playroom.Game;

/// <summary>
/// One player: a picture (an animal), an optional name, the age group a parent chose, the best result at
/// every level played, and the minutes played on each day.
/// </summary>
public sealed class PlayerProgress
{
    /// <summary>The animals a player can be, as picture names; the first player is the first of them.</summary>
    public static readonly string[] Animals = { "panda", "rabbit", "cat", "dog", "duck", "tiger" };

    public int Id;
    public string Animal = Animals[0];
    public string Name = "";
    public AgeGroup Age = AgeGroup.SevenUp;
    /// <summary>Best results by game, then by level number (from 1).</summary>
    public Dictionary<LevelGame, Dictionary<int, LevelRecord>> Levels = new();
    /// <summary>Minutes played by day, keyed "yyyy-MM-dd".</summary>
    public SortedDictionary<string, double> Minutes = new(StringComparer.Ordinal);

    public LevelRecord Record(LevelGame game, int level) =>
        Levels.TryGetValue(game, out var levels) && levels.TryGetValue(level, out var r) ? r : default;

    /// <summary>Stars summed over a game's levels, for the menu card and the parent's page.</summary>
    public int Stars(LevelGame game)
    {
        int s = 0;
        if (Levels.TryGetValue(game, out var levels)) foreach (var r in levels.Values) s += r.Stars;
        return s;
    }

    /// <summary>
    /// The level a game's card opens: the first level at or after <paramref name="start"/> not yet cleared;
    /// once all of those are cleared, the lowest level with fewer than 3 stars; with every level at 3 stars,
    /// the start level again.
    /// </summary>
    public static int LevelToPlay(int start, int count, Func<int, LevelRecord> record)
    {
        if (count < 1) return 1;
        start = Math.Clamp(start, 1, count);
        for (int n = start; n <= count; n++)
            if (!record(n).Cleared) return n;
        for (int n = 1; n <= count; n++)
            if (record(n).Stars < LevelRecord.MaxStars) return n;
        return start;
    }
}
