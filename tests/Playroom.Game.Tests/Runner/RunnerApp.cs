using Playroom.Engine;

namespace Playroom.Game.Tests.Runner;

/// <summary>The whole app opened on the runner panel, with shortcuts to its parts.</summary>
public sealed class RunnerApp : IDisposable
{
    public AppHost App { get; }
    public RaVerGamePanel Panel { get; }

    public RunnerApp(int seed = 1, AppConfig? config = null)
    {
        App = new AppHost(seed: seed, config: config);
        // With a host, the start-up notice comes first.
        var button = nameof(PanelType.RaVerGamePanel) + "Btn";
        for (int i = 0; i < 600 && !App.Shown(button); i++) App.Host.Frame();
        App.Click(button);
        Panel = RaVerGamePanel.Current ?? throw new InvalidOperationException("no runner panel");
    }

    public HeadlessHost Host => App.Host;
    public Runtime Rt => App.Rt;
    public RaVerInGame Game => Panel.inGameObjs!;
    public RaVerAvatar Avatar => Game.avatar!;
    public RaVerHint Hint => Panel.hint!;
    public double Now => Rt.Time.GameTime;

    /// <summary>Frames until the condition holds; fails after <paramref name="limit"/> seconds of frames.</summary>
    public void Until(Func<bool> condition, float limit = 200f)
    {
        int max = (int)(limit / HeadlessHost.Step);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return;
            Host.Frame();
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} s");
    }

    public void Seconds(float s) => Host.Seconds(s);

    /// <summary>Frames until the playing stage is open.</summary>
    public void SkipOpening() => Until(() => Game.Owner.ActiveInHierarchy, 20f);

    public void Dispose() => App.Dispose();
}
