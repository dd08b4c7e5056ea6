namespace Playroom.Desktop.Tests;

/// <summary>
/// The window on a machine without a sound device; needs a display (xvfb-run -a). Six seconds of real play, so
/// a class of its own: xunit runs classes side by side, and this one no longer waits behind the others.
/// </summary>
public class WindowSoundTests : IClassFixture<WindowDisplay>
{
    [SkippableFact]
    public void Without_a_sound_device_the_window_plays_silently()
    {
        WindowDisplay.Need();
        using var app = new AppProcess();
        app.Environment["ALSOFT_DRIVERS"] = "bogus";
        // Clicks, music and a game's sounds all go to the silent output.
        var script = app.WriteScript("wait 4\nclick @settingBtn\nwait 0.5\nkey Escape\nclick @OneLineGamePanelBtn\nwait 1\n");
        var r = app.Run(withDisplay: true, "--script", script, "--fixed-step");
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains(Playroom.Desktop.Audio.SoundEffectOutput.NoDeviceMessage, r.Output);
        Assert.DoesNotContain("Unhandled exception", r.Output);
    }
}
