using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>Builds the level menu: title, five game cards, the settings gear and the settings panel.</summary>
public static class LevelMenuScene
{
    public const string Title = "快乐游戏屋";

    public static LevelMenuPanel Build(SceneObject canvas)
    {
        var root = Ui.Full(canvas, nameof(PanelType.LevelMenuPanel));
        var panel = root.AddComponent<LevelMenuPanel>();
        panel.thisType = PanelType.LevelMenuPanel;

        Ui.Picture(root, "menuBg", Paths.MenuBg);
        var banner = Ui.Image(root, "titleBanner", Paths.TitleBanner, 0, -210, 900, 260, Ui.Top);
        var title = Ui.Caption(banner.Owner, "titleText", Title, 92, Palette.White, Palette.Outline);
        title.Owner.Transform.AnchoredPosition = new(0, 12);
        title.Owner.Transform.SizeDelta = new(-260, 0); // the longer English title shrinks inside the banner
        title.Wrap = false;
        Keyed(title, "menu_title");

        var settingBtn = Ui.Button(root, "settingBtn", Paths.SettingsBtn, -110, -110, 160, 160, Ui.TopRight);

        // Two columns of cards, the fifth centred below.
        const float card = 440;
        float[] xs = { -250, 250, -250, 250, 0 };
        float[] ys = { 380, 380, -110, -110, -600 };
        for (int i = 0; i < MenuGames.All.Length; i++)
        {
            var g = MenuGames.All[i];
            var btn = Ui.Button(root, g.Panel + "Btn", g.Picture, xs[i], ys[i], card, card);
            var name = Ui.Label(btn.Owner, "name", g.Name, 0, 52, card - 40, 80, 54, Palette.Ink, anchor: Ui.Bottom);
            name.ShrinkToFit = true;
            Keyed(name, "game_" + g.Panel);
            var mlb = btn.Owner.AddComponent<MenuLevelBtn>();
            mlb.targetPanel = g.Panel;
            mlb.thisBtn = btn;
        }

        HostButtons.Build(root);
        BuildSettings(root, panel);
        panel.settingBtn = settingBtn;
        return panel;
    }

    private static void BuildSettings(SceneObject root, LevelMenuPanel panel)
    {
        var settings = Ui.Full(root, "settingPanel");
        Ui.Backdrop(settings, "dim", Palette.Dim);
        var box = Ui.Image(settings, "box", Paths.Panel, 0, 40, 820, 760, hit: true);
        Keyed(Ui.Label(box.Owner, "title", "设置", 0, -90, 600, 110, 76, Palette.Ink, anchor: Ui.Top), "settings_title");

        Row(box.Owner, "soundRow", Paths.IconSound, "音效", 90, out var soundOn, out var soundOff);
        Row(box.Owner, "voiceRow", Paths.IconMusic, "音乐", -110, out var voiceOn, out var voiceOff);

        var close = Ui.Button(box.Owner, "closeSettingBtn", Paths.BtnClose, -30, -30, 130, 130, Ui.TopRight, back: true);
        var ok = Ui.Button(box.Owner, "okBtn", Paths.BtnGreen, 0, 110, 360, 140, Ui.Bottom, caption: "好的", captionSize: 60);
        Keyed(ok.Owner.Find("Text")!.GetComponent<Text>()!, "settings_ok");

        panel.settingPanel = settings;
        panel.closeSettingBtn = close;
        panel.soundOn = soundOn; panel.soundOff = soundOff;
        panel.voiceOn = voiceOn; panel.voiceOff = voiceOff;
        // The big green button closes too: a child looks for it before the small cross.
        ok.Owner.AddComponent<SettingsOkButton>().panel = panel;
    }

    private static void Row(SceneObject box, string name, string icon, string label, float y, out Button on, out Button off)
    {
        var row = Ui.Node(box, name, 0, y, 700, 160);
        Ui.Image(row, "icon", icon, -270, 0, 120, 120);
        Keyed(Ui.Label(row, "label", label, -70, 0, 240, 110, 64, Palette.Ink, TextAlign.Left), name == "soundRow" ? "settings_sound" : "settings_music");
        var onName = name == "soundRow" ? "soundOn" : "voiceOn";
        var offName = name == "soundRow" ? "soundOff" : "voiceOff";
        on = Ui.Button(row, onName, Paths.SwitchOn, 220, 0, 240, 120);
        off = Ui.Button(row, offName, Paths.SwitchOff, 220, 0, 240, 120);
    }

    private static void Keyed(Text label, string key) =>
        (label.Owner.GetComponent<LocalizationText>() ?? label.Owner.AddComponent<LocalizationText>()).key = key;
}
