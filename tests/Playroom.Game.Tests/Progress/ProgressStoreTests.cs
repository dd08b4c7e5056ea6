/*
 * Exercises ProgressStore in two ways: opened on a path in a temporary folder, where tests seed
 * the JSON file or read it back, and opened with null, where they look only at the values the
 * store returns. xUnit builds a new instance of the class for each test case, so the constructor
 * makes the folder and resets the shared static Log before the test body, and Dispose deletes the
 * folder afterwards. Checks on Log.ErrorCount and Log.Text depend on that reset. The later tests
 * turn to which level a player is offered, first with hand-written records and then with the real
 * level catalog.
 */
using System.Text;
using System.Text.Json;
using Playroom.Engine;

namespace Playroom.Game.Tests.Progress;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case a folder of its own, so a file left by one case can't be
    /// opened by another. The field is set before the constructor body runs, which then creates the
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-progress-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, ProgressStore.FileName);

    public ProgressStoreTests()
    {
        Directory.CreateDirectory(_dir);
        Log.Reset();
        Log.EchoToConsole = false;
    }

    /// <summary>
    /// The recursive delete also takes the progress file and any set-aside copies in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Players_stars_and_play_time_survive_a_restart_in_a_versioned_json_file()
    {
        // Opening a path with no file yields one ready player and writes nothing; the file must
        // exist by the time it is parsed below, after the records and additions.
        var store = ProgressStore.Open(FilePath);
        Assert.Single(store.Players);
        Assert.Equal(AgeGroup.SevenUp, store.Current.Age);
        Assert.False(File.Exists(FilePath)); // nothing to keep yet

        Assert.True(store.Record(LevelGame.Quiz, 5, 2, true));
        var kid = store.AddPlayer("rabbit", "", AgeGroup.FourToFive)!;
        // Record and AddPlayTime act on the current player, so this selection decides who gets the
        // results below. The quiz result above stays with the first player, whose OneLine stars
        // must still be 0 at the end.
        Assert.True(store.SelectPlayer(kid.Id));
        store.Record(LevelGame.OneLine, 1, 3, true);
        // Two sessions on one date are summed under a single key: 2.5 + 1 gives the 3.5 minutes
        // read back below.
        store.AddPlayTime(new DateTime(2026, 12, 24, 9, 0, 0), 2.5);
        store.AddPlayTime(new DateTime(2026, 12, 24, 18, 0, 0), 1);
        Assert.Equal(0, Log.ErrorCount);

        // Parsing the raw file without the store pins the names and shape on disk, which a round
        // trip through the store alone would not notice changing.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath)))
        {
            Assert.Equal(ProgressStore.Version, doc.RootElement.GetProperty("version").GetInt32());
            Assert.Equal(2, doc.RootElement.GetProperty("players").GetArrayLength());
        }

        // The second store has just the file to go on, and no save was called, so what it returns
        // shows that the changes were written as they were made.
        var again = ProgressStore.Open(FilePath);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(kid.Id, again.Current.Id);
        Assert.Equal("rabbit", again.Current.Animal);
        Assert.Equal(AgeGroup.FourToFive, again.Current.Age);
        Assert.Equal(3, again.Current.Record(LevelGame.OneLine, 1).Stars);
        Assert.Equal(3.5, again.Current.Minutes["2026-12-24"]);
        var first = again.Players[0];
        Assert.Equal(new LevelRecord { Stars = 2, Cleared = true }, first.Record(LevelGame.Quiz, 5));
        Assert.Equal(0, first.Stars(LevelGame.OneLine));
    }

    [Fact]
    public void A_better_result_replaces_a_worse_one_never_the_reverse()
    {
        var store = ProgressStore.Open(null);
        // Record returns whether the stored result changed. Traced here: 1 star is new (true), 0
        // without a clear is worse (false), 3 is better (true), 2 is worse (false), which leaves 3
        // stars and cleared.
        Assert.True(store.Record(LevelGame.Paper, 2, 1, true));
        Assert.False(store.Record(LevelGame.Paper, 2, 0, false));
        Assert.True(store.Record(LevelGame.Paper, 2, 3, true));
        Assert.False(store.Record(LevelGame.Paper, 2, 2, true));
        Assert.Equal(new LevelRecord { Stars = 3, Cleared = true }, store.Current.Record(LevelGame.Paper, 2));
        // Stars without a clear (a lost run) keep the level uncleared until it is cleared.
        Assert.True(store.Record(LevelGame.Runner, 1, 1, false));
        Assert.False(store.Current.Record(LevelGame.Runner, 1).Cleared);
        // The stars are equal, so the clear alone counts as an improvement and makes Record return
        // true.
        Assert.True(store.Record(LevelGame.Runner, 1, 1, true));
        Assert.True(store.Current.Record(LevelGame.Runner, 1).Cleared);
        Assert.False(store.Record(LevelGame.Runner, 1, 9, true) && store.Current.Record(LevelGame.Runner, 1).Stars > 3);
    }

    /// <summary>
    /// Each row is a label and the raw file content. "no version" and "an array" are well-formed
    /// JSON, so they must be turned down for their content, not for a parse error.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "not json", Encoding.UTF8.GetBytes("{ players: [") },
        { "empty", Array.Empty<byte>() },
        { "no version", Encoding.UTF8.GetBytes("{\"players\": []}") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
        { "bad bytes", new byte[] { 0xFF, 0xFE, 0x00, 0x7B } },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_is_logged_set_aside_and_play_goes_on_from_a_new_player(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var store = ProgressStore.Open(FilePath);
        Assert.Contains($"Progress file {FilePath} could not be used", Log.Text);
        Assert.Contains("progress starts empty", Log.Text);
        // The wildcard stands for a suffix the test doesn't fix. Exactly one copy must exist,
        // holding the same bytes as the rejected file.
        var aside = Directory.GetFiles(_dir, ProgressStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Single(store.Players);
        // The new progress is written to a fresh file; the set-aside one is never touched again.
        store.Record(LevelGame.Words, 1, 2, true);
        Assert.True(File.Exists(FilePath), kind);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void A_file_of_a_newer_version_is_left_untouched_and_progress_stays_in_memory()
    {
        // Well-formed content one version ahead, with a property the older format lacks. It must
        // not be treated as unusable, since setting it aside or rewriting it would cost the newer
        // app its data.
        var newer = "{\"version\": 2, \"players\": [{\"id\": 1, \"wings\": true}]}";
        File.WriteAllText(FilePath, newer);
        var store = ProgressStore.Open(FilePath);
        Assert.Contains($"Progress file {FilePath} has version 2, newer than this app's 1; it is left untouched and progress is kept for this run only", Log.Text);
        // A null path detaches the store from the disk: the Record below changes memory, and the
        // file text must stay as it was.
        Assert.Null(store.FilePath);
        store.Record(LevelGame.OneLine, 7, 3, true);
        Assert.Equal(3, store.Current.Record(LevelGame.OneLine, 7).Stars);
        Assert.Equal(newer, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void Faulty_entries_are_skipped_one_by_one()
    {
        // Valid JSON with faults at several depths: a level "x", a game "chess", a date
        // "yesterday", negative minutes, a repeated id, a string in place of a player, and a
        // current player 9 that isn't in the list.
        File.WriteAllText(FilePath, """
            { "version": 1, "currentPlayer": 9, "players": [
              { "id": 1, "animal": "cat", "age": "6",
                "games": { "oneline": { "2": { "stars": 2, "cleared": true }, "x": {} }, "chess": {} },
                "minutes": { "2026-12-01": 5, "yesterday": 3, "2026-12-02": -4 } },
              { "id": 1, "animal": "dog" },
              "a string",
              { "id": 3, "animal": "duck", "name": "朵朵" },
              { "id": 4, "animal": "../../secret" } ] }
            """);
        var store = ProgressStore.Open(FilePath);
        // The second id 1 and the string are dropped. Player 4 is kept because its unknown animal
        // is replaced, which is not a reason to lose the player.
        Assert.Equal(new[] { 1, 3, 4 }, store.Players.Select(p => p.Id));
        Assert.Equal(1, store.Current.Id); // the named current player does not exist
        Assert.Equal(AgeGroup.Six, store.Current.Age);
        Assert.Equal(2, store.Current.Record(LevelGame.OneLine, 2).Stars);
        Assert.Equal(new[] { "2026-12-01" }, store.Current.Minutes.Keys);
        Assert.Equal("朵朵", store.Players[1].Name);
        Assert.Contains("unknown game \"chess\"", Log.Text);
        Assert.Contains("level \"x\" ignored", Log.Text);
        Assert.Contains("a player without a number of its own is ignored", Log.Text);
        // An animal names a picture: nothing but the app's own animals reaches the resource path.
        Assert.Equal(PlayerProgress.Animals[0], store.Players[2].Animal);
        Assert.Contains("unknown animal \"../../secret\"", Log.Text);
    }

    [Fact]
    public void Players_are_four_at_most_and_the_last_one_cannot_be_removed()
    {
        var store = ProgressStore.Open(null);
        // The store opens with one player, so three additions reach the limit of four, with
        // numbers 2 to 4. The fifth is refused with null, not an exception.
        for (int i = 0; i < 3; i++) Assert.NotNull(store.AddPlayer(PlayerProgress.Animals[i + 1], "", AgeGroup.Six));
        Assert.Null(store.AddPlayer("tiger", "", AgeGroup.Six));
        store.SelectPlayer(4);
        store.Record(LevelGame.Quiz, 1, 3, true);
        // A reset wipes the results but keeps the player, who can therefore still be removed two
        // lines down.
        Assert.True(store.ResetPlayer(4));
        Assert.Equal(0, store.Current.Stars(LevelGame.Quiz));
        Assert.True(store.RemovePlayer(4));
        Assert.Equal(1, store.Current.Id);
        // The operands run left to right, removing 1 and then 2. Player 3 is then the last one,
        // and its removal must be refused.
        Assert.True(store.RemovePlayer(1) && store.RemovePlayer(2));
        Assert.False(store.RemovePlayer(3));
        Assert.Single(store.Players);
        // A new player takes the lowest free number.
        Assert.Equal(1, store.AddPlayer("cat", "", AgeGroup.SevenUp)!.Id);
    }

    [Fact]
    public void Play_time_is_kept_per_day_for_a_limited_number_of_days()
    {
        var store = ProgressStore.Open(null);
        var day = new DateTime(2026, 1, 1, 10, 0, 0);
        for (int i = 0; i < ProgressStore.KeptDays + 10; i++) store.AddPlayTime(day.AddDays(i), 1);
        // The days run from offset 0 to KeptDays + 9. The newest day and the KeptDays before it
        // remain, hence KeptDays + 1 entries, and the 9 oldest are gone.
        Assert.Equal(ProgressStore.KeptDays + 1, store.Current.Minutes.Count);
        // Last() finds the newest day because the keys are enumerated in date order; yyyy-MM-dd
        // text sorts the same way as the dates.
        Assert.Equal(day.AddDays(ProgressStore.KeptDays + 9).ToString("yyyy-MM-dd"), store.Current.Minutes.Keys.Last());
        store.AddPlayTime(day, double.NaN);
        store.AddPlayTime(day, -3);
        Assert.Equal(ProgressStore.KeptDays + 1, store.Current.Minutes.Count);
    }

    // Level records by number: S = cleared with that many stars (S0..S3), u = played, not cleared, - = never played.
    [Theory]
    [InlineData(3, "------", 3)]        // a new player: the start level
    [InlineData(3, "--S1---", 4)]        // the first after the start not cleared
    [InlineData(3, "S1S1S3-", 4)]         // levels below the start do not matter while later ones are open
    [InlineData(3, "--S1S3S3S3", 1)]     // all from the start cleared: the lowest with fewer than 3 stars
    [InlineData(2, "S3S3S3S2", 4)]
    [InlineData(2, "S3u1S3S3", 2)]       // played but not cleared counts as not cleared
    [InlineData(2, "S3S3S3S3", 2)]       // every level at 3 stars: the start level again
    [InlineData(9, "---", 3)]            // a start beyond the levels is the last level
    public void The_player_level_is_the_first_open_level_from_the_start_then_the_lowest_below_three_stars(int start, string records, int expected)
    {
        var list = new List<LevelRecord>();
        for (int i = 0; i < records.Length;)
        {
            // A '-' takes one character and the other records two, so the index moves by a
            // different amount. "S3u1S3S3" becomes four records, the second with 1 star and no
            // clear.
            if (records[i] == '-') { list.Add(default); i++; continue; }
            list.Add(new LevelRecord { Cleared = records[i] == 'S', Stars = records[i + 1] - '0' });
            i += 2;
        }
        // Level numbers start at 1 and the list at 0, hence n - 1. The count comes from the list,
        // not the string: "--S1---" has 7 characters but 6 levels. In "--S1S3S3S3" the answer 1
        // lies below start 3, so the search for missing stars covers the levels before the start
        // too.
        Assert.Equal(expected, PlayerProgress.LevelToPlay(start, list.Count, n => list[n - 1]));
    }

    [Fact]
    public void A_young_player_starts_earlier_in_every_game()
    {
        Log.Reset();
        var catalog = LevelCatalog.Load(new Runtime(new RuntimeOptions()).Resources);
        var store = ProgressStore.Open(null);
        var kid = store.AddPlayer("duck", "", AgeGroup.FourToFive)!;
        // Player 1 is of the SevenUp group and gets the catalog's start level, while the younger
        // one starts at 1. Clearing level 1 with a single star moves the offer to 2, because an
        // uncleared level comes before a better score. Each pass ends by selecting player 1 again,
        // as the next pass begins with that player's level.
        foreach (var g in LevelCatalog.Games)
        {
            Assert.Equal(catalog.StartLevel(g, AgeGroup.SevenUp), store.PlayerLevel(catalog, g));
            store.SelectPlayer(kid.Id);
            Assert.Equal(1, store.PlayerLevel(catalog, g));
            store.Record(g, 1, 1, true);
            Assert.Equal(2, store.PlayerLevel(catalog, g));
            store.SelectPlayer(1);
        }
    }
}
