using System.Globalization;
using System.Text;
using System.Text.Json;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Every player's progress in one JSON file ("progress.json" beside the preference file unless told
/// otherwise), with a "version" field, rewritten atomically on every change. A file that cannot be used is
/// set aside under a new name and play goes on from a new player; a file of a newer version is left
/// untouched and this run keeps its progress in memory only. A null path keeps everything in memory.
/// </summary>
public sealed class ProgressStore
{
    public const string FileName = "progress.json";
    public const int Version = 1;
    public const int MaxPlayers = 4;
    /// <summary>Larger files are not progress of this app; they are set aside rather than parsed.</summary>
    public const long MaxFileBytes = 4 << 20;
    /// <summary>Days of play time kept: the parent's page shows the last 14.</summary>
    public const int KeptDays = 90;

    private string? _path;

    public List<PlayerProgress> Players { get; } = new();
    public PlayerProgress Current { get; private set; } = null!;
    /// <summary>Where changes are written; null when progress lives in memory only.</summary>
    public string? FilePath => _path;
    public int WriteCount { get; private set; }

    private ProgressStore(string? path) => _path = path;

    /// <summary>The progress file beside a preference file.</summary>
    public static string BesidePrefs(string prefsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", FileName);

    public static ProgressStore Open(string? path)
    {
        var store = new ProgressStore(path);
        if (path is not null) store.Load(path);
        if (store.Players.Count == 0) store.Players.Add(new PlayerProgress { Id = 1 });
        store.Current ??= store.Players[0];
        return store;
    }

    private void Load(string path)
    {
        try
        {
            using var doc = AtomicFile.ReadJsonObject(path, MaxFileBytes, out var unusable);
            if (doc is null) { if (unusable is not null) SetAside(path, unusable); return; }
            var root = doc.RootElement;
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version) || version < 1)
            {
                SetAside(path, "it has no version number");
                return;
            }
            if (version > Version)
            {
                Log.Error($"Progress file {path} has version {version}, newer than this app's {Version}; it is left untouched and progress is kept for this run only");
                _path = null;
                return;
            }
            ReadPlayers(root, path);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            Players.Clear();
            SetAside(path, "it is not valid JSON: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not read might lose it: this run keeps progress in memory.
            Players.Clear();
            Log.Error($"Progress file {path} cannot be read ({e.Message}); progress is kept for this run only");
            _path = null;
        }
    }

    private void SetAside(string path, string why)
    {
        var aside = AtomicFile.SetAside(path, out var error);
        if (aside is not null) Log.Error($"Progress file {path} could not be used ({why}); set aside as {aside}; progress starts empty");
        else
        {
            Log.Error($"Progress file {path} could not be used ({why}) nor set aside ({error}); progress is kept for this run only");
            _path = null;
        }
    }

    private void ReadPlayers(JsonElement root, string path)
    {
        if (!root.TryGetProperty("players", out var players) || players.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"Progress file {path}: no \"players\" list; starting with a new player");
            return;
        }
        foreach (var p in players.EnumerateArray())
        {
            if (Players.Count >= MaxPlayers) { Log.Error($"Progress file {path}: more than {MaxPlayers} players; the rest are ignored"); break; }
            if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("id", out var idEl) || !idEl.TryGetInt32(out var id) || id < 1
                || Players.Exists(x => x.Id == id))
            {
                Log.Error($"Progress file {path}: a player without a number of its own is ignored");
                continue;
            }
            var player = new PlayerProgress { Id = id };
            // The animal names a picture file: only the app's own animals are taken.
            if (Str(p, "animal") is { Length: > 0 } animal)
            {
                if (Array.IndexOf(PlayerProgress.Animals, animal) >= 0) player.Animal = animal;
                else Log.Error($"Progress file {path}: player {id}: unknown animal \"{animal}\"; {player.Animal} instead");
            }
            player.Name = Str(p, "name") ?? "";
            player.Age = Str(p, "age") switch { "4-5" => AgeGroup.FourToFive, "6" => AgeGroup.Six, _ => AgeGroup.SevenUp };
            if (p.TryGetProperty("games", out var games) && games.ValueKind == JsonValueKind.Object)
                foreach (var g in games.EnumerateObject())
                {
                    if (!LevelCatalog.TryParse(g.Name, out var game) || g.Value.ValueKind != JsonValueKind.Object)
                    {
                        Log.Error($"Progress file {path}: player {id}: unknown game \"{g.Name}\" ignored");
                        continue;
                    }
                    var levels = new Dictionary<int, LevelRecord>();
                    foreach (var l in g.Value.EnumerateObject())
                    {
                        if (!int.TryParse(l.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1
                            || l.Value.ValueKind != JsonValueKind.Object)
                        {
                            Log.Error($"Progress file {path}: player {id}: {g.Name} level \"{l.Name}\" ignored");
                            continue;
                        }
                        var r = new LevelRecord();
                        r.Merge(l.Value.TryGetProperty("stars", out var s) && s.TryGetInt32(out var st) ? st : 0,
                            l.Value.TryGetProperty("cleared", out var c) && c.ValueKind == JsonValueKind.True);
                        levels[n] = r;
                    }
                    player.Levels[game] = levels;
                }
            if (p.TryGetProperty("minutes", out var minutes) && minutes.ValueKind == JsonValueKind.Object)
                foreach (var d in minutes.EnumerateObject())
                    if (DateTime.TryParseExact(d.Name, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
                        && d.Value.TryGetDouble(out var m) && m >= 0 && m <= 24 * 60)
                        player.Minutes[d.Name] = m;
            Players.Add(player);
        }
        if (root.TryGetProperty("currentPlayer", out var cur) && cur.TryGetInt32(out var curId))
            Current = Players.Find(x => x.Id == curId)!;
    }

    private static string? Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string AgeName(AgeGroup age) => age switch { AgeGroup.FourToFive => "4-5", AgeGroup.Six => "6", _ => "7+" };

    // ---- changes ---------------------------------------------------------------------------------

    /// <summary>
    /// Keeps a result of the current player at a level if it is better than the one kept (more stars, or a
    /// first clear); true when something changed.
    /// </summary>
    public bool Record(LevelGame game, int level, int stars, bool cleared)
    {
        if (level < 1) return false;
        if (!Current.Levels.TryGetValue(game, out var levels)) Current.Levels[game] = levels = new Dictionary<int, LevelRecord>();
        levels.TryGetValue(level, out var r);
        if (!r.Merge(stars, cleared)) return false;
        levels[level] = r;
        Save();
        return true;
    }

    /// <summary>Adds play time to the current player's day; days older than <see cref="KeptDays"/> are dropped.</summary>
    public void AddPlayTime(DateTime now, double minutes)
    {
        if (minutes <= 0 || double.IsNaN(minutes)) return;
        var day = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Current.Minutes.TryGetValue(day, out var m);
        Current.Minutes[day] = Math.Min(24 * 60, m + minutes);
        var oldest = now.AddDays(-KeptDays).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        while (Current.Minutes.Count > 0 && string.CompareOrdinal(Current.Minutes.Keys.First(), oldest) < 0)
            Current.Minutes.Remove(Current.Minutes.Keys.First());
        Save();
    }

    /// <summary>The level a game's card opens for the current player.</summary>
    public int PlayerLevel(LevelCatalog catalog, LevelGame game) =>
        PlayerProgress.LevelToPlay(catalog.StartLevel(game, Current.Age), catalog.Count(game), n => Current.Record(game, n));

    public bool SelectPlayer(int id)
    {
        var p = Players.Find(x => x.Id == id);
        if (p is null) return false;
        Current = p;
        Save();
        return true;
    }

    /// <summary>A new player, or null when there are <see cref="MaxPlayers"/> already.</summary>
    public PlayerProgress? AddPlayer(string animal, string name, AgeGroup age)
    {
        if (Players.Count >= MaxPlayers) return null;
        int id = 1;
        while (Players.Exists(x => x.Id == id)) id++;
        var p = new PlayerProgress { Id = id, Animal = animal, Name = name ?? "", Age = age };
        Players.Add(p);
        Save();
        return p;
    }

    /// <summary>Removes a player; the last one stays, so there is always someone to play.</summary>
    public bool RemovePlayer(int id)
    {
        if (Players.Count <= 1) return false;
        int i = Players.FindIndex(x => x.Id == id);
        if (i < 0) return false;
        Players.RemoveAt(i);
        if (Current.Id == id) Current = Players[0];
        Save();
        return true;
    }

    /// <summary>Clears a player's stars and play time; the picture, name and age stay.</summary>
    public bool ResetPlayer(int id)
    {
        var p = Players.Find(x => x.Id == id);
        if (p is null) return false;
        p.Levels.Clear();
        p.Minutes.Clear();
        Save();
        return true;
    }

    public bool UpdatePlayer(int id, string animal, string name, AgeGroup age)
    {
        var p = Players.Find(x => x.Id == id);
        if (p is null) return false;
        p.Animal = animal;
        p.Name = name ?? "";
        p.Age = age;
        Save();
        return true;
    }

    // ---- the file --------------------------------------------------------------------------------

    private void Save()
    {
        WriteCount++;
        if (_path is null) return;
        AtomicFile.TryWriteJson(_path, "Progress", Write);
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteNumber("currentPlayer", Current.Id);
        w.WriteStartArray("players");
        foreach (var p in Players)
        {
            w.WriteStartObject();
            w.WriteNumber("id", p.Id);
            w.WriteString("animal", p.Animal);
            w.WriteString("name", p.Name);
            w.WriteString("age", AgeName(p.Age));
            w.WriteStartObject("games");
            foreach (var g in LevelCatalog.Games)
            {
                if (!p.Levels.TryGetValue(g, out var levels) || levels.Count == 0) continue;
                w.WriteStartObject(LevelCatalog.NameOf(g));
                foreach (var (n, r) in levels.OrderBy(x => x.Key))
                {
                    w.WriteStartObject(n.ToString(CultureInfo.InvariantCulture));
                    w.WriteNumber("stars", r.Stars);
                    w.WriteBoolean("cleared", r.Cleared);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("minutes");
            foreach (var (day, m) in p.Minutes) w.WriteNumber(day, Math.Round(m, 2));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
