/*
 * Pins down everything that moves with time: sequences, delayed calls, tweens, trigger contacts
 * and animation clips. Each test takes a fresh host from Setup, steps it by a counted number of
 * frames and then looks at what the small recording components or the transforms hold. A frame is
 * a fixed 1/60 s, so 30 frames stand for half a second and the expected counts can be worked out
 * by hand. Setting TimeScale to 0 must stop progress while frames keep running.
 */
using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class TimeTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Records a letter on each side of two kinds of pause: a timed wait, then a null that
        /// lasts until the next frame.
        /// </summary>
        public IEnumerator Steps3()
        {
            Steps.Add("a");
            yield return new WaitSeconds(0.5f);
            Steps.Add("b");
            yield return null;
            Steps.Add("c");
        }
    }

    /// <summary>
    /// Runs one frame before handing over, so that the runner is already live when a test starts
    /// something on it. Later frame counts start after that one.
    /// </summary>
    private static (HeadlessHost host, Runner r) Setup()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost();
        var r = new SceneObject("runner").AddComponent<Runner>();
        host.Frame();
        return (host, r);
    }

    [Fact]
    public void Sequence_waits_scaled_time_and_freezes_at_time_scale_zero()
    {
        var (host, r) = Setup();
        r.StartSequence(r.Steps3());
        // "a" is there before any frame has run: StartSequence itself runs the body up to its
        // first yield.
        Assert.Equal(new[] { "a" }, r.Steps);
        host.Runtime.Time.TimeScale = 0;
        host.Seconds(2);
        Assert.Equal(new[] { "a" }, r.Steps);
        host.Runtime.Time.TimeScale = 1;
        // 29 frames make 0.483 s, just short of the 0.5 s wait, and the next one completes it. The
        // two seconds spent at scale 0 must not have counted.
        host.Frames(29);
        Assert.Equal(new[] { "a" }, r.Steps);
        host.Frame();
        Assert.Equal(new[] { "a", "b" }, r.Steps);
        host.Frame();
        Assert.Equal(new[] { "a", "b", "c" }, r.Steps);
    }

    [Theory]
    [InlineData(2f, 120)]
    [InlineData(5f, 300)]
    public void Back_to_back_waits_last_exactly_their_frames_at_a_fixed_step(float seconds, int frames)
    {
        var (host, r) = Setup();
        int resumed = 0;
        IEnumerator Loop()
        {
            // One wait object is yielded again on each round, so it has to start afresh each time.
            // For 2 s, ten rounds fill 1200 frames exactly; a single extra frame per round would
            // leave resumed at 9.
            var wait = new WaitSeconds(seconds);
            while (true) { yield return wait; resumed++; }
        }
        r.StartSequence(Loop());
        host.Frames(frames * 10);
        Assert.Equal(10, resumed);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequence_and_delayed_call_end_when_the_object_is_hidden_or_destroyed_or_stopped(string how)
    {
        var (host, r) = Setup();
        var h = r.StartSequence(r.Steps3());
        bool called = false;
        // Due after 12 frames, and only one runs before the object is hidden, destroyed or
        // stopped, so the call is still pending at that point.
        var d = r.Invoke(() => called = true, 0.2f);
        host.Frame();
        switch (how)
        {
            // Shown again at once, to prove that hiding ends the work for good and does not merely
            // pause it.
            case "hide": r.Owner.SetActive(false); r.Owner.SetActive(true); break;
            case "destroy": host.Runtime.DestroyImmediate(r.Owner); break;
            case "stop": h.Stop(); d.Stop(); break;
        }
        Assert.False(h.IsRunning);
        // One second is longer than both the 0.5 s wait and the 0.2 s delay, so anything still
        // alive would show itself.
        host.Seconds(1);
        Assert.Equal(new[] { "a" }, r.Steps);
        Assert.False(called);
    }

    [Fact]
    public void Tween_runs_on_scaled_time_stops_where_it_is_and_dies_with_its_target()
    {
        var (host, r) = Setup();
        var tw = host.Runtime.Tweens;
        var o = new SceneObject("o");
        bool done = false;
        // Scale goes from 1 to 2 in 60 frames. With linear easing, 30 frames give 1.5.
        tw.Scale(o, 2f, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Runtime.Time.TimeScale = 0;
        host.Seconds(1);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        host.Runtime.Time.TimeScale = 1;
        host.Frames(30);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 2);
        host.Frames(30);
        Assert.True(done);
        Assert.Equal(2f, o.Transform.LocalScale.X, 3);

        var h = tw.LocalMove(o, new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        host.Frames(15);
        h.Kill();
        // Linear motion covers 15/60 of 100, about 25. The position is read after Kill, and the
        // exact comparison below shows that the object neither snaps to the end nor goes back.
        var x = o.Transform.LocalPosition.X;
        host.Frames(30);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        Assert.InRange(x, 20, 30);

        bool cb = false;
        var img = o.AddComponent<Image>();
        // The tween is given the image, not the object, yet destroying the object that owns the
        // image must drop it without its completion callback.
        tw.Fade(img, 0, 0.5f).OnComplete(() => cb = true);
        host.Runtime.DestroyImmediate(o);
        host.Seconds(1);
        Assert.False(cb);
        Assert.Equal(0, tw.Count);
    }

    [Fact]
    public void Yoyo_loop_pulses_between_the_two_values()
    {
        var (host, _) = Setup();
        var img = new SceneObject("o").AddComponent<Image>();
        img.Alpha = 1;
        // -1 loops without end. One leg lasts 30 frames, so alpha is 0.2 after the first and back
        // at 1 after the second.
        host.Runtime.Tweens.Fade(img, 0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        host.Frames(30);
        Assert.Equal(0.2f, img.Alpha, 2);
        host.Frames(30);
        Assert.Equal(1f, img.Alpha, 2);
    }

    [Fact]
    public void Shake_swings_within_its_amplitude_and_leaves_the_object_where_it_was_even_when_restarted()
    {
        var (host, _) = Setup();
        var tw = host.Runtime.Tweens;
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(40, 10, 0);
        tw.Shake(o, new Vector2(20, 0), 0.3f);
        // Keeps the largest swing seen over nine frames, half of the 18 that the shake lasts. It
        // must be clearly visible (8 or more) and must not pass the amplitude of 20. Y has
        // amplitude 0 and has to stay at 10.
        float most = 0;
        for (int i = 0; i < 9; i++)
        {
            host.Frames(1);
            Assert.Equal(10f, o.Transform.LocalPosition.Y, 3);
            most = MathF.Max(most, MathF.Abs(o.Transform.LocalPosition.X - 40));
        }
        Assert.InRange(most, 8, 20);
        // Restarted mid-swing, as a child tapping again would: it still comes back to 40, not to where it was thrown.
        tw.Shake(o, new Vector2(20, 0), 0.3f);
        // Outlasts the second 0.3 s shake, so the exact start position and an empty tween list are
        // due.
        host.Seconds(0.5f);
        Assert.Equal(new Vector3(40, 10, 0), o.Transform.LocalPosition);
        Assert.Equal(0, tw.Count);
    }

    [Fact]
    public void Triggers_report_started_once_then_ongoing_and_stop_at_time_scale_zero()
    {
        var (host, _) = Setup();
        var a = new SceneObject("a");
        a.AddComponent<BoxTrigger>();
        var counter = a.AddComponent<Contacts>();
        var b = new SceneObject("b");
        b.AddComponent<BoxTrigger>();
        b.Transform.AnchoredPosition = new Vector2(500, 0);
        host.Frames(3);
        Assert.Equal(0, counter.Started);
        b.Transform.AnchoredPosition = new Vector2(50, 0);
        host.Frames(6); // 0.1 s: five physics steps
        Assert.Equal(1, counter.Started);
        // Of the five steps the first reports the contact as started and the other four as
        // ongoing, so one step never counts as both.
        Assert.Equal(4, counter.Ongoing);
        host.Runtime.Time.TimeScale = 0;
        host.Frames(6);
        Assert.Equal(4, counter.Ongoing);
    }

    [Fact]
    public void A_trigger_hidden_by_a_contact_hook_does_not_shift_the_other_pairs_of_that_step()
    {
        var (host, _) = Setup();
        // catcher overlaps "near"; "far" is well away. Hiding "near" from the hook must not make "far" touch.
        var catcher = new SceneObject("catcher");
        catcher.AddComponent<BoxTrigger>();
        var hider = catcher.AddComponent<HideOnContact>();
        var near = new SceneObject("near");
        near.AddComponent<BoxTrigger>();
        near.Transform.AnchoredPosition = new Vector2(50, 0);
        var mid = new SceneObject("mid");
        mid.AddComponent<BoxTrigger>();
        mid.Transform.AnchoredPosition = new Vector2(60, 0);
        var far = new SceneObject("far");
        far.AddComponent<BoxTrigger>();
        far.Transform.AnchoredPosition = new Vector2(900, 0);
        // Two frames are 0.033 s, longer than one 0.02 s physics step, so at least one step sees
        // the contacts.
        host.Frames(2);
        Assert.DoesNotContain("far", hider.Seen);
        Assert.Contains("near", hider.Seen);
        Assert.False(near.ActiveSelf);
    }

    private sealed class HideOnContact : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Hides the other object from inside the hook, which changes the set of active triggers
        /// while the step is still handing out its contacts.
        /// </summary>
        protected override void OnTriggerStarted(BoxTrigger other)
        {
            Seen.Add(other.Name);
            other.Owner.SetActive(false);
        }
    }

    private sealed class Contacts : Component
    {
        public int Started, Ongoing;
        protected override void OnTriggerStarted(BoxTrigger other) => Started++;
        protected override void OnTriggerOngoing(BoxTrigger other) => Ongoing++;
    }

    [Fact]
    public void Animation_moves_properties_and_fires_its_events_once()
    {
        var (host, _) = Setup();
        var o = new SceneObject("o");
        var child = new SceneObject("arm", o);
        var ev = o.AddComponent<EventCounter>();
        var player = o.AddComponent<AnimationPlayer>();
        player.Clips.Add(new AnimationClip { Name = "wave", Length = 1f }
            .Track("arm", AnimProperty.Rotation, (0f, 0f), (1f, 90f))
            .Event(0.5f, "half"));
        host.Frame();
        player.Play("wave");
        host.Frames(30);
        // Half of the one-second clip gives half of 90 degrees, and the event at 0.5 s is just
        // due. Precision 0 compares whole degrees.
        Assert.Equal(45f, child.Transform.Rotation, 0);
        Assert.Equal(new[] { "half" }, ev.Names);
        // 90 frames in all run well past the clip's end: the arm keeps its last value and the
        // event is not fired again.
        host.Frames(60);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, child.Transform.Rotation, 3);
        Assert.Single(ev.Names);
    }

    private sealed class EventCounter : Component
    {
        public readonly List<string> Names = new();
        protected override void OnAnimationEvent(string name) => Names.Add(name);
    }
}
