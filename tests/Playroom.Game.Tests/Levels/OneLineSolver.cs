namespace Playroom.Game.Tests.Levels;

/// <summary>
/// Proves a single-stroke puzzle solvable the way the board plays it: the line starts on any yellow star and
/// steps to a star side by side (or to the next or previous number), never twice, never onto a pink star,
/// until every yellow star is lit. Written apart from the game's code so the two can disagree.
/// </summary>
public static class OneLineSolver
{
    public static int[]? Solve(int rows, int columns, IReadOnlyCollection<int> pink)
    {
        int n = rows * columns;
        int yellow = n - pink.Count;
        var used = new bool[n + 1];
        foreach (var p in pink) used[p] = true;
        var path = new List<int>();
        for (int start = 1; start <= n; start++)
        {
            if (used[start]) continue;
            if (Extend(start, rows, columns, yellow, used, path)) return path.ToArray();
        }
        return null;
    }

    /// <summary>Why <paramref name="line"/> is not a solution, or null when it is one.</summary>
    public static string? Check(int rows, int columns, IReadOnlyCollection<int> pink, IReadOnlyList<int> line)
    {
        int n = rows * columns;
        var seen = new HashSet<int>();
        for (int i = 0; i < line.Count; i++)
        {
            int s = line[i];
            if (s < 1 || s > n) return $"star {s} is off the board";
            if (pink.Contains(s)) return $"star {s} is pink";
            if (!seen.Add(s)) return $"star {s} is visited twice";
            if (i > 0 && !Step(line[i - 1], s, columns)) return $"{line[i - 1]} to {s} is not a step";
        }
        return seen.Count == n - pink.Count ? null : $"{n - pink.Count - seen.Count} yellow stars are left unlit";
    }

    private static bool Step(int a, int b, int columns)
    {
        int ar = (a - 1) / columns, ac = (a - 1) % columns, br = (b - 1) / columns, bc = (b - 1) % columns;
        return (ar == br && Math.Abs(ac - bc) == 1) || (ac == bc && Math.Abs(ar - br) == 1) || Math.Abs(a - b) == 1;
    }

    private static bool Extend(int at, int rows, int columns, int yellow, bool[] used, List<int> path)
    {
        used[at] = true;
        path.Add(at);
        if (path.Count == yellow) return true;
        int n = rows * columns;
        foreach (var next in new[] { at - columns, at + columns, at - 1, at + 1 })
        {
            if (next < 1 || next > n || used[next] || !Step(at, next, columns)) continue;
            if (Extend(next, rows, columns, yellow, used, path)) return true;
        }
        used[at] = false;
        path.RemoveAt(path.Count - 1);
        return false;
    }
}
