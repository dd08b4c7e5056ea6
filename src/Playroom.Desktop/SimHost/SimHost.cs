using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Desktop.SimHost;

/// <summary>
/// A stand-in for the host application: answers the bridge's questions from its settings and shows its
/// own dialogs in the window (video, payment, privacy, customer service, more games, exit). Results go to
/// the app's result receiver by object name, delivered between frames as a real host's would be.
/// </summary>
public sealed class SimHost : IHostActivity
{
    public SimHostSettings Settings { get; }
    public int LastState { get; private set; }
    private SimHostOverlay? _overlay;

    public SimHost(SimHostSettings settings) => Settings = settings;

    public object? Call(string method, params object[] args)
    {
        switch (method)
        {
            case "getChannel": return Settings.Channel;
            case "getReward": return Settings.Reward;
            case "getOrder": return Settings.Order;
            case "getAge": return Settings.Age;
            case "getStatus": return 0;
            case "getAdProj": return false;
            case "getPlan": return 0;
            case "getRuanZhu": return Settings.RightsHolder;
            case "changeState":
                LastState = args.Length > 0 && args[0] is int s ? s : 0;
                return null;
            case "wuchu": return null;
            case "openVideo": Overlay().ShowVideo(); return null;
            case "pay": Overlay().ShowPay(); return null;
            case "clickYS": Overlay().ShowPrivacy(); return null;
            case "openDialog": Overlay().ShowMessage(Arg(args, 0), Arg(args, 1)); return null;
            case "moreGame": Overlay().ShowMoreGames(); return null;
            case "showTip": Overlay().ShowTip(Arg(args, 0)); return null;
            case "exit": Overlay().ShowExit(); return null;
        }
        throw new MissingMethodException($"the simulated host has no method {method}");
    }

    private static string Arg(object[] args, int i) => args.Length > i ? args[i]?.ToString() ?? "" : "";

    /// <summary>The dialogs' canvas in the running world, built on first use.</summary>
    public SimHostOverlay Overlay()
    {
        if (_overlay is null || _overlay.IsDestroyed || _overlay.Runtime != Runtime.Current)
            _overlay = SimHostOverlay.Create(Settings);
        return _overlay;
    }
}
