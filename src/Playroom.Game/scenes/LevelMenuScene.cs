using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>Builds the level menu: title, a card per game with its stars, the settings gear and panel, the players' button and screens.</summary>
public static class LevelMenuScene
{
    public const string Title = "快乐游戏屋";

    // Cards fill the band under the title and above the host buttons' columns; an odd last card sits lower,
    // between those columns. Canvas units from the centre.
    public const float CardsTop = 600, CardsBottom = -330, LowSlotY = -600;
    public const float MaxCard = 440, RowGap = 50, ColumnGap = 60;

    /// <summary>Where the cards of <paramref name="count"/> games go: centre and side of each, in menu order.</summary>
    public static (float X, float Y, float Size)[] CardPlaces(int count)
    {
        var places = new (float, float, float)[Math.Max(0, count)];
        if (count <= 0) return places;
        // A lone last card goes to the low slot; with one game that is the whole menu.
        int grid = count % 2 == 1 ? count - 1 : count;
        int cols = grid > 6 ? 3 : 2;
        int rows = (grid + cols - 1) / cols;
        float size = MaxCard;
        if (rows > 0)
        {
            size = Math.Min(size, (CardsTop - CardsBottom - (rows - 1) * RowGap) / rows);
            size = Math.Min(size, (Canvas.DesignSize.X - 80 - (cols - 1) * ColumnGap) / cols);
        }
        for (int i = 0; i < grid; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, grid - row * cols);
            float x = (col - (inRow - 1) / 2f) * (size + ColumnGap);
            float y = CardsTop - size / 2 - row * (size + RowGap);
            places[i] = (x, y, size);
        }
        if (grid < count) places[count - 1] = (0, grid == 0 ? 0 : LowSlotY, size);
        return places;
    }

    public static LevelMenuPanel Build(SceneObject canvas, IReadOnlyList<MenuGames.Entry> games)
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

        var places = CardPlaces(games.Count);
        for (int i = 0; i < games.Count; i++)
        {
            var g = games[i];
            var (x, y, card) = places[i];
            var btn = Ui.Button(root, g.Panel + "Btn", g.Picture, x, y, card, card);
            var name = Ui.Label(btn.Owner, "name", g.Name, 0, card * (52f / MaxCard), card - 40, 80, 54, Palette.Ink, anchor: Ui.Bottom);
            name.ShrinkToFit = true;
            if (g.TextKey is not null) Keyed(name, g.TextKey);
            var mlb = btn.Owner.AddComponent<MenuLevelBtn>();
            mlb.targetPanel = g.Panel;
            mlb.thisBtn = btn;
            foreach (var lg in LevelCatalog.Games)
                if (StartGameOpener.PanelOf(lg) == g.Panel) PlayersScene.CardStars(btn.Owner, card, lg);
        }

        HostButtons.Build(root);
        BuildSettings(root, panel);
        panel.players = PlayersScene.Build(root, games);
        panel.settingBtn = settingBtn;
        return panel;
    }

    private static void BuildSettings(SceneObject root, LevelMenuPanel panel)
    {
        var settings = Ui.Modal(root, "settingPanel", 820, 760, out var box);
        Keyed(Ui.Label(box, "title", "设置", 0, -90, 600, 110, 76, Palette.Ink, anchor: Ui.Top), "settings_title");

        Row(box, "soundRow", Paths.IconSound, "音效", 90, out var soundOn, out var soundOff);
        Row(box, "voiceRow", Paths.IconMusic, "音乐", -110, out var voiceOn, out var voiceOff);

        var close = Ui.Button(box, "closeSettingBtn", ButtonRole.Close, -30, -30, 130, 130, Ui.TopRight, back: true);
        var ok = Ui.Button(box, "okBtn", ButtonRole.Close, 0, 110, 360, 140, Ui.Bottom, caption: "好的", captionSize: 60);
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
