/*
 * Checks which runner buttons need a watched video. The host given to the app notes each request
 * and grants nothing, so the test itself fires the reward event when a video is to count as
 * watched.
 */
namespace Playroom.Game.Tests.Runner;

public class VideoTests
{
    /// <summary>A host that shows videos but never reports one watched unless told.</summary>
    private sealed class QuietHost : IHostActivity
    {
        public readonly List<string> Calls = new();
        public object? Call(string method, params object[] args)
        {
            Calls.Add(method);
            return null;
        }
    }

    [Fact]
    public void Restart_hint_and_extra_time_wait_for_a_watched_video_but_try_again_needs_none()
    {
        var host = new QuietHost();
        using var r = new RunnerApp(config: new AppConfig { Host = HostMode.Sim, Activity = host });
        r.SkipOpening();
        r.Seconds(5);

        r.App.Click("resetBtn");
        r.App.Click("hintBtn");
        // Both buttons asked for a video, and neither has taken effect yet.
        Assert.Equal(2, host.Calls.Count(c => c == "openVideo"));
        Assert.True(r.Game.Owner.ActiveInHierarchy);
        Assert.False(r.Panel.hintPanel!.ActiveSelf);
        float left = r.Panel.surplusTimeIndex;
        r.App.Click("addTimeBtn");

        Constant.instance!.rewardEvent!.Invoke(); // only the latest request is kept: the extra time
        // The range leaves 0.1 seconds for the countdown, which may run on between the reading and
        // the reward.
        Assert.InRange(r.Panel.surplusTimeIndex, left + 119.9f, left + 120f);
        Assert.True(r.Game.Owner.ActiveInHierarchy);
        Assert.False(r.Panel.hintPanel.ActiveSelf);

        r.App.Click("resetBtn");
        Constant.instance.rewardEvent.Invoke();
        Assert.True(r.Panel.startAnimObjs!.Owner.ActiveInHierarchy);
        // A restart also puts the countdown back to its full time.
        Assert.Equal(r.Panel.fullTime, r.Panel.surplusTimeIndex);

        r.Until(() => r.Panel.gameOverObjs!.overPanel!.ActiveInHierarchy, 175);
        // Counted just before the click, so that any request made by try again would show.
        int videos = host.Calls.Count(c => c == "openVideo");
        r.App.Click("tryAgainBtn");
        Assert.True(r.Panel.startAnimObjs.Owner.ActiveInHierarchy);
        Assert.Equal(videos, host.Calls.Count(c => c == "openVideo"));
    }
}
