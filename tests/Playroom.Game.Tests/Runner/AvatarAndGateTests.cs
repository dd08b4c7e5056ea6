/*
 * Checks what the runner's avatar does when it meets items, two-sided gates and the end gate.
 * Quiet opens the stage and stops its own sequence. A test then spawns an object from the pool,
 * initialises it, sets the avatar's x position and calls OnTarget directly, so no collision or
 * timing is involved. The avatar's position decides the lane or gate side, and the results are
 * read from its power, accessories, hint text and the count of sounds played.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Runner;

public class AvatarAndGateTests
{
    private static readonly Color Blue = ToolsManager.NumberToColor("00BCFF");

    /// <summary>The playing stage open with its round sequence stopped, so a test places objects itself.</summary>
    private static RunnerApp Quiet()
    {
        // The order counts: the opening must be over before the round sequence is stopped, and
        // only then is everything already sent out returned, so that nothing new follows it.
        var r = new RunnerApp();
        r.SkipOpening();
        r.Game.nowWait.Stop();
        ObjectPool.instance!.SaveAllPool();
        return r;
    }

    /// <summary>
    /// Must list every accessory a gate can switch on, because the tests use it to prove that the
    /// others stay hidden.
    /// </summary>
    private static SceneObject[] Accessories(RaVerAvatar a) =>
        new[] { a.yu!, a.qianKunQiang!, a.bangBangTang!, a.hunTianLing!, a.hunShuiLing!, a.xiaoFeiZhu!, a.shenGongBao! };

    /// <summary>
    /// Zero belongs to the same mode as positive power, so only values below zero use the other
    /// text and blue. The two texts also use different colons, a wide one and a plain one, which
    /// the comparison takes exactly.
    /// </summary>
    [Fact]
    public void The_power_label_switches_text_and_colour_only_when_the_sign_changes()
    {
        using var r = Quiet();
        var a = r.Avatar;
        var label = a.powerNumberText!;
        Assert.Equal("妖气：0", label.Content);
        Assert.Equal(Color.Red, label.Color);
        Assert.True(a.yinfEr!.ActiveSelf);
        Assert.False(a.raVer!.ActiveSelf);
        Assert.All(Accessories(a), o => Assert.False(o.ActiveSelf));
        Assert.Equal(a.yingErBoxSize, a.thisBox!.Size);
        Assert.Equal(a.yingErBoxCenter, a.thisBox.Offset);

        a.power = -20;
        Assert.Equal("仙气:-20", label.Content);
        Assert.Equal(Blue, label.Color);

        label.Color = Color.Green; // a marker: the same mode must not recolour
        a.power = -40;
        Assert.Equal("仙气:-40", label.Content);
        Assert.Equal(Color.Green, label.Color);

        a.power = 0;
        Assert.Equal("妖气：0", label.Content);
        Assert.Equal(Color.Red, label.Color);
        a.power = 860;
        Assert.Equal("妖气：860", label.Content);
    }

    /// <summary>
    /// The lanes meet at -150 and 150, and each limit belongs to the lane on its right. So x = 150
    /// is already the right lane, x = -150 is still the middle, and -150.1 is the left.
    /// </summary>
    [Theory]
    [InlineData(LineDirection.右, 150f, true)]
    [InlineData(LineDirection.右, 149.9f, false)]
    [InlineData(LineDirection.中, -150f, true)]
    [InlineData(LineDirection.中, 149.9f, true)]
    [InlineData(LineDirection.左, -150.1f, true)]
    [InlineData(LineDirection.左, -150f, false)]
    public void An_item_is_caught_only_from_its_own_lane(LineDirection lane, float x, bool caught)
    {
        using var r = Quiet();
        var item = (RaVerEater)ObjectPool.instance!.SpawnFromPool(PoolObjType.RaVerEater, r.Game.poolObjsTrans!, true)!;
        item.InitEater(RaVerEaterType.火灵珠, lane);
        r.Game.SetAvatarPosX(x);
        // The sound count is taken beforehand, so only a sound from this catch makes a difference.
        int sounds = r.App.Audio.Count("oneshot", "Audio/SE/eat");
        Assert.Equal(caught, item.OnTarget());
        Assert.Equal(caught ? 20 : 0, r.Avatar.power);
        Assert.Equal(sounds + (caught ? 1 : 0), r.App.Audio.Count("oneshot", "Audio/SE/eat"));
    }

    [Fact]
    public void Items_take_their_picture_and_a_trigger_of_its_size()
    {
        using var r = Quiet();
        var item = (RaVerEater)ObjectPool.instance!.SpawnFromPool(PoolObjType.RaVerEater, r.Game.poolObjsTrans!, true)!;
        item.InitEater(RaVerEaterType.冰块, LineDirection.左);
        Assert.Equal("RaVer/Sprites/冰块", item.thisImg!.Sprite!.Path);
        // The trigger is compared with the item's own size after the picture is set, so a box left
        // at the template's size would fail for a picture of another size.
        Assert.Equal(item.Transform.Size, item.thisBox!.Size);
    }

    public static IEnumerable<object[]> GateRows()
    {
        foreach (var row in RaVerGateTable.All) yield return new object[] { row.Gate, row.Left };
    }

    /// <summary>
    /// Runs once for each side of each gate in RaVerGateTable, so a new row in the table is tested
    /// without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(GateRows))]
    public void Each_gate_side_shows_its_accessory_speaks_its_caption_and_moves_the_power(RaVerFinalType type, bool left)
    {
        using var r = Quiet();
        var row = RaVerGateTable.Choice(type, left);
        var gate = (RaVerRoundFinal)ObjectPool.instance!.SpawnFromPool(PoolObjType.RaVerFinal, r.Game.poolObjsTrans!, true)!;
        gate.InitFinal(type);
        var (l, rt) = RaVerRoundFinal.SplitName(type);
        Assert.Equal(l, gate.leftName!.Content);
        Assert.Equal("RaVer/Sprites/" + rt, gate.rightImg!.Sprite!.Path);
        // The sides meet at zero, which itself counts as right: -0.01 is the nearest tested place
        // on the left.
        r.Game.SetAvatarPosX(left ? -0.01f : 0f);
        // Starting from 100 shows that the gate adds its amount to the power and doesn't replace
        // it.
        r.Avatar.power = 100;

        gate.OnTarget();

        Assert.Equal(100 + row.Power, r.Avatar.power);
        Assert.True(r.Hint.Owner.ActiveSelf);
        Assert.Equal(row.Caption, r.Hint.hintText!.Content);
        Assert.Equal(3f, r.Hint.aliveTimeIndex);
        Assert.Equal(1, r.App.Audio.Count("oneshot", "Audio/SE/event"));
        // A row without an accessory gives null here. No accessory equals null, so the loop then
        // demands that all of them stay hidden.
        var expected = row.Accessory?.Invoke(r.Avatar);
        foreach (var o in Accessories(r.Avatar)) Assert.Equal(o == expected, o.ActiveSelf);
        // This gate changes the avatar's figure whichever side is taken, and the trigger box must
        // change with it.
        bool grown = type == RaVerFinalType.鱼Or莲藕;
        Assert.Equal(grown, r.Avatar.raVer!.ActiveSelf);
        Assert.Equal(!grown, r.Avatar.yinfEr!.ActiveSelf);
        Assert.Equal(grown ? r.Avatar.raVerBoxSize : r.Avatar.yingErBoxSize, r.Avatar.thisBox!.Size);
    }

    [Fact]
    public void Accessories_accumulate_over_a_run_and_a_new_run_clears_them()
    {
        using var r = Quiet();
        // x = -300 lies on the left of each gate, so the three left rows apply, and their powers
        // add up to 240.
        r.Game.SetAvatarPosX(-300);
        foreach (var type in new[] { RaVerFinalType.乾坤枪Or棒棒糖, RaVerFinalType.混天绫Or混水绫, RaVerFinalType.小飞猪Or森公豹 })
        {
            var gate = (RaVerRoundFinal)ObjectPool.instance!.SpawnFromPool(PoolObjType.RaVerFinal, r.Game.poolObjsTrans!, true)!;
            gate.InitFinal(type);
            gate.OnTarget();
            // Each gate goes back to the pool before the next is needed, yet its accessory must
            // stay on the avatar.
            gate.ReturnPool();
        }
        var a = r.Avatar;
        Assert.True(a.qianKunQiang!.ActiveSelf && a.hunTianLing!.ActiveSelf && a.xiaoFeiZhu!.ActiveSelf);
        Assert.Equal(240, a.power);
        r.Game.Init();
        Assert.All(Accessories(a), o => Assert.False(o.ActiveSelf));
        Assert.Equal(0, a.power);
    }

    [Fact]
    public void The_end_gate_never_moves_the_power_and_once_switched_wants_them_all()
    {
        using var r = Quiet();
        var game = r.Game;
        game.finalCopy.Clear();
        // With this one kind left in finalCopy, ShotFinal brings out the end gate and the counter
        // shows that none of the five remain.
        game.finalCopy.Add(RaVerFinalType.水系功法Or火系功法);
        game.ShotFinal();
        Assert.Equal("剩余事件:0/5", game.surplusEvent!.Content);
        var end = game.endObj!.GetComponent<RaVerRoundEnd>()!;
        Assert.False(end.isFixed);
        r.Host.Frames(60);

        // Unswitched: the water/fire row, no power change.
        r.Avatar.power = 300;
        end.OnTarget();
        Assert.Equal(300, r.Avatar.power);
        Assert.Equal("小爷这么猛，必须学火", r.Hint.hintText!.Content);
        // The count is one here and still one after the switched gate is met, so only the
        // unswitched meeting plays this sound.
        Assert.Equal(1, r.App.Audio.Count("oneshot", "Audio/SE/event"));

        // A tap on its middle part switches it; a second switch does not replay the animation.
        r.Host.Tap(end.mid!);
        Assert.True(end.isFixed);
        Assert.True(end.fixAnim!.IsPlaying);
        r.Host.Frames(20);
        float played = end.fixAnim.CurrentTime;
        end.FixOn();
        // A replay would set the time back towards zero, below the value noted after 20 frames.
        Assert.True(end.fixAnim.CurrentTime >= played);

        end.OnTarget();
        Assert.Equal("我全部都要", r.Hint.hintText.Content);
        Assert.Equal(300, r.Avatar.power);
        Assert.Equal(1, r.App.Audio.Count("oneshot", "Audio/SE/event"));

        end.ReturnPool();
        r.Host.Frame();
        // Unlike the pooled gates, the end gate is destroyed on its return, and the frame before
        // this line lets that take effect.
        Assert.True(end.Owner.IsDestroyed);
    }
}
