using System.Collections;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The word grid board: follows a trace from a free cell through free neighbours, judges it on release
/// against the authored chains, keeps a cleared word in its colour with its sound and up animation, and
/// asks the panel for the clear fade once every cell is cleared.
/// </summary>
public sealed class WordLevel : Component
{
    public const float UpStep = 0.015f;

    public WordsBurstGamePanel? gamePanel;
    public WordCompment? mouseOverWord;
    public List<WordCompment> allWords = new();
    public List<WordCompment> readySetWords = new();
    public List<WordCompment> clearWords = new();
    public List<WordCompment> surplusWords = new();
    public List<WordsColor> allColors = new();
    public List<WordsColor> allClearColors = new();
    public List<WordsColor> surplusColors = new();
    public Dictionary<WordsColor, Color> outLineColorDic = new();
    public WordsColor nowRandomColor;
    public bool mouseDown;
    public bool haveFirstClick;
    public int rowNum;
    public int columnNum;
    public string musicPathBase = "WordsBurst/MusicClips/";
    public AudioSource? thisSource;
    public bool inShow;

    /// <summary>Words cleared since the last <see cref="Init"/>.</summary>
    public int ClearedWordCount { get; private set; }

    private SequenceHandle _clearAnim;

    private static readonly (WordsColor color, string hex)[] OutlineTable =
    {
        (WordsColor.白, "A8A8A8"), (WordsColor.橙, "996540"), (WordsColor.深紫, "563197"), (WordsColor.深蓝, "2B4485"),
        (WordsColor.粉, "975E6F"), (WordsColor.紫, "856596"), (WordsColor.红, "7C1313"), (WordsColor.绿, "599852"),
        (WordsColor.蓝, "58829B"), (WordsColor.青, "32979A"), (WordsColor.青绿, "29836A"), (WordsColor.黄, "998E60"),
    };

    /// <summary>The outline colour that goes with a cell colour.</summary>
    public static Color OutlineOf(WordsColor color)
    {
        foreach (var (c, hex) in OutlineTable)
            if (c == color) return c == WordsColor.白 ? Color.Black : ToolsManager.NumberToColor(hex);
        return Color.Black;
    }

    protected override void OnCreated()
    {
        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.PlayOnEnable = false;
        thisSource.Loop = false;

        allColors.Clear();
        allClearColors.Clear();
        foreach (var c in Enum.GetValues<WordsColor>())
        {
            allColors.Add(c);
            if (c != WordsColor.白) allClearColors.Add(c);
        }
        outLineColorDic.Clear();
        foreach (var (color, hex) in OutlineTable) outLineColorDic[color] = ToolsManager.NumberToColor(hex);
    }

    public void Init()
    {
        // A word still rising from the last game must not finish on the new board.
        _clearAnim.Stop();
        surplusWords.Clear();
        readySetWords.Clear();
        clearWords.Clear();
        foreach (var w in allWords)
        {
            w.Init();
            surplusWords.Add(w);
        }
        mouseDown = false;
        haveFirstClick = false;
        inShow = false;
        surplusColors.Clear();
        surplusColors.AddRange(allClearColors);
        nowRandomColor = WordsColor.白;
        ClearedWordCount = 0;
        int columns = Math.Max(1, columnNum);
        for (int i = 0; i < allWords.Count; i++)
        {
            int n = i + 1;
            int row = (n + columns - 1) / columns;
            allWords[i].rowIndex = row;
            allWords[i].columnIndex = n - (row - 1) * columns;
        }
        if (thisSource is not null) AudioManager.instance?.StopSound(thisSource);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        bool down = input.PointerDown, up = input.PointerUp;
        // The hit test is only worth its cost while the pointer is doing something.
        mouseOverWord = null;
        if (down || up || input.PointerHeld) mouseOverWord = CellUnderPointer();

        bool panelsOpen = gamePanel is not null && gamePanel.overGameUI.Count > 0;

        if (down && !panelsOpen && mouseOverWord is not null && !inShow && OverIsReadyWord())
        {
            // A trace left over from a release that never reached the board starts over.
            if (readySetWords.Count > 0) ClearReady();
            if (surplusColors.Count > 0)
            {
                mouseDown = true;
                haveFirstClick = true;
                nowRandomColor = surplusColors[Runtime.Random.Range(0, surplusColors.Count)];
                SetReadyWord();
            }
            else Log.Error("WordLevel: no trace colour left; a board holds at most 11 words");
        }

        if (mouseDown && mouseOverWord is not null && OverIsReadyWord() && readySetWords.Count > 0)
        {
            var last = readySetWords[^1];
            if (mouseOverWord != last && ReturnPointMatrixDis(mouseOverWord, last) == 1) SetReadyWord();
        }

        if (up && haveFirstClick && mouseDown && !inShow)
        {
            if (panelsOpen)
            {
                // A sub-panel opened under the finger: the trace is dropped, never judged.
                ClearReady();
            }
            else
            {
                // Judged wherever the finger lifts: just past the last cell still counts.
                mouseDown = false;
                CheckReadyWordsPass();
            }
        }
    }

    /// <summary>
    /// The front-most cell under the pointer, as the panel manager's UI search finds it, walked with an index
    /// so a drag makes no garbage.
    /// </summary>
    private WordCompment? CellUnderPointer()
    {
        var canvas = PanelManager.instance?.canvas;
        var hits = Runtime.Ui.HitTest(Runtime.Input.PointerCanvas);
        for (int i = 0; i < hits.Count; i++)
        {
            var o = hits[i].Owner;
            if (canvas is not null && !o.IsDescendantOf(canvas)) continue;
            var c = o.GetComponent<WordCompment>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool OverIsReadyWord() => mouseOverWord is not null && mouseOverWord.IsFree;

    public int ReturnPointMatrixDis(WordCompment point1, WordCompment point2) =>
        Math.Abs(point1.rowIndex - point2.rowIndex) + Math.Abs(point1.columnIndex - point2.columnIndex);

    public void SetReadyWord()
    {
        var cell = mouseOverWord;
        if (cell is null) return;
        cell.isReady = true;
        cell.DrawColor(nowRandomColor, outLineColorDic[nowRandomColor]);
        readySetWords.Add(cell);
    }

    public void CheckReadyWordsPass()
    {
        if (IsAuthoredWord(readySetWords)) SetClearWords();
        else
        {
            // A real attempt gets a gentle "not this one"; a lone tap is just looking.
            if (readySetWords.Count > 1) AudioManager.instance?.PlaySoundByType(SE_Type.通用错误, false);
            ClearReady();
        }
    }

    /// <summary>A trace is right when it runs from a start cell along the next-cell links to a final cell.</summary>
    public static bool IsAuthoredWord(List<WordCompment> trace)
    {
        if (trace.Count == 0) return false;
        if (trace[0].type != WordType.Start || trace[^1].type != WordType.Final) return false;
        for (int i = 0; i < trace.Count - 1; i++)
            if (trace[i].nextWord != trace[i + 1]) return false;
        return true;
    }

    public void ClearReady()
    {
        foreach (var w in readySetWords) w.Init();
        readySetWords.Clear();
        mouseDown = false;
    }

    public void SetClearWords()
    {
        foreach (var w in readySetWords)
        {
            w.isClear = true;
            clearWords.Add(w);
            surplusWords.Remove(w);
        }
        ClearedWordCount++;
        var final = readySetWords[^1];
        var clip = Runtime.Resources.LoadClip(musicPathBase + final.musicName);
        if (clip is not null && thisSource is not null) AudioManager.instance?.PlaySoundByClip(clip, thisSource, false);
        _clearAnim = StartSequence(SetClearAnim());
    }

    public IEnumerator SetClearAnim()
    {
        inShow = true;
        int count = readySetWords.Count;
        int k = count;
        while (k > 0)
        {
            readySetWords[count - k].PlayUp();
            k--;
            yield return new WaitSeconds(UpStep);
        }
        inShow = false;
        readySetWords.Clear();
        surplusColors.Remove(nowRandomColor);
        if (surplusWords.Count == 0) gamePanel?.OpenGameClearFade();
    }
}
