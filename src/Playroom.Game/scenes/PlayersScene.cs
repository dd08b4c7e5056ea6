/*
 * Creates the player screens under one full-size holder and links their components. Build makes
 * the PlayersPanel, then the picker, the parent page, the name entry, the confirmation and the
 * gate, in that order, because later siblings are drawn in front and the name entry and
 * confirmation must cover the parent page. The dialogs start hidden, and the components that
 * receive the references open them. Labels get Chinese text here and a localization key through
 * Keyed. CardStars stands apart: it adds a star count to a menu card and needs none of the
 * screens.
 */
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds the players' screens on the level menu: <c>playersBtn</c>, the picker, the parent's page, the name
/// entry, the confirmation and, in front of them all, the parent gate.
/// </summary>
public static class PlayersScene
{
    public const string PlayersButton = "playersBtn";

    private static readonly Color RowColor = Color.Hex("E6F4FD");

    /// <summary>
    /// The position in this array is also the position in PlayerRow.ageBtns, so reordering it
    /// changes which button means which age. Zh is the starting caption and Key the localization
    /// key.
    /// </summary>
    private static readonly (string Key, string Zh)[] Ages = { ("age_45", "4-5岁"), ("age_6", "6岁"), ("age_7", "7岁以上") };

    /// <summary>
    /// games supplies the card pictures for the parent page's star counts and is matched to
    /// LevelCatalog.Games by position, so both lists need the same order.
    /// </summary>
    public static PlayersPanel Build(SceneObject root, IReadOnlyList<MenuGames.Entry> games)
    {
        var holder = Ui.Full(root, "players");
        var players = holder.AddComponent<PlayersPanel>();
        players.menu = root;
        players.playersBtn = Ui.Button(holder, PlayersButton, PlayersPanel.PicturePath(PlayerProgress.Animals[0]), 96, -292, 150, 150, Ui.TopLeft);
        players.playersBtnPicture = players.playersBtn.Owner.GetComponent<Image>();

        BuildPicker(holder, players);
        var page = BuildParentPage(holder, games);
        // The page and the panel refer to each other: the page gets players here and the panel
        // gets parentPage below.
        page.players = players;
        page.nameEntry = BuildNameEntry(holder);
        page.confirm = BuildConfirm(holder);
        players.parentPage = page;
        players.gate = ParentGateView.BuildModal(holder, "parentGate");
        return players;
    }

    /// <summary>
    /// Fills parallel arrays in which index i is the same player throughout. PlayerProgress.Animals
    /// must hold at least ProgressStore.MaxPlayers entries, as each slot takes its starting picture
    /// from there.
    /// </summary>
    private static void BuildPicker(SceneObject holder, PlayersPanel players)
    {
        var picker = Ui.Modal(holder, "playersPanel", 940, 1180, out var box, y: 0, title: "谁在玩？");
        // The title object exists because Ui.Modal was given a title; without it Find has nothing
        // to return and this line throws.
        Keyed(box.Find("title")!.GetComponent<Text>()!, "players_title");
        int n = ProgressStore.MaxPlayers;
        players.slots = new Button[n];
        players.slotPictures = new Image[n];
        players.slotNames = new Text[n];
        players.slotRings = new Image[n];
        players.slotStars = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // Lays out two columns and two rows: slots 0 to 3 go to (-215, 255), (215, 255),
            // (-215, -135) and (215, -135). A fifth slot would land on top of slot 2, so raising
            // MaxPlayers above four needs a new layout.
            float x = i % 2 == 0 ? -215 : 215, y = i < 2 ? 255 : -135;
            // The ring is a sibling made before its slot, so it lies behind and shows 20 units
            // around the 250-wide button. Not being the slot's child, it must be shown and hidden
            // separately.
            var ring = Ui.Image(box, $"ring_{i + 1}", "Players/slot_ring", x, y, 290, 290, color: Palette.Sun);
            var slot = Ui.Button(box, $"Player_{i + 1}", PlayersPanel.PicturePath(PlayerProgress.Animals[i]), x, y, 250, 250);
            var name = Ui.Label(slot.Owner, "name", "", 0, -165, 360, 70, 48, Palette.Ink);
            name.ShrinkToFit = true;
            // All of that child's stars, so each one sees their own pile.
            Ui.Image(slot.Owner, "star", Paths.Star, -34, -222, 52, 52);
            players.slotStars[i] = Ui.Label(slot.Owner, "count", "0", 50, -222, 90, 52, 42, Palette.Ink, TextAlign.Left);
            players.slots[i] = slot;
            players.slotPictures[i] = slot.Owner.GetComponent<Image>()!;
            players.slotNames[i] = name;
            players.slotRings[i] = ring;
        }
        players.parentBtn = Ui.Button(box, "parentBtn", "Common/btn_lock", 0, 125, 130, 130, Ui.Bottom);
        Keyed(Ui.Label(players.parentBtn.Owner, "label", "家长", 0, -85, 300, 50, 38, Palette.Ink), "players_parent");
        players.closeBtn = Ui.Button(box, "closePlayersBtn", ButtonRole.Close, -30, -30, 130, 130, Ui.TopRight, back: true);
        players.picker = picker;
        picker.SetActive(false);
    }

    private static ParentPage BuildParentPage(SceneObject holder, IReadOnlyList<MenuGames.Entry> games)
    {
        var root = Ui.Modal(holder, "parentPage", 1010, 1820, out var box, y: 0, title: "家长页面");
        Keyed(box.Find("title")!.GetComponent<Text>()!, "parent_page_title");
        var page = root.AddComponent<ParentPage>();
        page.rows = new PlayerRow[ProgressStore.MaxPlayers];
        // Row centres fall at 515, 145, -225 and -595. Rows are 350 high at a step of 370, so 20
        // stays free between them; a fifth at -965 would lie beyond the box's lower edge at -910.
        for (int i = 0; i < page.rows.Length; i++) page.rows[i] = BuildRow(box, i, 555 - i * 370 - 40, games);
        page.addBtn = Ui.Button(box, "addPlayerBtn", "Players/btn_add", -120, 85, 120, 120, Ui.Bottom);
        Keyed(Ui.Label(page.addBtn.Owner, "label", "添加小朋友", 250, 0, 360, 80, 46, Palette.Ink, TextAlign.Left), "parent_add");
        page.closeBtn = Ui.Button(box, "closeParentBtn", ButtonRole.Close, -45, -45, 130, 130, Ui.TopRight, back: true);
        root.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds one player's strip and returns it hidden. Positions are relative to the strip's
    /// centre, so y alone moves the whole row.
    /// </summary>
    private static PlayerRow BuildRow(SceneObject box, int index, float y, IReadOnlyList<MenuGames.Entry> games)
    {
        var back = Ui.Image(box, $"Row_{index + 1}", "Players/bar", 0, y, 950, 350, color: RowColor);
        var o = back.Owner;
        var row = o.AddComponent<PlayerRow>();

        row.animalBtn = Ui.Button(o, "animalBtn", PlayersPanel.PicturePath(PlayerProgress.Animals[0]), -370, 45, 170, 170);
        row.animal = row.animalBtn.Owner.GetComponent<Image>();
        row.nameLabel = Ui.Label(o, "name", "", -385, -100, 160, 60, 40, Palette.Ink);
        row.nameLabel.ShrinkToFit = true;
        row.renameBtn = Ui.Button(o, "renameBtn", "Players/btn_rename", -282, -100, 76, 76);

        // Stars per game: the game's card picture small, a star and the count under it.
        row.stars = new Text[LevelCatalog.Games.Length];
        for (int g = 0; g < LevelCatalog.Games.Length; g++)
        {
            // Columns are 110 apart, starting at -200. The fifth, at 240, reaches 286 with half
            // its picture, just short of the age buttons' left edge at 300; a sixth would run into
            // them.
            float x = -200 + g * 110;
            // When the menu lists fewer games than the catalog, the remaining columns show a plain
            // star instead of reading past the end of games.
            var picture = g < games.Count ? games[g].Picture : "Common/star";
            Ui.Image(o, $"game_{g + 1}", picture, x, 115, 92, 92);
            Ui.Image(o, $"star_{g + 1}", Paths.Star, x - 26, 42, 44, 44);
            row.stars[g] = Ui.Label(o, $"stars_{g + 1}", "0", x + 18, 42, 60, 50, 38, Palette.Ink, TextAlign.Left);
        }

        // Minutes per day: 14 bars standing on one floor, the scale's minutes at the top left.
        var chartNode = Ui.Node(o, "chart", 15, -100, 540, 130);
        var chart = chartNode.AddComponent<MinutesChart>();
        // Measured from the floor's top at -62, a bar of 120 reaches 58, inside the chart node's
        // upper edge at 65.
        chart.height = 120;
        Ui.Image(chartNode, "floor", "Common/white", 0, -64, 548, 4, color: Palette.Ink);
        chart.bars = new Image[MinutesChart.Days];
        for (int d = 0; d < MinutesChart.Days; d++)
        {
            // Bars are 28 wide at a step of 38, so 10 is free between them. Fourteen of them run
            // from -247 to -247 + 13 × 38 = 247, which centres the chart; another number of days
            // needs a new start or step.
            var bar = Ui.Image(chartNode, $"bar_{d + 1}", "Players/bar", -247 + d * 38, -62, 28, MinutesChart.StubHeight, color: Palette.Grass);
            // With the pivot on the bottom edge, -62 becomes the height of the bar's foot, exactly
            // on top of the floor line, and a change of height grows the bar upward only.
            bar.Owner.Transform.Pivot = new System.Numerics.Vector2(0.5f, 0f);
            chart.bars[d] = bar;
        }
        chart.scale = Ui.Label(chartNode, "scale", "30", -300, 50, 70, 40, 30, Palette.Ink, TextAlign.Right);
        Keyed(Ui.Label(o, "minutesLabel", "每天玩的分钟", 15, -8, 400, 40, 30, Palette.Ink), "parent_minutes");
        row.chart = chart;

        row.ageBtns = new Button[Ages.Length];
        for (int a = 0; a < Ages.Length; a++)
        {
            // The buttons sit at 120, 40 and -40. The last one ends at -73 and the reset button
            // begins at -81, so a fourth age would overlap it.
            var btn = Ui.Button(o, $"age_{a + 1}", "Players/bar", 385, 120 - a * 80, 170, 66, caption: Ages[a].Zh, captionSize: 36);
            Keyed(btn.Owner.Find("Text")!.GetComponent<Text>()!, Ages[a].Key);
            row.ageBtns[a] = btn;
        }
        row.resetBtn = Ui.Button(o, "resetBtn", "Players/btn_reset", 335, -125, 88, 88);
        row.removeBtn = Ui.Button(o, "removeBtn", "Players/btn_remove", 425, -125, 88, 88);
        o.SetActive(false);
        return row;
    }

    /// <summary>
    /// Offers preset names as buttons beside free typing. The presets get no localization key, so
    /// their captions stay as NameEntry.Presets spells them.
    /// </summary>
    private static NameEntry BuildNameEntry(SceneObject holder)
    {
        var root = Ui.Modal(holder, "nameEntry", 900, 980, out var box, y: 0, title: "起个名字");
        Keyed(box.Find("title")!.GetComponent<Text>()!, "name_title");
        var entry = root.AddComponent<NameEntry>();
        var field = Ui.Image(box, "fieldBox", "Players/bar", -50, 220, 640, 130, color: Palette.White);
        entry.field = Ui.Label(field.Owner, "field", "…", 0, 0, 600, 110, 64, Palette.Ink);
        entry.field.ShrinkToFit = true;
        entry.eraseBtn = Ui.Button(box, "eraseBtn", "Players/btn_erase", 340, 220, 120, 120);
        entry.presetBtns = new Button[NameEntry.Presets.Length];
        for (int i = 0; i < NameEntry.Presets.Length; i++)
        {
            // Two rows of four: x steps through -300, -100, 100 and 300, and y drops from 55 to
            // -80 at the fifth name. A ninth name would cover the fifth.
            float x = -300 + (i % 4) * 200, y = i < 4 ? 55 : -80;
            entry.presetBtns[i] = Ui.Button(box, $"name_{i + 1}", Paths.BtnYellow, x, y, 184, 120, caption: NameEntry.Presets[i], captionSize: 46);
        }
        Keyed(Ui.Label(box, "typeHint", "也可以用键盘打字", 0, -185, 760, 60, 36, Palette.Ink), "name_type");
        entry.okBtn = Ui.Button(box, "nameOkBtn", ButtonRole.Close, 0, 110, 360, 140, Ui.Bottom, caption: "好的", captionSize: 60);
        Keyed(entry.okBtn.Owner.Find("Text")!.GetComponent<Text>()!, "settings_ok");
        entry.closeBtn = Ui.Button(box, "closeNameBtn", ButtonRole.Close, -30, -30, 130, 130, Ui.TopRight, back: true);
        root.SetActive(false);
        return entry;
    }

    /// <summary>
    /// This dialog has no title. Its question is the line label, and lineKey is handed over with it
    /// so that one dialog can ask different questions; confirm_reset is only the starting key.
    /// </summary>
    private static ConfirmDialog BuildConfirm(SceneObject holder)
    {
        var root = Ui.Modal(holder, "confirmPanel", 820, 620, out var box, y: 0);
        var dialog = root.AddComponent<ConfirmDialog>();
        dialog.line = Ui.Label(box, "line", "", 0, 90, 720, 260, 52, Palette.Ink);
        dialog.lineKey = dialog.line.Owner.AddComponent<LocalizationText>();
        dialog.lineKey.key = "confirm_reset";
        dialog.yesBtn = Ui.Button(box, "confirmYesBtn", Paths.BtnRed, 190, 110, 320, 140, Ui.Bottom, caption: "确定", captionSize: 56);
        Keyed(dialog.yesBtn.Owner.Find("Text")!.GetComponent<Text>()!, "confirm_yes");
        // Escape is tied to the refusing button, so backing out never confirms.
        dialog.noBtn = Ui.Button(box, "confirmNoBtn", ButtonRole.Close, -190, 110, 320, 140, Ui.Bottom, caption: "取消", captionSize: 56, back: true);
        Keyed(dialog.noBtn.Owner.Find("Text")!.GetComponent<Text>()!, "confirm_no");
        root.SetActive(false);
        return dialog;
    }

    /// <summary>The stars on a menu card: a pill with a star and the current player's count, over the card's corner.</summary>
    public static MenuStars CardStars(SceneObject card, float size, LevelGame game)
    {
        // All measures scale with the card. For size 400 the pill is 168 × 70 and its centre lies
        // at (-100, -49) from the top right corner, which leaves 16 free at the right and 14 at
        // the top.
        float w = size * 0.42f, h = size * 0.175f;
        var badge = Ui.Image(card, "stars", "Menu/star_badge", -size * 0.04f - w / 2, -size * 0.035f - h / 2, w, h, Ui.TopRight);
        var count = Ui.Label(badge.Owner, "count", "0", w * 0.18f, 0, w * 0.55f, h, h * 0.62f, Palette.Ink);
        count.ShrinkToFit = true;
        var stars = badge.Owner.AddComponent<MenuStars>();
        stars.game = game;
        stars.count = count;
        return stars;
    }

    /// <summary>
    /// Adds a new LocalizationText on each call, so call it once per label. The label keeps the
    /// text it was built with as its starting text.
    /// </summary>
    private static void Keyed(Text label, string key) => label.Owner.AddComponent<LocalizationText>().key = key;
}
