namespace Playroom.Game;

/// <summary>
/// One step of the sum quiz: how many statements in how many seconds, and how statements are made:
/// two different numbers from <see cref="Min"/> to <see cref="Max"/>, the larger first, added or taken away,
/// a false result <see cref="WrongMin"/> to <see cref="WrongMax"/> above the true one. Every statement is worth
/// the same, so a full quiz scores 100. <see cref="Original"/> is the quiz's original rules.
/// </summary>
public sealed class QuizLevelData
{
    public const int FullScore = 100;

    public string Title = "";
    public int Statements = 20;
    public float Seconds = 120f;
    public int Min = 1;
    public int Max = 99;
    public bool Add = true;
    public bool Subtract = true;
    /// <summary>The largest sum; 0 for no limit.</summary>
    public int MaxResult;
    /// <summary>False: no carrying in sums and no borrowing in differences.</summary>
    public bool Carry = true;
    public int WrongMin = 1;
    public int WrongMax = 10;

    public int Points => FullScore / Math.Max(1, Statements);

    public static QuizLevelData Original => new() { Title = "100以内加减法" };

    /// <summary>Whether a statement with the larger number <paramref name="a"/> first may be asked at this step.</summary>
    public bool Allows(bool add, int a, int b)
    {
        if (add)
        {
            if (MaxResult > 0 && a + b > MaxResult) return false;
            if (!Carry && a % 10 + b % 10 >= 10) return false;
        }
        else if (!Carry && a % 10 < b % 10) return false;
        return true;
    }
}
