using System.Text;

namespace LevelGen;

/// <summary>
/// The one-line puzzles: for each planned board a random walk through side-by-side stars covering all but
/// the pink ones, found by a seeded search so the file comes out the same on every run. The walk is the
/// hint line; the stars it leaves out are pink. Original's 4 x 3 puzzle is written as it is, at its place.
/// </summary>
public static class OneLineGen
{
    /// <summary>rows, columns, pink stars; the list rises in difficulty. Row 7 is the original puzzle.</summary>
    private static readonly (int Rows, int Columns, int Pink)[] Plan =
    {
        (3, 3, 0), (3, 3, 1), (3, 3, 1), (3, 3, 2), (3, 3, 2),
        (4, 3, 0), (4, 3, 1), (3, 4, 1), (4, 3, 2), (3, 4, 2),
        (4, 4, 0), (4, 4, 1), (4, 4, 2), (4, 4, 2), (4, 4, 3),
        (4, 5, 0), (4, 5, 1), (5, 4, 2), (4, 5, 2), (5, 4, 3), (4, 5, 3),
        (5, 5, 0), (5, 5, 1), (5, 5, 1), (5, 5, 2), (5, 5, 2),
        (5, 5, 3), (5, 5, 3), (5, 5, 4), (5, 5, 4), (5, 5, 5), (5, 5, 5),
    };

    public const int OriginalIndex = 6;
    private static readonly int[] OriginalPink = { 1 };
    private static readonly int[] OriginalHint = { 2, 3, 6, 9, 12, 11, 8, 5, 4, 7, 10 };

    public static void Write(string path)
    {
        var sb = new StringBuilder();
        sb.Append("""
            # 一笔连星星：关卡表（由 tools/LevelGen 生成：dotnet run --project tools/LevelGen；也可以直接改）
            #
            # 每关以一行 [level] 开始，按从易到难的顺序写；关卡号就是它在这里的顺序（从 1 开始）。
            # 每行写成  名字 = 值 ；空格后的 # 是说明，不会被读进游戏。
            #
            #   title   关卡列表里的名字
            #   size    行数x列数，例如 4x3（每边 3 到 5）
            #   pink    粉星星的编号，空格隔开；编号从左上角起一行一行地数，从 1 开始。没有粉星星就不写
            #   hint    提示线依次经过的星星编号：从一颗黄星星出发，每一步走到上下左右相邻的星星，
            #           经过所有黄星星各一次，不碰粉星星。测试会检查每一关都能一笔连完。
            #
            # 写错的关卡会记进日志（文件和行号），跳过它，其他关卡照常玩。

            """);
        var rng = new Random(20261224);
        var seen = new HashSet<string>();
        for (int i = 0; i < Plan.Length; i++)
        {
            var (rows, cols, pink) = Plan[i];
            int[] hint, pinks;
            if (i == OriginalIndex)
            {
                hint = OriginalHint;
                pinks = OriginalPink;
            }
            else
            {
                // Two levels with the same pink stars would be the same puzzle to a child.
                do
                {
                    hint = Walk(rows, cols, rows * cols - pink, rng);
                    var walk = hint;
                    pinks = Enumerable.Range(1, rows * cols).Where(n => !walk.Contains(n)).ToArray();
                } while (pink > 0 && !seen.Add($"{rows}x{cols}:{string.Join(' ', pinks)}"));
            }
            sb.Append('\n').Append("[level]\n");
            sb.Append("title = ").Append(Title(rows, cols, hint.Length, pinks.Length)).Append('\n');
            sb.Append("size = ").Append(rows).Append('x').Append(cols).Append('\n');
            if (pinks.Length > 0) sb.Append("pink = ").Append(string.Join(' ', pinks)).Append('\n');
            sb.Append("hint = ").Append(string.Join(' ', hint)).Append('\n');
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, sb.ToString().Replace("\r\n", "\n"));
    }

    private static string Title(int rows, int cols, int yellow, int pink) =>
        pink == 0 ? $"{rows}x{cols} 连{yellow}颗星" : $"{rows}x{cols} 连{yellow}颗星 躲{pink}颗粉星";

    /// <summary>
    /// A walk of <paramref name="length"/> side-by-side cells, none twice. On boards with pink stars, at least one
    /// of them sits inside the board where a walk allows it, in the child's way rather than at the edge.
    /// </summary>
    private static int[] Walk(int rows, int cols, int length, Random rng)
    {
        for (int attempt = 0; ; attempt++)
        {
            var path = new List<int>();
            var used = new bool[rows * cols];
            int start = rng.Next(rows * cols);
            int budget = 200_000;
            if (Extend(start, rows, cols, length, used, path, rng, ref budget))
            {
                var result = path.Select(n => n + 1).ToArray();
                if (length == rows * cols || attempt > 40 || !AllPinkOnEdge(result, rows, cols)) return result;
            }
        }
    }

    private static bool AllPinkOnEdge(int[] walk, int rows, int cols)
    {
        for (int n = 1; n <= rows * cols; n++)
        {
            if (walk.Contains(n)) continue;
            int r = (n - 1) / cols, c = (n - 1) % cols;
            if (r > 0 && r < rows - 1 && c > 0 && c < cols - 1) return false;
        }
        return true;
    }

    private static bool Extend(int at, int rows, int cols, int length, bool[] used, List<int> path, Random rng, ref int budget)
    {
        if (--budget < 0) return false;
        used[at] = true;
        path.Add(at);
        if (path.Count == length) return true;
        int r = at / cols, c = at % cols;
        var next = new List<int>(4);
        if (r > 0) next.Add(at - cols);
        if (r < rows - 1) next.Add(at + cols);
        if (c > 0) next.Add(at - 1);
        if (c < cols - 1) next.Add(at + 1);
        // Shuffled, so every puzzle's line has its own shape.
        for (int i = next.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (next[i], next[j]) = (next[j], next[i]);
        }
        foreach (var n in next)
            if (!used[n] && Extend(n, rows, cols, length, used, path, rng, ref budget)) return true;
        used[at] = false;
        path.RemoveAt(path.Count - 1);
        return false;
    }
}
