/*
 * Checks the play-script language from two sides: PlayScript.Parse must refuse bad text with the
 * number of the faulty line, and HeadlessHost.Play must run good text against a small UI built in
 * the test. Play returns null when the whole script passed, or an error whose Line counts from 1.
 * The log is static and scripts can read it through "expect log", so the tests that play scripts
 * reset it before building their host.
 */
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class ScriptTests
{
    [Theory]
    [InlineData("wait abc", 1, "not a number")]
    [InlineData("# fine\nfly @x", 2, "unknown command")]
    [InlineData("click", 1, "takes")]
    [InlineData("\n\nexpect shown settingPanel", 3, "needs @Name")]
    [InlineData("key Hyper", 1, "unknown key")]
    [InlineData("drag @a 1,2,3", 1, "two targets")]
    public void Parse_errors_name_the_line(string text, int line, string message)
    {
        PlayScript.Parse(text, out var err);
        Assert.NotNull(err);
        Assert.Equal(line, err!.Line);
        Assert.Contains(message, err.Message);
    }

    [Fact]
    public void Script_clicks_by_name_waits_and_checks_what_it_sees()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas").Owner;
        var btnObj = new SceneObject("okBtn", canvas);
        btnObj.Transform.Place(0, 1, 200, -200, 200, 120); // top-left corner, to check the point conversion
        btnObj.AddComponent<Image>();
        var label = new SceneObject("label", canvas).AddComponent<Text>();
        btnObj.AddComponent<Button>().OnClick.AddListener(() => { label.Content = "得分：5"; Log.Info("clicked"); });
        var err = host.Play("""
            wait 0.5
            click @okBtn
            expect log clicked
            expect text @label 得分：5
            expect shown @Canvas/okBtn
            expect no-log nonsense
            frames 2
            """);
        Assert.Null(err);
        // The 0.5 s wait takes 30 frames at 60 per second and "frames 2" adds two, which leaves
        // one or two for the click.
        Assert.InRange(host.Runtime.Time.FrameCount, 33, 34);

        // A second script on the same host sees the state the first one left, while its line
        // numbers start again at 1.
        var fail = host.Play("expect text @label 得分：6");
        Assert.Equal(1, fail!.Line);
        Assert.Contains("得分：5", fail.Message);
        Assert.Contains("does not exist", host.Play("\nclick @nothing")!.Message);
    }

    [Theory]
    [InlineData("click @quitBtn\nframes 3\nexpect log never", 2)] // quits in the click's frame
    [InlineData("frames 1\nclick @quitBtn\n# comment\n\nexpect shown @quitBtn", 5)]
    [InlineData("click @quitBtn\nwait 2", 2)]
    [InlineData("click @quitBtn", 0)] // nothing was left
    [InlineData("click @quitSoonBtn\nwait 2", 0)] // a wait under way counts as run
    [InlineData("click @quitSoonBtn\nwait 2\nexpect log never", 3)]
    public void Quitting_before_the_script_ends_fails_on_the_first_line_that_never_ran(string text, int unrun)
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas").Owner;
        Button AddButton(string name, float y)
        {
            var o = new SceneObject(name, canvas);
            o.Transform.Place(0.5f, 0.5f, 0, y, 200, 120);
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        }
        AddButton("quitBtn", 300).OnClick.AddListener(() => host.Runtime.Quit(0));
        var soon = AddButton("quitSoonBtn", -300);
        // Quits half a second after the click, which falls inside the "wait 2" that follows it.
        soon.OnClick.AddListener(() => soon.Invoke(() => host.Runtime.Quit(0), 0.5f));

        var err = host.Play(text);
        if (unrun == 0) { Assert.True(err is null, err?.ToString()); return; }
        Assert.NotNull(err);
        Assert.Equal(unrun, err!.Line);
        Assert.Contains("the app quit before this line ran", err.Message);
    }
}
