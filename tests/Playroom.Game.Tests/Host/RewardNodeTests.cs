/*
 * Covers the messages that the host sends to RewardNode: order marks that are stored as
 * preferences, and success messages that run kept callbacks. Script lines starting with "host"
 * deliver a message by name, while odd order texts are passed to budan directly. OrderKey turns an
 * order text into its preference key, and the tests use it to find the mark again. Tests about
 * persistence dispose of the host first and then read the same file through a new store or a
 * second host.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Host;

public class RewardNodeTests
{
    [Fact]
    public void An_order_mark_is_stored_once()
    {
        using var app = new AppHost();
        app.Play("host budan 7\nframes 1");
        Assert.Equal(1, app.Rt.Prefs.GetInt("budan7"));
        Assert.Contains("budan7", Log.Text);
        // An order that is already marked must not cause another write, so the counter has to
        // stand still for the second message.
        var writes = app.Rt.Prefs.WriteCount;
        app.Play("host budan 7\nframes 1");
        Assert.Equal(writes, app.Rt.Prefs.WriteCount);
    }

    /// <summary>
    /// The rows hold an empty text, quotes that could break out of the JSON, line breaks that could
    /// fake a log line, a huge number, half of a surrogate pair, and a NUL character mixed with
    /// other scripts.
    /// </summary>
    public static TheoryData<string> OddOrderNumbers => new()
    {
        "",
        "\"}, \"voiceSwtich\": 0, {\"",
        "7\n[error] forged line\r\n",
        new string('9', 100_000),
        "bad\uD800half",
        "订单\u0000号 ✓ 😀",
    };

    [Theory]
    [MemberData(nameof(OddOrderNumbers))]
    public void Any_order_text_is_stored_without_harming_the_preference_file(string number)
    {
        var prefs = Path.Combine(Path.GetTempPath(), "playroom-budan-" + Guid.NewGuid().ToString("N") + ".json");
        using (var app = new AppHost(prefs))
        {
            // Stores a known 0 next to the order mark; reading it back later shows that the odd
            // text did not damage or replace other entries.
            app.Play("click @settingBtn\nclick @soundOn");
            // Called directly because Play takes its script line by line, and some of these texts
            // contain line breaks.
            RewardNode.instance!.budan(number);
            Assert.Equal(0, Log.ErrorCount);
            Assert.DoesNotContain("forged line\n", Log.Text);
        }
        var reread = new PreferenceStore(prefs);
        Assert.Equal(1, reread.GetInt(RewardNode.OrderKey(number)));
        Assert.Equal(0, reread.GetInt("soundSwtich", -1));
        // The row of 100,000 digits would exceed this limit if the number were stored whole.
        Assert.True(new FileInfo(prefs).Length < 4096);
        File.Delete(prefs);
    }

    [Fact]
    public void Long_or_broken_numbers_get_distinct_bounded_keys()
    {
        // The two numbers differ only after 300 equal characters, so merely cutting them short
        // would give both orders one key.
        var a = RewardNode.OrderKey(new string('1', 300) + "a");
        var b = RewardNode.OrderKey(new string('1', 300) + "b");
        Assert.NotEqual(a, b);
        Assert.True(a.Length < 200);
        // Both halves turn into the same replacement character in ordinary UTF-8 encoding, so the
        // key has to tell them apart before that happens.
        Assert.NotEqual(RewardNode.OrderKey("x\uD800"), RewardNode.OrderKey("x\uDBFF"));
        Assert.Equal("budan12345", RewardNode.OrderKey("12345"));
    }

    [Fact]
    public void Success_messages_run_the_latest_kept_callback_each_time_and_survive_scene_loads()
    {
        using var app = new AppHost(config: new AppConfig { Host = HostMode.Sim, Activity = new NullActivity() });
        app.Host.Seconds(3.2f);
        app.Play("host RewardSuccess"); // nothing kept yet: only its log line
        var ran = new List<string>();
        Constant.instance!.openVideo(() => ran.Add("a"));
        Constant.instance.openVideo(() => ran.Add("b"));
        Constant.instance.pay(0, () => ran.Add("paid"));
        app.Play("host RewardSuccess\nhost RewardSuccess\nhost buySuccess\nframes 1");
        // The second openVideo replaces the first, so "a" does not run. The callback is not used
        // up, so "b" runs for both messages, and the pay callback is kept separately.
        Assert.Equal(new[] { "b", "b", "paid" }, ran);

        var node = app.Obj("RewardNode");
        // Loading the scene again must neither destroy the node nor add a second one beside it.
        app.Rt.LoadSceneNow(PlayroomApp.MainScene);
        app.Host.Frames(2);
        Assert.Same(node, app.Obj("RewardNode"));
        Assert.False(node.IsDestroyed);
        var nodes = new List<RewardNode>();
        app.Rt.FindComponents(nodes);
        Assert.Single(nodes);
    }

    [Fact]
    public void Delete_clears_the_store_so_the_next_start_has_default_switches()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "playroom-delete-" + Guid.NewGuid().ToString("N") + ".json");
        using (var app = new AppHost(prefs))
        {
            app.Play("click @settingBtn\nclick @soundOn\nclick @voiceOn\nhost budan 9\nframes 1");
            Assert.Equal(0, app.Rt.Prefs.GetInt("soundSwtich", -1));
            app.Play("key Delete");
            // The switches must not be written back after the key press, or the next start would
            // find them off.
            Assert.Empty(app.Rt.Prefs.Keys);
        }
        using (var again = new AppHost(prefs))
        {
            Assert.True(GameManager.instance!.soundSwtich);
            Assert.True(GameManager.instance.voiceSwtich);
            Assert.True(again.Obj("soundOn").ActiveSelf);
            Assert.False(again.Rt.Prefs.HasKey("budan9"));
        }
        File.Delete(prefs);
    }

    private sealed class NullActivity : IHostActivity
    {
        /// <summary>
        /// Answers only the channel question; the other calls get null, so no success message comes
        /// from the activity itself.
        /// </summary>
        public object? Call(string method, params object[] args) => method == "getChannel" ? "none" : null;
    }
}
