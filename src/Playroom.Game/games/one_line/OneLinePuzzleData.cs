namespace Playroom.Game;

/// <summary>
/// One single-stroke puzzle: its board size, the pink stars (numbered row by row from 1) and the hint's path
/// through every yellow star. <see cref="Original"/> is the game's original puzzle, from <see cref="OneLinePuzzle"/>.
/// </summary>
public sealed class OneLinePuzzleData
{
    public const int MinSide = 3, MaxSide = 5;

    public string Title = "";
    public int Rows;
    public int Columns;
    public int[] Pink = Array.Empty<int>();
    public int[] Hint = Array.Empty<int>();

    public static OneLinePuzzleData Original => new()
    {
        Title = "4x3 连11颗星 躲1颗粉星",
        Rows = OneLinePuzzle.Rows,
        Columns = OneLinePuzzle.Columns,
        Pink = (int[])OneLinePuzzle.Wrong.Clone(),
        Hint = (int[])OneLinePuzzle.Hint.Clone(),
    };

    /// <summary>
    /// The board's step rule: the line may go from star <paramref name="from"/> to <paramref name="to"/> when
    /// they are side by side, or when their numbers follow each other (the end of a row leads on to the next).
    /// </summary>
    public static bool CanStep(int from, int to, int columns)
    {
        int fr = (from - 1) / columns, fc = (from - 1) % columns;
        int tr = (to - 1) / columns, tc = (to - 1) % columns;
        return Math.Abs(fr - tr) + Math.Abs(fc - tc) == 1 || Math.Abs(from - to) == 1;
    }
}
