/*
 * Replays text scripts of clicks, keys, waits and expectations against the whole app; a script
 * must also leave the engine's count of callback faults at zero.
 */
namespace Playroom.Game.Tests.Runner;

public class RunScriptTests
{
    private static string Script(string name) => TestScripts.Read("Runner", name);

    [Theory]
    [InlineData("lost_run.txt", 1)]
    [InlineData("lost_run.txt", 7)]
    [InlineData("pause_and_extra_time.txt", 1)]
    [InlineData("restart.txt", 3)]
    [InlineData("end_gate_under_held_finger.txt", 1)]
    public void Play_script_passes(string name, int seed)
    {
        using var app = new AppHost(seed: seed);
        app.Play(Script(name));
        Assert.Equal(0, Playroom.Engine.Log.CallbackFaults);
    }

    [Fact]
    public void Escape_on_the_game_over_stage_returns_to_the_menu_rather_than_pausing()
    {
        using var app = new AppHost(seed: 1);
        var lost = Script("lost_run.txt");
        // Plays the script only up to its click on try again, so Escape arrives while the game
        // over stage is still open.
        app.Play(lost[..lost.IndexOf("click @overPanel/tryAgainBtn", StringComparison.Ordinal)]);
        app.Play("key Escape\nframes 2\nexpect shown @LevelMenuPanel\nexpect no-log changeState6");
    }
}
