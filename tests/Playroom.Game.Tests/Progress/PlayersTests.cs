/*
 * Plays the player menu from end to end: the picker with its animals and stars, the parent gate
 * before the parent's page, and that page's names, ages, resets, removals and charts. Each test
 * starts the app on its own progress file, empty or holding TwoPlayers, and works through clicks,
 * keys and typed text. Results are read both from the screen and from PlayroomApp.Progress. The
 * way in is fixed: picker, parent button, a hold of three seconds, page.
 */
using Playroom.Engine;
using Playroom.Game.Scenes;

namespace Playroom.Game.Tests.Progress;

/// <summary>The players' side of the menu, played as a child and a parent would: the picker, the gate, the parent's page, the cards' stars.</summary>
public sealed class PlayersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and no saved
    /// progress leaks between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-players-" + Guid.NewGuid().ToString("N"));
    private string ProgressFile => Path.Combine(_dir, ProgressStore.FileName);

    public PlayersTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after the test method, when its using blocks have already closed the apps that used the
    /// folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The test clock's today is 2026-01-01.</summary>
    private const string TwoPlayers = """
        {"version": 1, "currentPlayer": 1, "players": [
          {"id": 1, "animal": "panda", "name": "乐乐", "age": "7+",
           "games": {"oneline": {"7": {"stars": 3, "cleared": true}, "8": {"stars": 2, "cleared": true}}, "quiz": {"5": {"stars": 1, "cleared": true}}},
           "minutes": {"2026-01-01": 12, "2025-12-31": 45, "2025-12-20": 20, "2025-12-18": 30}},
          {"id": 2, "animal": "rabbit", "name": "Mia", "age": "4-5",
           "games": {"oneline": {"1": {"stars": 1, "cleared": true}}}, "minutes": {}}
        ]}
        """;

    /// <summary>
    /// Without a text the file is left as it is: a first start finds none, and a second app in the
    /// same test reads what the first one saved. The preferences sit in the same folder and last
    /// just as long.
    /// </summary>
    private AppHost App(string? progress = null)
    {
        if (progress is not null) File.WriteAllText(ProgressFile, progress);
        return new AppHost(Path.Combine(_dir, "prefs.json"), new AppConfig { ProgressPath = ProgressFile });
    }

    /// <summary>
    /// A card's object is named after its panel type, so OneLineGamePanel is found as
    /// "OneLineGamePanelBtn".
    /// </summary>
    private static string CardStars(AppHost app, PanelType game) =>
        app.Obj(game + "Btn").Find("stars/count")!.GetComponent<Text>()!.Content;

    private static string Picture(AppHost app, string name) => app.Obj(name).GetComponent<Image>()!.Sprite!.Path;

    /// <summary>
    /// Finds the lock button that is on screen and holds its centre. The gate opens at three
    /// seconds, so callers pass 3.1 to get through and 2.5 to fail.
    /// </summary>
    private static void HoldGate(AppHost app, float seconds)
    {
        var lockBtn = app.Rt.Find("lockBtn", shownOnly: true)!;
        app.Host.Press(lockBtn.Transform.WorldCenter);
        app.Host.Seconds(seconds);
        app.Host.Release(lockBtn.Transform.WorldCenter);
    }

    private static void OpenParentPage(AppHost app)
    {
        app.Click(PlayersScene.PlayersButton);
        app.Click("parentBtn");
        HoldGate(app, 3.1f);
        Assert.True(app.Shown("parentPage"));
    }

    /// <summary>
    /// Searches inside one row, because the rows hold buttons of the same names and a search by
    /// name alone would not say whose is meant.
    /// </summary>
    private static Button RowButton(AppHost app, int row, string name) =>
        app.Obj($"Row_{row}").FindDeep(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_first_start_asks_for_nothing_and_the_picker_shows_the_one_player()
    {
        using var app = App();
        Assert.True(app.Shown("LevelMenuPanel"));
        Assert.False(app.Shown("playersPanel"));
        Assert.Equal("0", CardStars(app, PanelType.OneLineGamePanel));
        Assert.Equal("Players/panda", Picture(app, PlayersScene.PlayersButton));

        app.Click(PlayersScene.PlayersButton);
        Assert.True(app.Shown("playersPanel"));
        Assert.True(app.Shown("Player_1"));
        Assert.True(app.Shown("ring_1"));
        // The picker has room for four players; places without a player stay hidden together with
        // their rings.
        foreach (var n in new[] { 2, 3, 4 })
        {
            Assert.False(app.Shown($"Player_{n}"));
            Assert.False(app.Shown($"ring_{n}"));
        }
        app.Host.Key(Key.Escape);
        Assert.False(app.Shown("playersPanel"));
        Assert.True(app.Shown("LevelMenuPanel"));
    }

    [Fact]
    public void Picking_a_player_switches_the_stars_on_the_cards_the_levels_they_open_and_survives_a_restart()
    {
        using (var app = App(TwoPlayers))
        {
            // A card adds up the stars of all levels in its game: 3 + 2 = 5.
            Assert.Equal("5", CardStars(app, PanelType.OneLineGamePanel));
            Assert.Equal("1", CardStars(app, PanelType.QuestionPassGamePanel));
            Assert.Equal("0", CardStars(app, PanelType.RaVerGamePanel));
            // Levels 1 to 6 have no entry for this player, yet they do not pull the current level
            // back below the cleared ones.
            Assert.Equal(9, PlayroomApp.Levels!.Current(LevelGame.OneLine)); // 7 and 8 cleared

            app.Click(PlayersScene.PlayersButton);
            Assert.Equal("Mia", app.Obj("Player_2").Find("name")!.GetComponent<Text>()!.Content);
            // The picker counts over all games: 5 from the one-line game and 1 from the quiz.
            Assert.Equal("6", app.Obj("Player_1").Find("count")!.GetComponent<Text>()!.Content);
            Assert.Equal("1", app.Obj("Player_2").Find("count")!.GetComponent<Text>()!.Content);
            Assert.True(app.Shown("ring_1"));
            // One click both chooses the player and closes the picker; cards, animal and levels
            // have to follow without a restart.
            app.Click("Player_2");
            Assert.False(app.Shown("playersPanel"));
            Assert.Equal("1", CardStars(app, PanelType.OneLineGamePanel));
            Assert.Equal("0", CardStars(app, PanelType.QuestionPassGamePanel));
            Assert.Equal("Players/rabbit", Picture(app, PlayersScene.PlayersButton));
            // A five-year-old starts low in every game; level 1 of the one-line game is cleared already.
            Assert.Equal(2, PlayroomApp.Levels.Current(LevelGame.OneLine));
            Assert.Equal(1, PlayroomApp.Levels.Current(LevelGame.Quiz));
            // Her clears count for her alone, and the card shows them when the menu comes back.
            app.Click(nameof(PanelType.QuestionPassGamePanel) + "Btn");
            // Written straight to the store in place of playing the level. It goes to the current
            // player, who is now Mia.
            PlayroomApp.Progress!.Record(LevelGame.Quiz, 1, 3, true);
            PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
            app.Host.Frame();
            Assert.Equal("3", CardStars(app, PanelType.QuestionPassGamePanel));
            // The first player's single quiz star is untouched by Mia's three.
            Assert.Equal(1, PlayroomApp.Progress.Players[0].Stars(LevelGame.Quiz));
        }
        // The new app gets no progress text, so the chosen player and her new stars can only come
        // from the file the first one wrote.
        using (var again = App())
        {
            Assert.Equal("Players/rabbit", Picture(again, PlayersScene.PlayersButton));
            Assert.Equal("3", CardStars(again, PanelType.QuestionPassGamePanel));
        }
    }

    [Fact]
    public void Every_grown_up_action_sits_behind_the_parent_gate()
    {
        using var app = App(TwoPlayers);
        // The picker itself offers a child nothing but picking.
        foreach (var grownUp in new[] { "addPlayerBtn", "renameBtn", "age_1", "resetBtn", "removeBtn", "animalBtn" })
        {
            var o = app.Obj(grownUp);
            bool onPage = false;
            // Climbs the parents up to the root, so a button counts as inside at whatever depth it
            // sits on the page.
            for (var p = o.Parent; p is not null; p = p.Parent) onPage |= p.Name == "parentPage";
            Assert.True(onPage, $"{grownUp} is outside the parent's page");
        }
        app.Click(PlayersScene.PlayersButton);
        app.Click("parentBtn");
        Assert.True(app.Shown("parentGate"));
        Assert.Equal(LocalizationManager.GetInstance.GetValue("gate_parent_page"), app.Obj("gateLine").GetComponent<Text>()!.Content);
        // Taps and a short hold do not open it; Escape drops the gate, not the picker under it.
        app.Click("lockBtn");
        app.Click("lockBtn");
        // Half a second short, and the taps before it must not add to the hold.
        HoldGate(app, 2.5f);
        Assert.False(app.Shown("parentPage"));
        app.Host.Key(Key.Escape);
        Assert.False(app.Shown("parentGate"));
        Assert.True(app.Shown("playersPanel"));
        Assert.False(app.Shown("parentPage"));
        // The gate is opened again to try its other way out, the stay button, which also leads
        // back to the picker.
        app.Click("parentBtn");
        app.Click("gateStayBtn");
        Assert.False(app.Shown("parentGate"));
        Assert.True(app.Shown("playersPanel"));

        app.Click("parentBtn");
        HoldGate(app, 3.1f);
        Assert.True(app.Shown("parentPage"));
        Assert.False(app.Shown("parentGate"));
        Assert.False(app.Shown("playersPanel"));
        // Just one line, so the taps, the short hold and the two cancelled visits were not logged
        // as passes.
        Assert.Equal(1, Log.Count("Parent gate passed: parent page"));
        // Leaving the page goes back to the picker; a new visit asks again.
        app.Click("closeParentBtn");
        Assert.True(app.Shown("playersPanel"));
        // A pass holds for one visit and is not remembered once the page is closed.
        app.Click("parentBtn");
        Assert.True(app.Shown("parentGate"));
        Assert.False(app.Shown("parentPage"));
    }

    [Fact]
    public void The_parent_page_adds_names_sets_ages_resets_and_removes_players()
    {
        using var app = App(TwoPlayers);
        OpenParentPage(app);
        var store = PlayroomApp.Progress!;

        // Adding opens the name entry: typed text (whole characters, 8 at most), Backspace, a preset name.
        app.Click("addPlayerBtn");
        // The player exists as soon as the button is clicked, before a name is confirmed.
        Assert.Equal(3, store.Players.Count);
        Assert.Equal("cat", store.Players[2].Animal); // the first animal nobody has
        Assert.True(app.Shown("nameEntry"));
        app.Rt.Input.FeedText("小明\t😀abcdefgh");
        app.Host.Frame();
        // The tab is dropped and the emoji counts as one character, although it takes two chars in
        // a C# string: 2 + 1 + 5 letters make the limit of eight.
        Assert.Equal("小明😀abcde", app.Obj("nameEntry").GetComponent<NameEntry>()!.Typed);
        app.Host.Key(Key.Backspace);
        app.Host.Key(Key.Backspace);
        Assert.Equal("小明😀abc", app.Obj("field").GetComponent<Text>()!.Content);
        // A preset replaces what was typed, and typing then goes on after it, which gives 乐乐2.
        app.Click("name_3");
        app.Rt.Input.FeedText("2");
        app.Host.Frame();
        app.Host.Key(Key.Enter);
        Assert.False(app.Shown("nameEntry"));
        Assert.Equal("乐乐2", store.Players[2].Name);
        Assert.Equal("乐乐2", app.Obj("Row_3").FindDeep("name")!.GetComponent<Text>()!.Content);

        // The age: the lit button follows, and the current player's levels follow her start levels.
        Assert.Equal(AgeGroup.SevenUp, app.Obj("Row_1").GetComponent<PlayerRow>()!.ShownAge);
        // Found through the row, since each row has its own age buttons; age_1 stands for four to
        // five.
        app.Host.Tap(RowButton(app, 1, "age_1").Owner);
        Assert.Equal(AgeGroup.FourToFive, store.Players[0].Age);
        Assert.Equal(AgeGroup.FourToFive, app.Obj("Row_1").GetComponent<PlayerRow>()!.ShownAge);
        // The cleared quiz level 5 does not hold her up there: with the younger age the current
        // level is 1.
        Assert.Equal(1, PlayroomApp.Levels!.Current(LevelGame.Quiz));

        // Renaming keeps the old name when the entry is closed instead of confirmed.
        app.Host.Tap(RowButton(app, 2, "renameBtn").Owner);
        app.Rt.Input.FeedText("X");
        app.Host.Frame();
        app.Click("closeNameBtn");
        Assert.Equal("Mia", store.Players[1].Name);

        // Reset and remove ask once more; "cancel" keeps everything.
        app.Host.Tap(RowButton(app, 1, "resetBtn").Owner);
        Assert.True(app.Shown("confirmPanel"));
        app.Click("confirmNoBtn");
        // Still 3 + 2, so asking alone changed nothing.
        Assert.Equal(5, store.Players[0].Stars(LevelGame.OneLine));
        app.Host.Tap(RowButton(app, 1, "resetBtn").Owner);
        app.Click("confirmYesBtn");
        Assert.Equal(0, store.Players[0].Stars(LevelGame.OneLine));
        // A reset empties stars and minutes but keeps the player and the name.
        Assert.Empty(store.Players[0].Minutes);
        Assert.Equal("乐乐", store.Players[0].Name);
        Assert.Equal("0", app.Obj("Row_1").FindDeep("stars_1")!.GetComponent<Text>()!.Content);

        app.Host.Tap(RowButton(app, 2, "removeBtn").Owner);
        app.Click("confirmYesBtn");
        // Ids stay with their players and do not close up after a removal.
        Assert.Equal(new[] { 1, 3 }, store.Players.Select(p => p.Id));
        // Rows go by position, not by id: two players fill rows 1 and 2, so player 3 has moved up
        // to row 2.
        Assert.False(app.Shown("Row_3"));

        // Four at most: the add button goes; the last player cannot be removed.
        app.Click("addPlayerBtn");
        app.Click("nameOkBtn");
        app.Click("addPlayerBtn");
        app.Click("nameOkBtn");
        // Two were left and two were added.
        Assert.Equal(4, store.Players.Count);
        Assert.False(app.Shown("addPlayerBtn"));
        // Each new player takes an animal that nobody has, so four players show four different
        // ones.
        Assert.Equal(4, store.Players.Select(p => p.Animal).Distinct().Count());
        // ToList makes a copy first, because removing players changes the list that is being
        // walked.
        foreach (var p in store.Players.Skip(1).ToList()) store.RemovePlayer(p.Id);
        // The removals went straight to the store, past the page's own buttons, so the page has to
        // be told to draw itself again.
        app.Obj("parentPage").GetComponent<ParentPage>()!.Refresh();
        Assert.False(app.Shown("removeBtn"));

        // Everything was written: a restart shows the same players.
        var again = ProgressStore.Open(ProgressFile);
        // Read from disk by a second store, and compared by id, name and age in order.
        Assert.Equal(store.Players.Select(p => (p.Id, p.Name, p.Age)), again.Players.Select(p => (p.Id, p.Name, p.Age)));
    }

    [Fact]
    public void The_parent_page_shows_stars_per_game_and_fourteen_days_of_minutes()
    {
        using var app = App(TwoPlayers);
        OpenParentPage(app);
        var row = app.Obj("Row_1").GetComponent<PlayerRow>()!;
        // One text per game in a fixed order; the one-line game comes first and the quiz fourth.
        Assert.Equal(new[] { "5", "0", "0", "1", "0" }, row.stars.Select(t => t.Content));
        Assert.Equal(new[] { "1", "0", "0", "0", "0" }, app.Obj("Row_2").GetComponent<PlayerRow>()!.stars.Select(t => t.Content));

        var chart = row.chart!;
        // Oldest first, today last; 2025-12-18 is 14 days back and out of the chart.
        var expected = new double[MinutesChart.Days];
        // The index is 13 less the days back: yesterday is 12, and 2025-12-20, twelve days back,
        // is 1. Fourteen days back would be -1.
        expected[13] = 12; expected[12] = 45; expected[1] = 20;
        Assert.Equal(expected, chart.Minutes);
        float H(int i) => chart.bars[i].Owner.Transform.SizeDelta.Y;
        Assert.Equal("50", chart.scale!.Content); // the longest day, rounded up to ten minutes
        // The scale is 50, so 45 minutes fill nine tenths of the chart's height; the last argument
        // compares to one decimal place.
        Assert.Equal(chart.height * 45f / 50f, H(12), 1);
        Assert.Equal(chart.height * 12f / 50f, H(13), 1);
        // A day without play still shows a stub, not a bar of height zero.
        Assert.Equal(MinutesChart.StubHeight, H(5));
        Assert.Equal(chart.todayColor, chart.bars[13].Color);
        // A player who has not played yet gets an empty chart at the half-hour scale.
        Assert.Equal("30", app.Obj("Row_2").GetComponent<PlayerRow>()!.chart!.scale!.Content);
    }
}
