using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The bridge to the host application: asks it questions and sends it requests by method name, and keeps
/// its last answers so every question has one in test mode or off Android. The host is called only when
/// test mode is off and the app runs "on Android" (here: with the simulated host).
/// </summary>
public sealed class Constant : Component
{
    public static Constant? instance;

    public bool isTest = true;
    public int nStatus;
    public bool bAdProj = true;
    public bool bReward = true;
    public bool bOrder;
    public int nPlan;
    public string sChannel = "xiaomi";
    public int nAge = 8;
    public UiEvent? rewardEvent;
    public UiEvent? orderEvent;
    /// <summary>The customer-service address shown by the host's dialog.</summary>
    public string serviceAddress = "help@playroom.example";

    /// <summary>The platform check: a host activity is present (the simulated host on the desktop).</summary>
    public static bool IsAndroid => PlayroomApp.Config.Host == HostMode.Sim && PlayroomApp.Config.Activity is not null;

    private bool OnAndroid => !isTest && IsAndroid;

    protected override void OnCreated()
    {
        Log.Info("Constant Start");
        if (!Single.Alive(instance)) instance = this;
        rewardEvent ??= new UiEvent();
        orderEvent ??= new UiEvent();
    }

    public IHostActivity? getAndroidJo() => PlayroomApp.Config.Activity;

    public void androidJni(string name) => CallHost(name);

    private object? CallHost(string method, params object[] args)
    {
        var jo = getAndroidJo();
        if (jo is null) { Log.Error($"Host: no activity for {method}"); return null; }
        try { return jo.Call(method, args); }
        catch (Exception e)
        {
            Log.Error($"Host call {method} failed: {e.Message}");
            return null;
        }
    }

    private T Ask<T>(string method, T fallback)
    {
        var r = CallHost(method);
        return r is T t ? t : fallback;
    }

    public string getChannel()
    {
        Log.Info("getChannel：" + sChannel);
        if (isTest) return "none";
        if (OnAndroid) sChannel = Ask("getChannel", sChannel);
        return sChannel;
    }

    public bool getReward()
    {
        Log.Info("getReward：" + bReward);
        if (isTest) return false;
        if (OnAndroid) bReward = Ask("getReward", bReward);
        return bReward;
    }

    public bool getOrder()
    {
        Log.Info("getOrder：" + bOrder);
        if (isTest) return false;
        if (OnAndroid) bOrder = Ask("getOrder", bOrder);
        return bOrder;
    }

    public int getAge()
    {
        Log.Info("getAge：" + nAge);
        if (isTest) return 18;
        if (OnAndroid) nAge = Ask("getAge", nAge);
        return nAge;
    }

    public int getStatus()
    {
        Log.Info("getStatus" + nStatus);
        if (isTest) return 0;
        if (OnAndroid) nStatus = Ask("getStatus", nStatus);
        return nStatus;
    }

    public bool getAdProj()
    {
        Log.Info("getAdProj" + bAdProj);
        if (isTest) return false;
        if (OnAndroid) bAdProj = Ask("getAdProj", bAdProj);
        return bAdProj;
    }

    public int getPlan()
    {
        Log.Info("getPlan" + nPlan);
        if (isTest) return 0;
        if (OnAndroid) nPlan = Ask("getPlan", nPlan);
        return nPlan;
    }

    public string getRuanZhu()
    {
        Log.Info("getRuanZhu");
        if (isTest || !OnAndroid) return "";
        return Ask("getRuanZhu", "");
    }

    /// <summary>
    /// A video's reward belongs to the panel visit that asked for it: a success that comes after the child
    /// left that panel would otherwise rebuild or show a hidden game on top of the open one.
    /// </summary>
    private static Action ForThisVisit(Action call)
    {
        var pm = PanelManager.instance;
        if (pm is null) return call;
        var panel = pm.nowOpenPanel;
        int visit = pm.openCount;
        return () =>
        {
            if (Single.Alive(pm) && (pm.nowOpenPanel != panel || pm.openCount != visit))
            {
                Log.Info($"RewardSuccess for a video asked on {panel}; {pm.nowOpenPanel} is open now, so it is ignored");
                return;
            }
            call();
        };
    }

    private static void Keep(UiEvent ev, Action call)
    {
        ev.RemoveAllListeners();
        ev.AddListener(call);
    }

    public void openVideo(Action call)
    {
        Log.Info("openVideo");
        Keep(rewardEvent ??= new UiEvent(), ForThisVisit(call));
        if (OnAndroid) androidJni("openVideo");
        else rewardEvent.Invoke();
    }

    public void pay(int num, Action call)
    {
        Log.Info("pay" + num);
        Keep(orderEvent ??= new UiEvent(), call);
        if (OnAndroid) CallHost("pay", num);
        else orderEvent.Invoke();
    }

    public void changeState(int num)
    {
        Log.Info("changeState" + num);
        if (OnAndroid) CallHost("changeState", num);
    }

    public void moreGame()
    {
        Log.Info("moreGame");
        if (OnAndroid) androidJni("moreGame");
    }

    public void exit()
    {
        Log.Info("exit");
        if (isTest) Runtime.Quit(0);
        else if (OnAndroid) androidJni("exit");
    }

    public void clickYS()
    {
        if (isTest) return;
        Log.Info("clickYS");
        if (OnAndroid) androidJni("clickYS");
    }

    public void clickKF()
    {
        if (isTest) return;
        Log.Info("clickKF");
        if (OnAndroid) CallHost("openDialog", "客服邮箱", serviceAddress);
    }

    public void showTip(string s)
    {
        if (isTest) return;
        Log.Info("showTip：" + s);
        if (OnAndroid) CallHost("showTip", s);
    }

    public void wuchu()
    {
        if (isTest) return;
        Log.Info("wuchu");
        if (OnAndroid) androidJni("wuchu");
    }

    public void openNativeIcon() { }

    public void closeNativeIcon() { }
}
