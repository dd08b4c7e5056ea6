/*
 * Checks how FrameDemand tells a sleeping host when to wake, and how the clock treats the frame
 * after it. SecondsUntilDue answers 0 for a frame needed at once, a number of real seconds for a
 * wait, and infinity when nothing is scheduled. Tests start from Still(), a scene with nothing
 * pending, so any demand measured comes from what the test adds. The small components below each
 * stand for one kind of demand.
 */
using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

/// <summary>When a host that sleeps through still screens must run the next frame, and that the frame after a sleep keeps time.</summary>
public class FrameDemandTests
{
    /// <summary>
    /// Overrides no per-frame hook, so only the sequence started on it can ask for a frame.
    /// </summary>
    private sealed class Waiter : Component
    {
        public bool Done;
        public IEnumerator Wait(float s) { yield return new WaitSeconds(s); Done = true; }
        public IEnumerator EveryFrame() { while (true) yield return null; }
    }

    /// <summary>
    /// The empty override matters: having OnFrame at all is what makes the component need every
    /// frame.
    /// </summary>
    private sealed class Ticker : Component
    {
        protected override void OnFrame() { }
    }

    /// <summary>
    /// Also overrides OnFrame, but through IFrameDemand its own answer decides: with Wants false
    /// the scene may sleep.
    /// </summary>
    private sealed class KeyListener : Component, IFrameDemand
    {
        public bool Wants;
        bool IFrameDemand.NeedsNextFrame => Wants;
        protected override void OnFrame() { }
    }

    /// <summary>
    /// Runs two frames so that start-up work is over before a test adds its own demand.
    /// </summary>
    private static (HeadlessHost host, SceneObject o) Still()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost();
        var o = new SceneObject("thing");
        host.Frames(2);
        return (host, o);
    }

    [Fact]
    public void A_still_scene_needs_no_frame_until_input()
    {
        var (host, _) = Still();
        Assert.Equal(double.PositiveInfinity, FrameDemand.SecondsUntilDue(host.Runtime));
    }

    /// <summary>
    /// Each row holds a name, a setup and the real seconds expected. Setups that add a component
    /// mostly run a frame first, because a component that has not had its first frame is itself due
    /// at once and would hide the wait being measured. Waits are scaled by the game's speed: 3 s at
    /// TimeScale 0.5 is due in 3 / 0.5 = 6 s, and at 0 it is not due at all.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, SceneObject>, double> Demands => new()
    {
        { "a wait of 3 s", (h, o) => { var w = o.AddComponent<Waiter>(); h.Frame(); w.StartSequence(w.Wait(3)); }, 3 },
        { "the same wait at half speed", (h, o) => { var w = o.AddComponent<Waiter>(); h.Frame(); w.StartSequence(w.Wait(3)); h.Runtime.Time.TimeScale = 0.5f; }, 6 },
        { "a wait while time stands still", (h, o) => { var w = o.AddComponent<Waiter>(); h.Frame(); w.StartSequence(w.Wait(3)); h.Runtime.Time.TimeScale = 0; }, double.PositiveInfinity },
        { "a sequence that yields every frame", (h, o) => { var w = o.AddComponent<Waiter>(); h.Frame(); w.StartSequence(w.EveryFrame()); }, 0 },
        { "a running tween", (h, o) => h.Runtime.Tweens.Scale(o, 2f, 1f), 0 },
        { "a tween frozen with the time", (h, o) => { h.Runtime.Tweens.Scale(o, 2f, 1f); h.Runtime.Time.TimeScale = 0; }, double.PositiveInfinity },
        { "a per-frame component", (h, o) => { o.AddComponent<Ticker>(); h.Frame(); }, 0 },
        { "a per-frame component that waits for keys", (h, o) => { o.AddComponent<KeyListener>(); h.Frame(); }, double.PositiveInfinity },
        { "the same once it wants a frame", (h, o) => { o.AddComponent<KeyListener>().Wants = true; h.Frame(); }, 0 },
        { "a per-frame component on a hidden object", (h, o) => { o.AddComponent<Ticker>(); h.Frame(); o.SetActive(false); }, double.PositiveInfinity },
        { "a component not yet past its first frame", (h, o) => o.AddComponent<KeyListener>(), 0 },
        { "a message from the host", (h, o) => h.Runtime.PostMessage("thing", "Nothing"), 0 },
    };

    [Theory]
    [MemberData(nameof(Demands))]
    public void The_next_frame_is_due_when_something_moves_or_waits(string what, Action<HeadlessHost, SceneObject> setup, double due)
    {
        var (host, o) = Still();
        setup(host, o);
        double got = FrameDemand.SecondsUntilDue(host.Runtime);
        // The equality test is needed for the infinite rows: infinity minus infinity is NaN, which
        // fails the comparison with 0.02.
        Assert.True(Math.Abs(got - due) < 0.02 || got == due, $"{what}: due in {got} s, expected {due}");
    }

    [Fact]
    public void The_frame_after_a_sleep_takes_all_the_time_slept_so_a_wait_ends_on_time()
    {
        var (host, o) = Still();
        var w = o.AddComponent<Waiter>();
        host.Frame();
        w.StartSequence(w.Wait(3));
        host.Frame();
        // An ordinary long frame is capped: a stall must not jump the game ahead.
        host.Runtime.Frame(3);
        // The frame was given 3 s but counted only Clock.MaxDelta, so the wait is still running.
        Assert.False(w.Done);
        Assert.Equal(Clock.MaxDelta, host.Runtime.Time.UnscaledDeltaTime, 4);
        // After a sleep the whole time counts, once.
        FrameDemand.ResumeAfterStill(host.Runtime, 3);
        host.Runtime.Frame(3);
        Assert.True(w.Done);
        Assert.Equal(3f, host.Runtime.Time.UnscaledDeltaTime, 4);
        // The allowance was used up by the frame before, so the same 3 s is cut to Clock.MaxDelta
        // again.
        host.Runtime.Frame(3);
        Assert.Equal(Clock.MaxDelta, host.Runtime.Time.UnscaledDeltaTime, 4);
    }
}
