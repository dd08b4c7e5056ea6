using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The single-stroke board: builds the grid of stars from its row and point templates each time it is shown,
/// lets the finger draw one red line from star to neighbouring star, judges it on request, and lays out the
/// hidden hint line along the puzzle's solution.
/// </summary>
public sealed class OneLineLevel : Component
{
    /// <summary>Depth of the free end of the line: the same as the line's vertices on points at depth 90.</summary>
    public const float FreeEndDepth = 89.9f;

    public LineRenderer? redLine;
    public LineRenderer? HintLine;
    public SceneObject? iconArea;
    public List<OneLinePoint> allPoints = new();
    public List<OneLinePoint> inSetPoints = new();
    public Dictionary<OneLinePoint, int> columnIndexDic = new();
    public Dictionary<OneLinePoint, int> rowIndexDic = new();
    public int columnCount = OneLinePuzzle.Columns;
    public int rowCount = OneLinePuzzle.Rows;
    public SceneObject? linePrefab;
    public OneLinePoint? pointPrefab;
    public bool lineOn;
    public List<int> wrongIndexs = new(OneLinePuzzle.Wrong);
    public List<int> hintPointQueue = new(OneLinePuzzle.Hint);
    public OneLinePoint? mouseOverPointer;
    public Image? mouseOverUI;

    /// <summary>Played softly on each star the line reaches; optional.</summary>
    public AudioClip? pointClip;
    public AudioSource? pointSource;

    /// <summary>A star's cell and the gaps between cells, and the room the board has: bigger boards are scaled to fit.</summary>
    public Vector2 cellSize = new(250, 260);
    public Vector2 cellGap = new(60, 40);
    public Vector2 fitSize = new(940, 1210);

    private readonly List<LayoutGroup> _rowLayouts = new();
    private float _redWidth = -1, _hintWidth = -1;
    /// <summary>The point the finger was last answered on with a miss: one cue per visit, not one per frame.</summary>
    private OneLinePoint? _missedAt;

    private OneLineGamePanel? Panel => PanelManager.instance?.oneLineGamePanel as OneLineGamePanel;

    /// <summary>The frame the board was shown in: the tap on the menu card that opened it is not a press on it.</summary>
    private long _shownAt = -1;

    protected override void OnActivated()
    {
        _shownAt = Runtime.Time.FrameCount;
        Init();
    }

    /// <summary>Takes a puzzle's size, pink stars and hint; the board is built from them on the next <see cref="Init"/>.</summary>
    public void Apply(OneLinePuzzleData puzzle)
    {
        rowCount = puzzle.Rows;
        columnCount = puzzle.Columns;
        wrongIndexs.Clear();
        wrongIndexs.AddRange(puzzle.Pink);
        hintPointQueue.Clear();
        hintPointQueue.AddRange(puzzle.Hint);

        float rowWidth = columnCount * cellSize.X + (columnCount - 1) * cellGap.X;
        float height = rowCount * cellSize.Y + (rowCount - 1) * cellGap.Y;
        if (linePrefab is not null) linePrefab.Transform.SizeDelta = new Vector2(rowWidth, cellSize.Y);
        float scale = MathF.Min(1f, MathF.Min(fitSize.X / rowWidth, fitSize.Y / height));
        if (iconArea is not null) iconArea.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (redLine is not null)
        {
            if (_redWidth < 0) _redWidth = redLine.Width;
            redLine.Width = _redWidth * scale;
        }
        if (HintLine is not null)
        {
            if (_hintWidth < 0) _hintWidth = HintLine.Width;
            HintLine.Width = _hintWidth * scale;
        }
    }

    public void Init()
    {
        allPoints.Clear();
        rowIndexDic.Clear();
        columnIndexDic.Clear();
        lineOn = false;
        mouseOverPointer = null;
        mouseOverUI = null;
        _missedAt = null;
        LineClear();
        if (iconArea is null || linePrefab is null || pointPrefab is null)
        {
            Log.Error("OneLineLevel: iconArea, linePrefab or pointPrefab is not set; the board stays empty");
            return;
        }

        var old = iconArea.Children;
        for (int i = old.Count - 1; i >= 0; i--) Runtime.DestroyImmediate(old[i]);

        _rowLayouts.Clear();
        for (int r = 0; r < rowCount; r++)
        {
            var row = Runtime.Instantiate(linePrefab, iconArea);
            row.Name = "第" + (r + 1) + "行";
            row.SetActive(true);
            for (int c = 0; c < columnCount; c++)
            {
                var pointObj = Runtime.Instantiate(pointPrefab.Owner, row);
                pointObj.SetActive(true);
                var point = pointObj.GetComponent<OneLinePoint>()!;
                int n = r * columnCount + c + 1;
                point.SetPointType(!wrongIndexs.Contains(n));
                allPoints.Add(point);
                pointObj.Name = "点" + allPoints.Count;
                rowIndexDic[point] = r;
                columnIndexDic[point] = c;
                if (point.pointMatrixNum is not null) point.pointMatrixNum.Content = "（" + r + "，" + c + "）";
            }
            var rowLayout = row.GetComponent<LayoutGroup>();
            if (rowLayout is not null) _rowLayouts.Add(rowLayout);
        }
        // Positions are read at once by the hint line and by the first press, so lay out now.
        foreach (var l in _rowLayouts) l.Rebuild();
        iconArea.GetComponent<LayoutGroup>()?.Rebuild();

        StartSequence(InitHintPos());
    }

    public bool CheckClear()
    {
        foreach (var p in allPoints)
            if (p.isTruePoint && !inSetPoints.Contains(p)) return false;
        return true;
    }

    public void SettleCallBack(bool isTrue)
    {
        if (isTrue)
        {
            if (Panel is { } panel) panel.CompletePanelOpen();
            else Log.Error("OneLineLevel: the one-line panel is not registered; cannot open the complete panel");
        }
        else LineClear();
    }

    public void LineClear()
    {
        if (redLine is not null) redLine.PositionCount = 0;
        foreach (var p in inSetPoints) p.SetLit(false);
        inSetPoints.Clear();
        HintLine?.Owner.SetActive(false);
    }

    public void TrySetPoint(OneLinePoint newPoint)
    {
        if (!lineOn || redLine is null) return;
        if (inSetPoints.Count > 0)
        {
            bool neighbour = RowIndexDis(newPoint) + ColunmIndexDis(newPoint) == 1;
            bool nextNumber = NumberIndexDis(newPoint) == 1;
            if (!neighbour && !nextNumber) return;
        }
        int count = redLine.PositionCount + 1;
        redLine.PositionCount = count;
        var at = newPoint.Transform.Position;
        redLine.SetPosition(count - 2, new Vector3(at.X, at.Y, at.Z - 0.1f));
        redLine.SetPosition(count - 1, new Vector3(at.X, at.Y, FreeEndDepth));
        inSetPoints.Add(newPoint);
        Reached(newPoint);
    }

    private void Reached(OneLinePoint point)
    {
        point.SetLit(true);
        var icon = point.iconImg?.Owner;
        if (icon is not null)
        {
            icon.Transform.LocalScale = Vector3.One;
            Runtime.Tweens.Scale(icon, 1.22f, 0.08f).SetLoops(2, LoopType.Yoyo);
        }
        if (pointClip is not null && pointSource is not null)
            AudioManager.instance?.PlaySoundByClip(pointClip, pointSource, false);
    }

    public int RowIndexDis(OneLinePoint check) => Math.Abs(rowIndexDic[check] - rowIndexDic[inSetPoints[^1]]);

    public int ColunmIndexDis(OneLinePoint check) => Math.Abs(columnIndexDic[check] - columnIndexDic[inSetPoints[^1]]);

    public int NumberIndexDis(OneLinePoint check)
    {
        var last = inSetPoints[^1];
        return Math.Abs(rowIndexDic[check] * columnCount + columnIndexDic[check]
                        - (rowIndexDic[last] * columnCount + columnIndexDic[last]));
    }

    public IEnumerator InitHintPos()
    {
        if (HintLine is null) yield break;
        HintLine.Owner.SetActive(false);
        HintLine.PositionCount = 0;
        yield return null;
        int valid = 0;
        foreach (var n in hintPointQueue)
            if (n >= 1 && n <= allPoints.Count) valid++;
        if (valid < hintPointQueue.Count)
            Log.Error($"OneLineLevel: the hint path names points beyond this board of {allPoints.Count}; they are left out");
        HintLine.PositionCount = valid;
        int i = 0;
        foreach (var n in hintPointQueue)
        {
            if (n < 1 || n > allPoints.Count) continue;
            var at = allPoints[n - 1].Transform.Position;
            HintLine.SetPosition(i++, new Vector3(at.X, at.Y, at.Z - 0.01f));
        }
    }

    protected override void OnFrame()
    {
        var panel = Panel;
        if (panel is not null && panel.overLevelUI.Count > 0)
        {
            // An overlay that opens in the middle of a drag (Escape) would otherwise leave the free end stuck.
            if (lineOn) EndDrag();
            return;
        }
        var pm = PanelManager.instance;
        if (pm is null || redLine is null) return;

        pm.TryToFindUIWithScript(out mouseOverPointer);
        pm.TryToFindUIWithScript(out mouseOverUI);
        var input = Runtime.Input;

        bool pressed = input.PointerDown && Runtime.Time.FrameCount != _shownAt
                       && (panel is null || !panel.overLevelUI.ClosedThisFrame);
        if (pressed && mouseOverUI is not null
            && (mouseOverUI.Owner.Name == "OneLineBG" || mouseOverUI.Owner.GetComponent<OneLinePoint>() is not null))
        {
            lineOn = true;
            if (redLine.PositionCount < 2)
            {
                LineClear();
                redLine.PositionCount = 1;
            }
            else
            {
                int count = redLine.PositionCount + 1;
                redLine.PositionCount = count;
                redLine.SetPosition(count - 1, redLine.GetPosition(count - 2));
            }
        }

        if (lineOn)
        {
            if (mouseOverPointer is not null && mouseOverPointer.isTruePoint && !inSetPoints.Contains(mouseOverPointer))
            {
                int before = inSetPoints.Count;
                TrySetPoint(mouseOverPointer);
                if (inSetPoints.Count == before) Miss(mouseOverPointer, inSetPoints.Count > 0 ? inSetPoints[^1] : null);
            }
            else if (mouseOverPointer is not null && !mouseOverPointer.isTruePoint) Miss(mouseOverPointer, mouseOverPointer);
            if (mouseOverPointer != _missedAt) _missedAt = null;
            redLine.SetPosition(redLine.PositionCount - 1, pm.GetCameraCanvasInputPos(FreeEndDepth));
        }

        if (input.PointerUp && lineOn) EndDrag();

        if (input.KeyDown(Key.C) && mouseOverPointer is not null && inSetPoints.Count > 0)
            Log.Info(Number(mouseOverPointer) + ":" + Number(inSetPoints[^1]) + "\n" + NumberIndexDis(mouseOverPointer));
    }

    /// <summary>
    /// A step refused (not a neighbour of the line's end) shakes the line's end; a pink star shakes itself. Once
    /// per visit of the finger to <paramref name="at"/>.
    /// </summary>
    private void Miss(OneLinePoint at, OneLinePoint? shake)
    {
        if (_missedAt == at) return;
        _missedAt = at;
        MissCue.Play(shake?.iconImg?.Owner);
    }

    private void EndDrag()
    {
        lineOn = false;
        _missedAt = null;
        if (redLine is not null && redLine.PositionCount > 0) redLine.PositionCount--;
    }

    private int Number(OneLinePoint p) => rowIndexDic[p] * columnCount + columnIndexDic[p] + 1;
}
