using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The playing stage: the course's rounds of items (on the original course twelve, one every 2 s), each on a
/// random lane, each round ending in a gate on the middle lane, the last being the end gate; 3 s after the last
/// round the power is judged against the course's clear power (850 on the original course).
/// The avatar follows the finger held on the touch pad and returns to the centre when it lets go.
/// </summary>
public sealed class RaVerInGame : RaVerObjBase
{
    public List<RaVerEaterType> roundBox = new()
    {
        RaVerEaterType.冰块, RaVerEaterType.冰块, RaVerEaterType.冰块,
        RaVerEaterType.火苗, RaVerEaterType.火苗, RaVerEaterType.火苗,
        RaVerEaterType.火灵珠, RaVerEaterType.火灵珠, RaVerEaterType.火灵珠,
        RaVerEaterType.冰灵珠, RaVerEaterType.冰灵珠, RaVerEaterType.冰灵珠,
    };
    public List<RaVerEaterType> eatCopy = new();
    public List<RaVerFinalType> roundFinal = new()
    {
        RaVerFinalType.鱼Or莲藕, RaVerFinalType.乾坤枪Or棒棒糖, RaVerFinalType.混天绫Or混水绫,
        RaVerFinalType.小飞猪Or森公豹, RaVerFinalType.水系功法Or火系功法,
    };
    public List<RaVerFinalType> finalCopy = new();
    public RaVerShotLine? leftLine;
    public RaVerShotLine? midLine;
    public RaVerShotLine? rightLine;
    public RaVerAvatar? avatar;
    public RectTransform? poolObjsTrans;
    public bool touchOn;
    public Text? surplusEvent;
    public RaVerRoundEnd? endPrefab;
    public SceneObject? endObj;
    /// <summary>Where the end gate flies: in front of the figure, so its middle button is never under it. Default: with the items.</summary>
    public RectTransform? endGateTrans;
    public SequenceHandle nowWait;
    public AnimationPlayer? teachAnim;

    public const string TeachClip = "teach";
    public const float ItemGap = 2f, BeforeGate = 1f, AfterGate = 5f, BeforeVerdict = 3f;

    /// <summary>The course being run; <see cref="Apply"/> sets it with its rounds and speed.</summary>
    public RaVerCourse course = RaVerCourse.Original;

    // Waits are read once when yielded, so one object of each length serves every round.
    private WaitSeconds _waitItem = new(ItemGap);
    private static readonly WaitSeconds WaitGate = new(BeforeGate);
    private static readonly WaitSeconds WaitAfterGate = new(AfterGate);
    private static readonly WaitSeconds WaitVerdict = new(BeforeVerdict);

    private int _shownLeft = -1, _shownAll = -1;

    /// <summary>Takes a course's items, gates and speed for the next run.</summary>
    public void Apply(RaVerCourse next)
    {
        course = next;
        roundBox.Clear();
        roundBox.AddRange(next.Items);
        roundFinal.Clear();
        roundFinal.AddRange(next.Gates);
        if (next.ItemGap != _waitItem.Seconds) _waitItem = new WaitSeconds(next.ItemGap);
        foreach (var line in new[] { leftLine, midLine, rightLine })
            if (line is not null) line.flyTime = next.FlyTime;
    }

    public override void Open()
    {
        base.Open();
        Init();
    }

    public override void Close()
    {
        base.Close();
        ObjectPool.instance?.SaveAllPool();
        DestroyEnd();
        nowWait.Stop();
        nowWait = default;
    }

    private void DestroyEnd()
    {
        if (endObj is not null && !endObj.IsDestroyed) Runtime.DestroyImmediate(endObj);
        endObj = null;
    }

    public void Init()
    {
        ObjectPool.instance?.SaveAllPool();
        DestroyEnd();
        nowWait.Stop();
        nowWait = default;
        if (teachAnim is not null)
        {
            teachAnim.Owner.SetActive(true);
            teachAnim.Play(TeachClip);
            AudioManager.instance?.SpeakInstruction(VoiceTable.RunnerStart);
        }
        InitFinalCopy();
        avatar?.InitAvataer();
        SetAvatarPosX(0);
        touchOn = false;
        CheckRound();
    }

    protected override void OnFrame()
    {
        if (!touchOn) return;
        SetAvatarPosX(SteerFromPointer());
    }

    /// <summary>
    /// The steering formula, applied to the strip of the window that the canvas covers: when the window is
    /// wider than the canvas (a landscape monitor), its bars would otherwise keep the avatar near the middle.
    /// </summary>
    private float SteerFromPointer()
    {
        var input = Runtime.Input;
        float scale = Canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight);
        int canvasWidth = Math.Max(1, (int)MathF.Round(Canvas.DesignSize.X * scale));
        float left = (input.ScreenWidth - canvasWidth) / 2f;
        return RaVerRules.SteerX(input.PointerPosition.X - left, canvasWidth, Canvas.DesignSize.X);
    }

    public void SetAvatarPosX(float xpos)
    {
        if (avatar is null) return;
        var p = avatar.Transform.LocalPosition;
        avatar.Transform.LocalPosition = new Vector3(xpos, p.Y, p.Z);
    }

    public void TouchPadDown()
    {
        touchOn = true;
        if (teachAnim is not null && teachAnim.Owner.ActiveSelf) teachAnim.Owner.SetActive(false);
    }

    public void TouchPadUp()
    {
        touchOn = false;
        SetAvatarPosX(0);
    }

    public void TouchPadExit()
    {
        touchOn = false;
        SetAvatarPosX(0);
    }

    public void InitEatCopy()
    {
        eatCopy.Clear();
        foreach (var i in ToolsManager.RandomListIndexs(roundBox.Count - 1, roundBox.Count)) eatCopy.Add(roundBox[i]);
    }

    public void InitFinalCopy()
    {
        finalCopy.Clear();
        finalCopy.AddRange(roundFinal);
        UpdateEventText();
    }

    public void CheckRound()
    {
        if (finalCopy.Count == 0)
        {
            StartSequence(OverCheckIE());
            return;
        }
        InitEatCopy();
        nowWait = StartSequence(ShotRoundIE());
    }

    private IEnumerator ShotRoundIE()
    {
        while (eatCopy.Count > 0)
        {
            ShotEat();
            yield return _waitItem;
        }
        yield return WaitGate;
        ShotFinal();
        yield return WaitAfterGate;
        nowWait = default;
        CheckRound();
    }

    public void ShotEat()
    {
        if (eatCopy.Count == 0 || poolObjsTrans is null) return;
        var line = Runtime.Random.Range(0, 3) switch { 0 => leftLine, 1 => midLine, _ => rightLine };
        var spawned = ObjectPool.instance?.SpawnFromPool(PoolObjType.RaVerEater, poolObjsTrans, true);
        var item = spawned?.Owner.GetComponent<RaVerEater>();
        if (item is null || line is null)
        {
            if (spawned is not null) ObjectPool.instance!.SaveObjToPool(spawned.thisType, spawned);
            eatCopy.RemoveAt(0);
            return;
        }
        item.Transform.LocalScale = Vector3.Zero;
        item.InitEater(eatCopy[0], line.thisDir);
        line.ShotEater(item);
        eatCopy.RemoveAt(0);
    }

    public void ShotFinal()
    {
        if (finalCopy.Count == 0 || poolObjsTrans is null) return;
        var type = finalCopy[0];
        RaVerRoundFinal? gate;
        if (type == RaVerFinalType.水系功法Or火系功法)
        {
            if (endPrefab is null) { Log.Error("RaVerInGame: no end gate template"); gate = null; }
            else
            {
                DestroyEnd();
                endObj = Runtime.Instantiate(endPrefab.Owner, (endGateTrans ?? poolObjsTrans).Owner);
                gate = endObj.GetComponent<RaVerRoundEnd>();
            }
        }
        else gate = ObjectPool.instance?.SpawnFromPool(PoolObjType.RaVerFinal, poolObjsTrans, true)?.Owner.GetComponent<RaVerRoundFinal>();
        if (gate is not null && midLine is not null)
        {
            gate.Transform.LocalScale = Vector3.Zero;
            gate.InitFinal(type);
            midLine.ShotFinal(gate);
        }
        finalCopy.RemoveAt(0);
        UpdateEventText();
    }

    public void UpdateEventText()
    {
        if (surplusEvent is null) return;
        if (finalCopy.Count == _shownLeft && roundFinal.Count == _shownAll) return;
        _shownLeft = finalCopy.Count;
        _shownAll = roundFinal.Count;
        surplusEvent.Content = "剩余事件:" + finalCopy.Count + "/" + roundFinal.Count;
    }

    private IEnumerator OverCheckIE()
    {
        yield return WaitVerdict;
        OverCheck();
    }

    public void OverCheck()
    {
        var stage = avatar is not null && avatar.power >= course.ClearPower ? RaVerStage.GameClear : RaVerStage.GameOver;
        RaVerGamePanel.Current?.OpenObj(stage);
    }
}
