using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>The start-up scene: its own host bridge and the healthy-gaming notice.</summary>
public static class HealthScene
{
    /// <summary>The four lines of advice shown at the start of Chinese games, with their table keys.</summary>
    public static readonly (string Key, string Text)[] Advice =
    {
        ("health_line1", "抵制不良游戏，拒绝盗版游戏。"),
        ("health_line2", "注意自我保护，谨防受骗上当。"),
        ("health_line3", "适度游戏益脑，沉迷游戏伤身。"),
        ("health_line4", "合理安排时间，享受健康生活。"),
    };

    public static void Register(Runtime rt) => rt.RegisterScene(Health.SceneName, Build);

    private static void Build()
    {
        var bridge = new SceneObject("Constant").AddComponent<Constant>();
        bridge.isTest = PlayroomApp.Config.Host == HostMode.Test;
        bridge.serviceAddress = PlayroomApp.Config.CustomerServiceAddress;

        var canvas = Canvas.Create("HealthCanvas").Owner;
        Ui.Backdrop(canvas, "bg", Palette.Cream, blocks: false);
        var notice = Ui.Full(canvas, "health");
        Ui.Picture(notice, "menuBg", Paths.MenuBg);
        var box = Ui.Image(notice, "box", Paths.Panel, 0, 40, 940, 980);
        box.Owner.AddComponent<PopIn>();
        Keyed(Ui.Label(box.Owner, "title", "健康游戏忠告", 0, -120, 800, 120, 80, Palette.Coral, anchor: Ui.Top), "health_title");
        for (int i = 0; i < Advice.Length; i++)
        {
            var line = Ui.Label(box.Owner, "line" + (i + 1), Advice[i].Text, 0, -270 - i * 130, 840, 110, 56, Palette.Ink, anchor: Ui.Top);
            Keyed(line, Advice[i].Key);
        }
        // The rights holder is filled in by Health from the host's answer.
        Ui.Label(box.Owner, "Agency", "", 0, 110, 840, 90, 44, Palette.Ink, anchor: Ui.Bottom);

        var h = new SceneObject("Health").AddComponent<Health>();
        h.health = notice;
        h.NextScene = PlayroomApp.MainScene;
    }

    private static void Keyed(Text label, string key) =>
        (label.Owner.GetComponent<LocalizationText>() ?? label.Owner.AddComponent<LocalizationText>()).key = key;
}
