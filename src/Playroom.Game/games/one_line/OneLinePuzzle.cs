namespace Playroom.Game;

/// <summary>
/// The original puzzle of the single-stroke game, and the board's fallback when "OneLine/levels" cannot be read:
/// a 4 x 3 grid, point 1 pink, and the path through the eleven yellow stars that the hint shows.
/// Points are numbered row by row from 1.
/// </summary>
public static class OneLinePuzzle
{
    public const int Rows = 4;
    public const int Columns = 3;
    public static readonly int[] Wrong = { 1 };
    public static readonly int[] Hint = { 2, 3, 6, 9, 12, 11, 8, 5, 4, 7, 10 };
}
