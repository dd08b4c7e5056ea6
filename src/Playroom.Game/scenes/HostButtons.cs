/*
 * Turns the Left and Right tables into cells under the given menu, then adds the age badge. Cell
 * gives each entry a touch face, an icon, a caption with its text key, and a ButtonMgr that
 * carries the entry's kind. On its first frame that ButtonMgr hides the object and shows it again
 * only if ShownFor agrees. Click wiring is split: Cell binds the reward, order and language kinds,
 * and ButtonMgr binds the others itself.
 */
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// The host's buttons on the level menu: two columns beside the bottom card (each packs the buttons it
/// shows) and the age badge in the top-left corner. Each button decides by itself whether it is shown.
/// </summary>
public static class HostButtons
{
    public const string AgeDefault = "My/Textrues/8";
    public const string LangZh = "Menu/host_lang_zh";
    public const string LangEn = "Menu/host_lang_en";

    public readonly record struct Entry(BTN Kind, string Name, string Key, string Caption, string Icon);

    public static readonly Entry[] Left =
    {
        new(BTN.REWARD, "rewardBtn", "host_reward", "看视频", "Menu/host_video"),
        new(BTN.ORDER, "orderBtn", "host_order", "购买", "Menu/host_buy"),
        new(BTN.MOREGAME, "moreGameBtn", "host_moregame", "更多游戏", "Menu/host_more"),
        new(BTN.LANG, "langBtn", "host_lang", "English", LangZh),
    };

    public static readonly Entry[] Right =
    {
        new(BTN.YINSI, "yinsiBtn", "host_yinsi", "隐私", "Menu/host_privacy"),
        new(BTN.KEFU, "kefuBtn", "host_kefu", "客服", "Menu/host_service"),
        new(BTN.EXIT, "exitBtn", "host_exit", "退出", "Menu/host_exit"),
        new(BTN.INSTALL, "installBtn", "host_install", "安装", "Menu/host_more"),
        new(BTN.NATIVEICON, "nativeIconBtn", "host_nativeicon", "推荐", "Menu/host_more"),
    };

    private const float CellW = 210, CellH = 176, Icon = 130;

    public static void Build(SceneObject menu)
    {
        Column(menu, "hostLeft", -392, Left);
        Column(menu, "hostRight", 392, Right);

        // This picture is only the starting one: when the badge is shown, ButtonMgr loads the
        // sprite for the age the bridge returns, or hides the badge if that picture is missing.
        var age = Ui.Image(menu, "ageBtn", AgeDefault, 84, -92, 124, 150, Ui.TopLeft);
        age.PreserveAspect = true;
        age.Owner.AddComponent<ButtonMgr>().btnName = BTN.AGE;
    }

    private static void Column(SceneObject menu, string name, float x, Entry[] entries)
    {
        // The height is three cells and two gaps of 26: 3 * 176 + 52 = 580. Three is the most a
        // column shows: on the left MOREGAME needs channel "oppo" and LANG needs "hw", and on the
        // right ShownFor is false for INSTALL and NATIVEICON.
        var col = Ui.Node(menu, name, x, 330, CellW, 3 * CellH + 52, Ui.Bottom);
        var layout = col.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Column;
        layout.Spacing = 26;
        foreach (var e in entries) Cell(col, e);
    }

    private static void Cell(SceneObject col, Entry e)
    {
        var cell = Ui.Node(col, e.Name, 0, 0, CellW, CellH);
        // A clear face over the whole cell makes the caption part of the touch target.
        var face = cell.AddComponent<Image>();
        face.Color = new Color(1, 1, 1, 0);
        face.RaycastTarget = true;
        var btn = cell.AddComponent<Button>();
        var icon = Ui.Image(cell, "icon", e.Icon, 0, -Icon / 2, Icon, Icon, Ui.Top);
        var label = Ui.Label(cell, "label", e.Caption, 0, 20, CellW, 50, 38, Palette.White, anchor: Ui.Bottom, outline: Palette.Outline);
        (label.Owner.GetComponent<LocalizationText>() ?? label.Owner.AddComponent<LocalizationText>()).key = e.Key;

        var mgr = cell.AddComponent<ButtonMgr>();
        mgr.btnName = e.Kind;
        // These cases must match ButtonMgr.SceneBound, which makes ButtonMgr skip its own wiring;
        // a kind listed there but missing here would ignore clicks.
        switch (e.Kind)
        {
            case BTN.REWARD: ButtonClick.Wire(btn, mgr.clickReward); break;
            case BTN.ORDER: ButtonClick.Wire(btn, mgr.clickBuy); break;
            case BTN.LANG:
                ButtonClick.Wire(btn, mgr.changeLang);
                var li = icon.Owner.AddComponent<LocalizationImage>();
                li.zh = Ui.Sprite(LangZh);
                li.en = Ui.Sprite(LangEn);
                break;
        }
    }
}
