/*
 * Plays whole runs of the runner through RunnerApp, stepping frames and touching the screen as a
 * player would, then reads the state of the stage, avatar and panel. Most tests first call
 * SkipOpening, because objects fly and the pad steers only once the playing stage is open. The
 * tests cover the launch schedule, steering, the end gate, both verdicts, pausing, the countdown
 * and leaving early. Waits are counted in host frames, which go on while game time stands still.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.Runner;

public class RunTests
{
    /// <summary>
    /// A spot on the steering pad in canvas units, with x = 0 at the centre and y growing upward.
    /// Tests keep its y and vary x to stay on the pad.
    /// </summary>
    private static readonly Vector2 PadPoint = new(0, -700);

    [Fact]
    public void A_run_follows_its_schedule_in_game_seconds_with_three_of_each_item_per_round()
    {
        using var r = new RunnerApp();
        r.SkipOpening();
        // Launch times are measured from the opening of the playing stage, not from the start of
        // the app.
        double t0 = r.Now;
        var launches = new List<(double t, RaVerEater? item, RaVerRoundFinal? gate, RaVerEaterType type, LineDirection dir)>();
        var shown = new HashSet<SceneObject>();
        var now = new HashSet<SceneObject>();
        double verdict = -1;
        r.Until(() =>
        {
            // An object counts as launched when it is active now but was not in the previous
            // frame's set. Objects come from a pool, so one that went inactive and flies again is
            // rightly counted as a new launch.
            now.Clear();
            // The end gate flies in front of the figure, under a parent of its own.
            foreach (var c in r.Game.poolObjsTrans!.Owner.Children.Concat(r.Game.endGateTrans!.Owner.Children))
                if (c.ActiveSelf && !c.IsDestroyed) now.Add(c);
            foreach (var c in now)
                if (!shown.Contains(c))
                    {
                    var e = c.GetComponent<RaVerEater>();
                    launches.Add((r.Now - t0, e, c.GetComponent<RaVerRoundFinal>(), e?.thisEater ?? default, e?.dir ?? default));
                }
            (shown, now) = (now, shown);
            // The closing of the playing stage marks the verdict.
            if (!r.Game.Owner.ActiveInHierarchy) { verdict = r.Now - t0; return true; }
            return false;
        }, 170);

        var items = launches.Where(l => l.item is not null).ToList();
        var gates = launches.Where(l => l.gate is not null).ToList();
        Assert.Equal(60, items.Count);
        Assert.Equal(5, gates.Count);
        for (int k = 0; k < 5; k++)
        {
            // A round lasts 30 seconds: items leave every 2 seconds from 0 to 22, the gate at 25.
            // For k = 1 and i = 3 the item is due at 36 and that round's gate at 55.
            for (int i = 0; i < 12; i++) Assert.Equal(30 * k + 2 * i, items[12 * k + i].t, 1);
            Assert.Equal(30 * k + 25, gates[k].t, 1);
            var round = items.Skip(12 * k).Take(12).Select(l => l.type).ToList();
            foreach (RaVerEaterType type in Enum.GetValues<RaVerEaterType>()) Assert.Equal(3, round.Count(t => t == type));
        }
        Assert.IsType<RaVerRoundEnd>(gates[4].gate);
        // The last gate leaves at 4 * 30 + 25 = 145, and the verdict follows 8 seconds later.
        Assert.Equal(153, verdict, 1);
        // Lanes are random, so it is only checked that all three turn up somewhere in the run.
        Assert.Equal(3, items.Select(l => l.dir).Distinct().Count());
    }

    /// <summary>Steers toward the lane of the next fire item, away from the next ice item, and to the good side of each gate.</summary>
    private static void SteerPerfectly(RunnerApp r)
    {
        var host = r.Host;
        host.Press(PadPoint);
        float avatarY = r.Avatar.Transform.Position.Y;
        r.Until(() =>
        {
            RaVerEater? next = null;
            RaVerEater? after = null;
            RaVerRoundFinal? gate = null;
            foreach (var c in r.Game.poolObjsTrans!.Owner.Children)
            {
                // Pooled objects stay in the list while inactive, so they must be skipped.
                if (!c.ActiveSelf || c.IsDestroyed) continue;
                var g = c.GetComponent<RaVerRoundFinal>();
                if (g is not null) { gate = g; continue; }
                var e = c.GetComponent<RaVerEater>();
                // An item still counts until it is 120 below the avatar, so the lane is held while
                // it passes.
                if (e is null || c.Transform.Position.Y < avatarY - 120) continue;
                // Keeps the two lowest items, which are the nearest ones. A new lowest pushes the
                // former one into second place.
                if (next is null || c.Transform.Position.Y < next.Transform.Position.Y) { after = next; next = e; }
                else if (after is null || c.Transform.Position.Y < after.Transform.Position.Y) after = e;
            }
            float x = 0;
            if (next is not null)
            {
                // Fire is met in its own lane. For ice, the avatar moves early to the following
                // fire item if that is in another lane; otherwise it sidesteps, from the middle to
                // the left or from a side to the middle.
                var lane = RaVerRules.IsFire(next.thisEater) ? next.dir
                    : after is not null && RaVerRules.IsFire(after.thisEater) && after.dir != next.dir ? after.dir
                    : next.dir == LineDirection.中 ? LineDirection.左 : LineDirection.中;
                // Lane numbers 0, 1 and 2 become -300, 0 and 300, each well inside its lane.
                x = ((int)lane - 1) * 300;
            }
            else if (gate is not null) x = gate.theType == RaVerFinalType.鱼Or莲藕 ? 300 : -300;
            // Gates are steered for only when no item is ahead: right for the fish or lotus root
            // gate, left for the others found here.
            host.MoveTo(new Vector2(x, PadPoint.Y));
            return !r.Game.Owner.ActiveInHierarchy;
        }, 170);
        host.Release(PadPoint);
    }

    /// <summary>
    /// The exact power depends on every item and gate being met as steered, so the seed is fixed.
    /// </summary>
    [Fact]
    public void Steering_toward_every_fire_item_and_the_good_side_of_each_gate_clears_the_run()
    {
        using var r = new RunnerApp(seed: 5);
        r.SkipOpening();
        Assert.True(r.Game.teachAnim!.Owner.ActiveSelf);
        SteerPerfectly(r);
        Assert.False(r.Game.teachAnim.Owner.ActiveSelf);
        Assert.Equal(920, r.Avatar.power);
        var clear = r.Panel.finishAnimObjs!;
        Assert.True(clear.Owner.ActiveInHierarchy);
        Assert.Equal(1, r.App.Audio.Count("oneshot", "Audio/SE/clear"));
        // The clear panel opens a little after its animation begins: hidden at first, shown within
        // 0.75 seconds.
        Assert.False(clear.panel!.ActiveSelf);
        r.Seconds(0.75f);
        Assert.True(clear.panel.ActiveSelf);
        // Holding x = -300 at these gates took the left choices, so their accessories are worn.
        Assert.True(r.Avatar.qianKunQiang!.ActiveSelf && r.Avatar.hunTianLing!.ActiveSelf && r.Avatar.xiaoFeiZhu!.ActiveSelf);
    }

    [Fact]
    public void Lifting_or_sliding_off_the_pad_brings_the_avatar_back_to_the_centre()
    {
        using var r = new RunnerApp();
        r.SkipOpening();
        r.Host.Press(PadPoint);
        r.Host.MoveTo(new Vector2(-380, PadPoint.Y));
        Assert.Equal(-380, r.Avatar.Transform.LocalPosition.X, 0);
        // Still on the pad, past the clamp on either side.
        r.Host.MoveTo(new Vector2(520, PadPoint.Y));
        Assert.Equal(440, r.Avatar.Transform.LocalPosition.X);
        r.Host.MoveTo(new Vector2(-520, PadPoint.Y));
        Assert.Equal(-440, r.Avatar.Transform.LocalPosition.X);
        // The canvas is 1080 wide, so 520 is past the avatar's limit of 440 but still inside the
        // edge at 540: the touch holds and only the avatar's x is clamped.
        Assert.True(r.Game.touchOn);
        r.Host.MoveTo(new Vector2(200, PadPoint.Y));
        r.Host.Release(new Vector2(200, PadPoint.Y));
        Assert.Equal(0, r.Avatar.Transform.LocalPosition.X);
        Assert.False(r.Game.touchOn);
        r.Host.Press(PadPoint);
        r.Host.MoveTo(new Vector2(300, PadPoint.Y));
        r.Host.MoveTo(new Vector2(300, 300)); // up off the pad
        Assert.Equal(0, r.Avatar.Transform.LocalPosition.X);
        Assert.False(r.Game.touchOn);
        r.Host.Press(PadPoint);
        r.Host.MoveTo(new Vector2(-300, PadPoint.Y));
        r.Host.MoveTo(new Vector2(-1000, PadPoint.Y)); // sideways off the canvas
        Assert.Equal(0, r.Avatar.Transform.LocalPosition.X);
        Assert.False(r.Game.touchOn);
    }

    [Fact]
    public void The_end_gate_flying_under_a_held_finger_does_not_let_go_of_the_pad()
    {
        using var r = new RunnerApp();
        r.SkipOpening();
        // Stops the schedule before returning the flying objects to the pool, so nothing but the
        // gate launched below is in flight.
        r.Game.nowWait.Stop();
        ObjectPool.instance!.SaveAllPool();
        // Where the gate's middle part passes before the gate reaches the avatar.
        var finger = new Vector2(60, -380);
        r.Host.Press(finger);
        Assert.True(r.Game.touchOn);
        // With a single entry left in the list, ShotFinal launches it as the end gate, which is
        // then found in endObj.
        r.Game.finalCopy.Clear();
        r.Game.finalCopy.Add(RaVerFinalType.水系功法Or火系功法);
        r.Game.ShotFinal();
        var gate = r.Game.endObj!;
        var mid = gate.GetComponent<RaVerRoundEnd>()!.mid!;

        bool midUnderFinger = false;
        for (int frame = 0; gate.ActiveSelf && !gate.IsDestroyed; frame++)
        {
            Assert.True(frame < 600, "the end gate never reached the avatar");
            // Nothing else in this loop advances the app, so this move also carries the gate
            // forward by a frame.
            r.Host.MoveTo(finger); // held still
            var hits = r.Rt.Ui.HitTest(finger);
            // The first hit is the topmost object. Without noting that the gate really covered the
            // finger, the test could pass on a gate that flew past elsewhere.
            if (hits.Count > 0 && hits[0].Owner.IsDescendantOf(mid)) midUnderFinger = true;
            Assert.True(r.Game.touchOn, $"the pad let go at frame {frame}");
            Assert.Equal(60, r.Avatar.Transform.LocalPosition.X, 0);
        }
        Assert.True(midUnderFinger, "the gate's middle part never came under the finger");
        Assert.DoesNotContain(RaVerGateTable.AllOfThem, r.Hint.hintText!.Content); // no tap switched it

        r.Host.Release(finger);
        Assert.False(r.Game.touchOn);
        Assert.Equal(0, r.Avatar.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The second game over is the one that matters: a copy left from the first run would make two
    /// children.
    /// </summary>
    [Fact]
    public void Two_game_overs_leave_one_avatar_copy_wearing_the_accessories_of_the_run()
    {
        using var r = new RunnerApp();
        var over = r.Panel.gameOverObjs!;
        for (int run = 0; run < 2; run++)
        {
            // The stage opens first and its panel later, so they are awaited in turn.
            r.Until(() => over.Owner.ActiveInHierarchy, 170);
            r.Until(() => over.overPanel!.ActiveSelf, 10);
            Assert.Single(over.avatarCopyT!.Owner.Children);
            if (run == 0) r.App.Click("tryAgainBtn");
        }
        // Read after the second run. An x of 0 is not below zero, so each gate gives its right
        // choice.
        var copy = over.avatarCopyT!.Owner.Children[0];
        // Untouched, the avatar stays at the centre: the right side of every gate.
        Assert.True(copy.Find("raVer")!.ActiveSelf);
        Assert.False(copy.Find("yinfEr")!.ActiveSelf);
        foreach (var name in new[] { "bangBangTang", "hunShuiLing", "shenGongBao" }) Assert.True(copy.Find(name)!.ActiveSelf, name);
        foreach (var name in new[] { "yu", "qianKunQiang", "hunTianLing", "xiaoFeiZhu" }) Assert.False(copy.Find(name)!.ActiveSelf, name);
        Assert.Equal(r.Avatar.powerNumberText!.Content, copy.FindDeep("powerNumberText")!.GetComponent<Text>()!.Content);
        // The copy is only for show, so its trigger must be off.
        Assert.False(copy.GetComponent<BoxTrigger>()!.Enabled);
    }

    [Fact]
    public void Pause_freezes_flying_objects_the_caption_and_the_countdown()
    {
        using var r = new RunnerApp();
        r.SkipOpening();
        r.Seconds(3);
        // The list is fixed here, so the same objects are compared before and after the pause.
        var flying = r.Game.poolObjsTrans!.Owner.Children.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        r.App.Click("returnBtn");
        var before = flying.Select(c => c.Transform.Position).ToList();
        var text = r.Panel.countDownText!.Content;
        Assert.Equal(0f, r.Rt.Time.TimeScale);
        // Frames still run during these 4 seconds, but with a time scale of 0 nothing may move.
        r.Seconds(4);
        Assert.Equal(before, flying.Select(c => c.Transform.Position).ToList());
        Assert.Equal(text, r.Panel.countDownText.Content);
        r.App.Click("continueBtn");
        Assert.Equal(1f, r.Rt.Time.TimeScale);
        r.Seconds(0.5f);
        Assert.NotEqual(before[0], flying[0].Transform.Position);
    }

    [Fact]
    public void The_countdown_never_shows_below_zero_does_not_end_the_run_and_stops_at_the_verdict()
    {
        using var r = new RunnerApp();
        // Init starts the countdown afresh from fullTime, so the new length must be set first.
        // Five seconds then run well past the 2 allowed.
        r.Panel.fullTime = 2;
        r.Panel.Init();
        r.Seconds(5);
        Assert.Equal("时间：0s", r.Panel.countDownText!.Content);
        Assert.True(r.Panel.startAnimObjs!.Owner.ActiveInHierarchy || r.Game.Owner.ActiveInHierarchy);

        // 180 seconds outlast the run, so the countdown still has time left when the verdict stops
        // it.
        r.Panel.fullTime = 180;
        r.Panel.Init();
        r.Until(() => r.Panel.gameOverObjs!.Owner.ActiveInHierarchy, 170);
        float left = r.Panel.surplusTimeIndex;
        var shown = r.Panel.countDownText.Content;
        r.Seconds(5);
        Assert.Equal(left, r.Panel.surplusTimeIndex);
        Assert.Equal(shown, r.Panel.countDownText.Content);
        // Extra time is added even to the stopped countdown, and by exactly 120 because nothing
        // drains it.
        r.Panel.AddTime();
        Assert.Equal(left + 120, r.Panel.surplusTimeIndex);
    }

    [Fact]
    public void Closing_the_stage_before_the_verdict_prevents_it_and_returns_every_object()
    {
        using var r = new RunnerApp();
        r.SkipOpening();
        // The list empties when the last gate leaves, at about 145 seconds. Another 6.5 brings the
        // run to 151.5, 1.5 before the verdict at 153.
        r.Until(() => r.Game.finalCopy.Count == 0, 160);
        r.Seconds(6.5f); // inside the three seconds before the verdict
        r.App.Click("returnBtn");
        r.App.Click("pauseRetrunBtn");
        Assert.Equal(1f, r.Rt.Time.TimeScale);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
        // Long enough to pass the moment of the verdict, so a wait that survived the closing would
        // show itself here.
        r.Seconds(5);
        Assert.False(r.Panel.gameOverObjs!.Owner.ActiveSelf || r.Panel.finishAnimObjs!.Owner.ActiveSelf);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance.nowOpenPanel);
        Assert.Empty(ObjectPool.instance!.outDictionary[PoolObjType.RaVerEater]);
    }
}
