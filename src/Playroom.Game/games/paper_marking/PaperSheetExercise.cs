namespace Playroom.Game;

/// <summary>One exercise as the paper's text file writes it.</summary>
public sealed class PaperSheetExercise
{
    public string Question = "";
    /// <summary>A second, larger line under the question (the numbers to compare).</summary>
    public string Detail = "";
    /// <summary>The child's written answer.</summary>
    public string Answer = "";
    public bool Right = true;
    public int Points;
    public string Hint = "";
    /// <summary>The hint on an English screen; empty: the Chinese one shows.</summary>
    public string HintEn = "";
    public float Height = 300;
    /// <summary>Picture to count (a resource name under MarkPaper/items/) and how many of it.</summary>
    public string ItemPicture = "";
    public int ItemCount;
    /// <summary>A spoken hint: a clip name under MarkPaper/Voice/, or empty for none.</summary>
    public string Voice = "";
    /// <summary>What the voice says, in tone-numbered pinyin: read by the asset tool that speaks it, not by the game.</summary>
    public string Say = "";
    public bool Move;
    public bool Final;
}
