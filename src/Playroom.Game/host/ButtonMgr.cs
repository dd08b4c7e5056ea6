using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// A button that exists for the host: shown or hidden once, by the channel and the host's answers, when
/// it first becomes active. The scene binds <see cref="clickReward"/>, <see cref="clickBuy"/> and
/// <see cref="changeLang"/>; the other kinds wire their own action.
/// </summary>
public sealed class ButtonMgr : Component
{
    public const string AgePictureFormat = "My/Textrues/{0}";

    public BTN btnName;
    public Button? btn;

    protected override void OnCreated() => btn = Owner.GetComponent<Button>();

    protected override void OnFirstFrame()
    {
        // The scene binds the reward, buy and language kinds, click sound first, through the same helper.
        if (!SceneBound(btnName)) ButtonClick.Wire(btn, OnClicked);
        var bridge = Constant.instance;
        if (!Single.Alive(bridge))
        {
            Log.Error($"ButtonMgr {btnName}: no host bridge; the button stays hidden");
            Owner.SetActive(false);
            return;
        }
        var channel = bridge!.getChannel();
        Owner.SetActive(false);
        if (!ShownFor(btnName, channel, bridge)) return;
        Owner.SetActive(true);
        if (btnName == BTN.AGE) ShowAgePicture(bridge.getAge());
    }

    /// <summary>The kinds whose click action the scene binds (<see cref="clickReward"/>, <see cref="clickBuy"/>, <see cref="changeLang"/>).</summary>
    public static bool SceneBound(BTN kind) => kind is BTN.REWARD or BTN.ORDER or BTN.LANG;

    /// <summary>Whether a button of <paramref name="kind"/> is offered; the reward and order kinds ask the host now.</summary>
    public static bool ShownFor(BTN kind, string channel, Constant bridge) => kind switch
    {
        BTN.REWARD => bridge.getReward(),
        BTN.ORDER => bridge.getOrder(),
        BTN.MOREGAME => channel == "oppo",
        BTN.YINSI or BTN.KEFU => channel is not ("none" or "overseas"),
        BTN.EXIT => true,
        BTN.AGE => channel != "overseas",
        BTN.LANG => channel == "hw",
        _ => false,
    };

    private void ShowAgePicture(int age)
    {
        var path = string.Format(AgePictureFormat, age);
        var sprite = Runtime.Resources.LoadSprite(path);
        var image = Owner.GetComponent<Image>();
        // A wrong or broken rating mark is worse than none.
        if (sprite is null || image is null)
        {
            Log.Error($"Age badge: no picture {path} for the age {age}; the badge is hidden");
            Owner.SetActive(false);
            return;
        }
        image.Sprite = sprite;
    }

    private void OnClicked()
    {
        var bridge = Constant.instance;
        if (!Single.Alive(bridge)) return;
        switch (btnName)
        {
            case BTN.MOREGAME: bridge!.moreGame(); break;
            case BTN.YINSI: bridge!.clickYS(); break;
            case BTN.KEFU: bridge!.clickKF(); break;
            case BTN.EXIT: bridge!.exit(); break;
        }
    }

    public void changeLang()
    {
        var stored = Runtime.Prefs.GetString("lang", "");
        var next = stored == LocalizationManager.chinese ? LocalizationManager.english : LocalizationManager.chinese;
        Runtime.Prefs.SetString("lang", next);
        LocalizationManager.GetInstance.setLang(next);
    }

    public void clickReward() => Constant.instance?.openVideo(() => Log.Info("激励回调成功"));

    public void clickBuy() => Constant.instance?.pay(0, () => Log.Info("计费回调成功"));
}
