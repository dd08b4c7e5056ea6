/*
 * Runs the game in the test process against a simulated host and checks which menu buttons appear,
 * what they do, and how the host's dialogs behave. SimApp builds the app for one channel and moves
 * it on to the menu; a test then either reads the shown buttons or plays a short script of taps
 * and waits. Effects are read back from preferences, the count of click sounds, the log and the
 * runtime's state. The game is reached through static instances such as GameManager.instance, so
 * the class belongs to the in-process collection, whose tests do not run in parallel.
 */
using Playroom.Desktop.SimHost;
using Playroom.Engine;
using Playroom.Game;
using Playroom.Game.Tests;

namespace Playroom.Desktop.Tests.Host;

/// <summary>The menu's host buttons with the simulated host answering and showing its dialogs.</summary>
[Collection(InProcessApp.Name)]
public class HostButtonTests
{
    /// <summary>
    /// The order matters: ShownButtons reports names in this order, so the expected strings must
    /// follow it too. Names that no test expects, such as installBtn, stay listed so that their
    /// unexpected appearance fails a test.
    /// </summary>
    private static readonly string[] All =
    {
        "rewardBtn", "orderBtn", "moreGameBtn", "yinsiBtn", "kefuBtn", "exitBtn", "ageBtn", "langBtn", "installBtn", "nativeIconBtn",
    };

    private static AppHost SimApp(string channel, bool reward = true, bool order = false, int age = 8, string? prefs = null)
    {
        var app = new AppHost(prefs, new AppConfig
        {
            Host = HostMode.Sim,
            Activity = new SimHost.SimHost(new SimHostSettings { Channel = channel, Reward = reward, Order = order, Age = age }),
        });
        // The channels with a start-up notice keep it for about three seconds, so 3.2 carries them
        // past it; the extra frame lets the menu settle before a test looks at it.
        app.Host.Seconds(3.2f);
        app.Host.Frame();
        return app;
    }

    private static string ShownButtons(AppHost app) => string.Join(" ", Array.FindAll(All, app.Shown));

    /// <summary>
    /// The channel and the host's two answers work together. With "oppo", reward off and order on,
    /// orderBtn is shown and rewardBtn is not, while moreGameBtn comes with the channel; "overseas"
    /// with both off is left with exitBtn alone.
    /// </summary>
    [Theory]
    [InlineData("overseas", false, false, "exitBtn")]
    [InlineData("overseas", true, true, "rewardBtn orderBtn exitBtn")]
    [InlineData("oppo", false, true, "orderBtn moreGameBtn yinsiBtn kefuBtn exitBtn ageBtn")]
    [InlineData("hw", true, false, "rewardBtn yinsiBtn kefuBtn exitBtn ageBtn langBtn")]
    [InlineData("xiaomi", true, true, "rewardBtn orderBtn yinsiBtn kefuBtn exitBtn ageBtn")]
    [InlineData("hwedu", false, false, "yinsiBtn kefuBtn exitBtn ageBtn")]
    public void Channel_and_host_answers_decide_the_shown_buttons(string channel, bool reward, bool order, string shown)
    {
        using var app = SimApp(channel, reward, order);
        Assert.Equal(shown, ShownButtons(app));
    }

    [Fact]
    public void Test_mode_shows_exit_and_the_badge_for_18()
    {
        // No configuration is passed, so there is no simulated host here and no notice to wait
        // out.
        using var app = new AppHost();
        Assert.Equal("exitBtn ageBtn", ShownButtons(app));
        Assert.Equal("My/Textrues/18", app.Obj("ageBtn").GetComponent<Image>()!.Sprite!.Path);
    }

    [Theory]
    [InlineData(12, "My/Textrues/12")]
    [InlineData(16, "My/Textrues/16")]
    [InlineData(5, null)] // no badge for an age without a picture: hidden rather than a broken mark
    public void The_badge_shows_the_picture_of_the_host_age(int age, string? picture)
    {
        // "oppo" is used because it is a channel that shows ageBtn, so a hidden badge can only
        // come from the age.
        using var app = SimApp("oppo", age: age);
        if (picture is null)
        {
            Assert.False(app.Shown("ageBtn"));
            Assert.Contains("no picture My/Textrues/5", Log.Text);
        }
        else Assert.Equal(picture, app.Obj("ageBtn").GetComponent<Image>()!.Sprite!.Path);
    }

    /// <summary>
    /// Only a stored "zh" turns into "en"; "en" and a missing key both give "zh". The null row
    /// deletes the key, because starting the app has already stored a language.
    /// </summary>
    [Theory]
    [InlineData("en", "zh")]
    [InlineData(null, "zh")]
    [InlineData("zh", "en")]
    public void Change_lang_toggles_from_the_stored_code(string? stored, string expected)
    {
        using var app = SimApp("hw");
        if (stored is null) app.Rt.Prefs.DeleteKey("lang");
        else app.Rt.Prefs.SetString("lang", stored);
        app.Obj("langBtn").GetComponent<ButtonMgr>()!.changeLang();
        Assert.Equal(expected, app.Rt.Prefs.GetString("lang"));
        Assert.Equal(expected, LocalizationManager.GetInstance.language);
        // The stored code and the manager's language change within the call, but the title is read
        // only after one more frame.
        app.Host.Frame();
        Assert.Equal(expected == "en" ? "Happy Playroom" : "快乐游戏屋", app.Obj("titleText").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_buttons_the_scene_binds_click_once_and_act()
    {
        using var app = SimApp("hw", reward: true, order: true);
        var before = app.Rt.Prefs.GetString("lang", "");
        // One tap must change the language and give exactly one click sound. If the button were
        // bound twice, the language would toggle back and the sound would count two.
        app.Play("click @langBtn\nframes 2");
        Assert.NotEqual(before, app.Rt.Prefs.GetString("lang", ""));
        Assert.Equal(1, app.Audio.Count("oneshot", "Audio/SE/click"));
        app.Play("click @orderBtn\nexpect shown @HostGatePanel\nclick @gateCloseBtn\nclick @rewardBtn\nexpect shown @HostVideoPanel");
        // The sounds add up over the whole test: one from langBtn, then orderBtn, gateCloseBtn and
        // rewardBtn make four.
        Assert.Equal(4, app.Audio.Count("oneshot", "Audio/SE/click"));
    }

    [Fact]
    public void Service_buttons_reach_the_host_with_a_click_sound()
    {
        using var app = SimApp("oppo");
        // The gate opens only when lockBtn is held: 3.1 seconds is enough, and the support address
        // is then shown. The exit request at the end is closed at the gate, so the app must not
        // quit.
        app.Play("""
            click @kefuBtn
            expect shown @HostGatePanel
            down @lockBtn
            wait 3.1
            up
            frames 1
            expect text @HostDialogText help@playroom.example
            click @HostDialogCloseBtn
            click @moreGameBtn
            expect log moreGame
            click @gateCloseBtn
            expect hidden @HostDialogPanel
            click @exitBtn
            expect shown @HostGatePanel
            click @gateCloseBtn
            """);
        Assert.False(app.Rt.QuitRequested); // cancelled
        // The six are kefuBtn, HostDialogCloseBtn, moreGameBtn, gateCloseBtn, exitBtn and
        // gateCloseBtn again. The hold on lockBtn adds none.
        Assert.Equal(6, app.Audio.Count("oneshot", "Audio/SE/click")); // every tap, on the app's buttons and the host's
        // A child's taps on the gate do not leave the app; a grown-up's hold does.
        app.Play("click @exitBtn\nclick @lockBtn\nclick @lockBtn\nframes 2");
        Assert.False(app.Rt.QuitRequested);
        // The gate is still open from the script above, since two short taps neither pass nor
        // close it, so the hold can start at once.
        app.Play("down @lockBtn\nwait 3.1");
        Assert.True(app.Rt.QuitRequested);
    }

    [Theory]
    [InlineData("exitBtn", "HostGatePanel")]
    [InlineData("rewardBtn", "HostVideoPanel")]
    public void The_first_dialog_of_the_host_pops_in_to_full_size(string button, string dialog)
    {
        // The host's dialogs are built on its first call and shown in that same call.
        using var app = SimApp("xiaomi");
        // 0.6 seconds leaves time for the pop-in to finish. Both the dialog and its inner box are
        // measured, as either one could be left at a smaller scale.
        app.Play($"click @{button}\nwait 0.6");
        var o = app.Obj(dialog);
        Assert.True(o.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.One, o.Transform.LocalScale);
        Assert.Equal(1f, o.Find("box")!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_host_dialog_takes_the_escape_key_from_the_panel_below()
    {
        using var app = SimApp("xiaomi");
        app.Play("click @settingBtn\nexpect shown @settingPanel");
        // The game's method is called directly, so the request comes while settingPanel is still
        // open underneath.
        Constant.instance!.clickKF();
        app.Host.Frame();
        Assert.True(app.Shown("HostGatePanel")); // customer service waits for a grown-up
        Assert.Equal(0f, app.Rt.Time.TimeScale); // the game stands still under the host's screen
        // One press may close only the top layer. The first takes the gate away and starts time
        // again with settingPanel still shown; the second closes settingPanel.
        app.Host.Key(Key.Escape);
        Assert.False(app.Shown("HostGatePanel"));
        Assert.False(app.Shown("HostDialogPanel"));
        Assert.True(app.Shown("settingPanel"));
        Assert.Equal(1f, app.Rt.Time.TimeScale);
        app.Host.Key(Key.Escape);
        Assert.False(app.Shown("settingPanel"));
    }

    [Fact]
    public void Only_a_watched_video_runs_the_games_callback_and_only_once()
    {
        using var app = SimApp("xiaomi");
        // Both callbacks raise the same counter, so the final 1 also shows that the first video's
        // callback did not run late. Closing after 2 seconds is too early for the reward, while
        // 5.1 seconds is long enough.
        int granted = 0;
        GameManager.instance!.OpenVideo(() => granted++);
        app.Play("wait 2\nclick @HostVideoCloseBtn\nframes 2");
        Assert.Equal(0, granted);
        GameManager.instance.OpenVideo(() => granted++);
        app.Play("wait 5.1\nclick @HostVideoCloseBtn\nframes 2");
        Assert.Equal(1, granted);
        Assert.False(app.Shown("HostVideoPanel"));
    }
}
