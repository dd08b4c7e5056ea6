namespace Playroom.Game.Tests.WordGrid;

/// <summary>Steady play on the grid makes no garbage, so a long game never stutters on a collection.</summary>
public class WordGridAllocTests
{
    [Fact]
    public void Idle_frames_and_a_held_drag_over_the_grid_allocate_nothing()
    {
        using var app = WordGridPlay.Open();
        var p1 = app.Obj("Cell_2_1").Transform.WorldCenter;
        var p2 = app.Obj("Cell_2_2").Transform.WorldCenter;
        var off = app.Obj("titleText").Transform.WorldCenter;
        // Warm up every path once: the first trace, its judging and a drag.
        app.Trace((2, 1), (2, 2));
        app.Host.Frames(30);

        long start = GC.GetAllocatedBytesForCurrentThread();
        app.Host.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);

        app.Host.Press(p1);
        app.Host.Frames(5);
        start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) app.Host.MoveTo(i % 3 == 2 ? off : i % 2 == 0 ? p1 : p2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
    }
}
