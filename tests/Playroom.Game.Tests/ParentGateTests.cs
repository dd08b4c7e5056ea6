/*
 * Checks the hold-to-open gate, built on the level menu for each test with a callback that counts
 * its passes. The pointer is pressed on the button's centre, simulated time runs, and the ring's
 * fill and the count are read. A pass needs three unbroken seconds, and after a pass or a slide
 * off the button only a new press can start another hold.
 */
using Playroom.Engine;
using Playroom.Game.Scenes;

namespace Playroom.Game.Tests;

/// <summary>The parent gate on the level menu of the running app, held with the pointer as a parent would.</summary>
public sealed class ParentGateTests : IDisposable
{
    private readonly AppHost _app = new();
    private readonly ParentGate _gate;
    /// <summary>
    /// Raised by the gate's callback alone, so it tells both whether and how often the gate opened.
    /// </summary>
    private int _passed;

    public ParentGateTests()
    {
        var menu = _app.Obj(nameof(PanelType.LevelMenuPanel));
        _gate = ParentGateView.Build(menu, "gate", 0, -300, () => _passed++);
        _app.Host.Frames(2);
    }

    public void Dispose() => _app.Dispose();

    private System.Numerics.Vector2 Button => _gate.Owner.Transform.WorldCenter;
    private Image Ring => _gate.ring!;

    [Fact]
    public void Holding_three_seconds_fills_the_ring_and_passes_once()
    {
        Assert.False(Ring.Owner.ActiveSelf);
        _app.Host.Press(Button);
        _app.Host.Seconds(1.5f);
        Assert.True(Ring.Owner.ActiveInHierarchy);
        // 1.5 s of 3 s is half the ring; the margin of 0.05 leaves room for whole frames.
        Assert.InRange(Ring.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0, _passed);
        // 1.5 s + 1.6 s = 3.1 s, just past the limit.
        _app.Host.Seconds(1.6f);
        Assert.Equal(1, _passed);
        // Held on, it does not pass again; a new hold does.
        _app.Host.Seconds(4f);
        Assert.Equal(1, _passed);
        _app.Host.Release(Button);
        Assert.False(Ring.Owner.ActiveSelf);
        _app.Host.Press(Button);
        _app.Host.Seconds(3.1f);
        Assert.Equal(2, _passed);
    }

    [Fact]
    public void Letting_go_or_sliding_off_early_cancels_and_the_next_hold_starts_from_empty()
    {
        _app.Host.Press(Button);
        _app.Host.Seconds(2.5f);
        _app.Host.Release(Button);
        Assert.Equal(0, _passed);
        Assert.Equal(0, Ring.FillAmount);
        Assert.False(Ring.Owner.ActiveSelf);

        _app.Host.Press(Button);
        _app.Host.Seconds(2f);
        var away = Button + new System.Numerics.Vector2(0, 600);
        _app.Host.MoveTo(away);
        // Coming back with the pointer still down does not resume or restart the hold, so three
        // more seconds on the button pass nothing.
        _app.Host.MoveTo(Button);
        _app.Host.Seconds(3f);
        Assert.Equal(0, _passed);
        _app.Host.Release(Button);

        _app.Host.Press(Button);
        // Neither the 2.5 s nor the 2 s held before may count here: any remainder would open the
        // gate before 2.9 s.
        _app.Host.Seconds(2.9f);
        Assert.Equal(0, _passed);
        _app.Host.Seconds(0.2f);
        Assert.Equal(1, _passed);
    }

    [Fact]
    public void The_gate_counts_real_time_so_it_opens_while_a_game_is_paused()
    {
        // Scaled time stands still from here, so a hold counted with it would never finish.
        _app.Rt.Time.TimeScale = 0;
        _app.Host.Press(Button);
        _app.Host.Seconds(3.1f);
        Assert.Equal(1, _passed);
        // The label's key has to occur in the language file.
        Assert.Contains(_app.Obj("holdText").GetComponent<LocalizationText>()!.key, File.ReadAllText(Path.Combine(_app.Rt.Resources.Root, "My", "lang.txt")));
    }
}
