/*
 * Exercises the bridge between the game and its host platform in three setups: the default test
 * mode, desktop mode, and a simulated host backed by FakeActivity. The bridge is reached through
 * the static Constant.instance, so each test starts an AppHost first. What a call did is judged by
 * its return value, by the log and by the calls the fake recorded.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests;

public class BridgeTests
{
    /// <summary>
    /// Records each call as its name, with arguments in brackets if there are any, as in
    /// "changeState(7)". Unlisted methods answer null, and "pay" throws to play a host that lacks
    /// it.
    /// </summary>
    private sealed class FakeActivity : IHostActivity
    {
        public readonly List<string> Calls = new();
        public object? Call(string method, params object[] args)
        {
            Calls.Add(method + (args.Length > 0 ? "(" + string.Join(",", args) + ")" : ""));
            return method switch
            {
                "getChannel" => "oppo",
                "getAge" => 12,
                "getReward" => false,
                "getRuanZhu" => "某某公司",
                "pay" => throw new InvalidOperationException("host has no pay"),
                _ => null,
            };
        }
    }

    [Fact]
    public void Test_mode_answers_fixed_values_and_runs_callbacks_at_once()
    {
        using var app = new AppHost();
        var c = Constant.instance!;
        Assert.Equal("none", c.getChannel());
        Assert.Equal("xiaomi", c.sChannel);
        Assert.Contains("getChannel：xiaomi", Log.Text);
        Assert.Equal(18, c.getAge());
        Assert.False(c.getReward());
        Assert.False(c.getOrder());
        Assert.Contains("getReward：True", Log.Text);
        int ran = 0;
        GameManager.instance!.OpenVideo(() => ran++);
        Assert.Equal(1, ran);
        // An unchanged log length shows that the next two calls write nothing in this mode.
        var before = Log.Text.Length;
        c.clickKF();
        c.showTip("x");
        Assert.Equal(before, Log.Text.Length);
        c.exit();
        Assert.True(app.Rt.QuitRequested);
    }

    [Fact]
    public void Off_android_without_test_mode_answers_the_kept_values()
    {
        using var app = new AppHost(config: new AppConfig { Host = HostMode.Desktop });
        var c = Constant.instance!;
        Assert.False(c.isTest);
        Assert.Equal("xiaomi", c.getChannel());
        Assert.True(c.getReward());
        Assert.Equal(8, c.getAge());
        Assert.Equal("", c.getRuanZhu());
        int paid = 0;
        c.pay(0, () => paid++);
        // The callback has already run when pay returns, with no frame in between.
        Assert.Equal(1, paid);
        Assert.Contains("pay0", Log.Text);
    }

    [Fact]
    public void With_a_host_only_the_latest_callback_is_kept_and_runs_on_every_success()
    {
        var host = new FakeActivity();
        using var app = new AppHost(config: new AppConfig { Host = HostMode.Sim, Activity = host });
        var c = Constant.instance!;
        Assert.Equal("oppo", c.getChannel());
        Assert.Equal(12, c.getAge());
        Assert.Equal("某某公司", c.getRuanZhu());
        var ran = new List<string>();
        c.openVideo(() => ran.Add("a"));
        c.openVideo(() => ran.Add("b"));
        // With a host, asking for a video runs nothing yet: the callback waits for rewardEvent.
        Assert.Empty(ran);
        c.rewardEvent!.Invoke();
        c.rewardEvent.Invoke();
        // The second request replaced "a", and invoking does not clear the callback, so "b" runs
        // twice.
        Assert.Equal(new[] { "b", "b" }, ran);
        c.pay(0, () => ran.Add("paid")); // the host call throws: logged, the app goes on
        Assert.Contains("Host call pay failed", Log.Text);
        c.changeState(7);
        Assert.Contains("changeState(7)", host.Calls);
        Assert.Contains("changeState7", Log.Text);
    }
}
